using System.Collections;
using NailArt.Engine.Animation;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.bridges;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.core;

/// <summary>Receives the transition panel's animation events.</summary>
public class AnimationEvents : Behaviour
{
    /// <summary>
    /// The panel has covered the screen: load the scene that was asked for, once a design being saved has all
    /// its files written (the save runs on the hand, which goes with the scene).
    /// </summary>
    public void FinishedTransitionMenu()
    {
        if (GlobalVariables.sceneToLoad < 0)
        {
            return;
        }
        if (SakaBase.IsSaving)
        {
            StartCoroutine(LoadWhenSaved());
            return;
        }
        SceneManager.LoadScene(GlobalVariables.sceneToLoad);
    }

    private static IEnumerator LoadWhenSaved()
    {
        yield return new WaitUntil(() => !SakaBase.IsSaving);
        if (GlobalVariables.sceneToLoad >= 0)
        {
            SceneManager.LoadScene(GlobalVariables.sceneToLoad);
        }
    }

    /// <summary>
    /// The transition has uncovered the main menu again (its animator no longer "IsOpen"): offer the reward panel,
    /// which reports the main menu to the channel when there is nothing to offer. In any other scene nothing.
    /// </summary>
    public void ShowRewardPanel()
    {
        if (SceneManager.activeScene?.name != MenuManager.MainMenuSceneName || GetComponent<Animator>()?.GetBool(PanelAnimations.IsOpen) == true)
        {
            return;
        }
        if (MenuManager.Instance is { IsDestroyed: false } manager)
        {
            manager.ShowRewardPanel(1);
        }
    }

    public void DisableObj() => gameObject.SetActive(false);

    /// <summary>Removes its object; back on the main menu this also reports the menu to the channel.</summary>
    public void DestroyObj()
    {
        if (MenuManager.Instance is not null && !MenuManager.Instance.IsDestroyed)
        {
            Constant.ReportState(1);
        }
        Destroy(gameObject);
    }
}
