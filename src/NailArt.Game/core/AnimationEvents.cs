using NailArt.Engine.Scenes;
using NailArt.Game.bridges;

namespace NailArt.Game.core;

/// <summary>Receives the transition panel's animation events.</summary>
public class AnimationEvents : Behaviour
{
    /// <summary>The panel has covered the screen: load the scene that was asked for.</summary>
    public void FinishedTransitionMenu()
    {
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
