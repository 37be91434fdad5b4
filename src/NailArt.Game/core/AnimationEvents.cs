using NailArt.Engine.Scenes;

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
}
