using System.Collections;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.bridges;
using NailArt.Game.hand;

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
