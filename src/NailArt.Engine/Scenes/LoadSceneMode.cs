/*
 * Tells sceneLoaded handlers how a scene was loaded; RaiseSceneLoaded passes Single.
 */
namespace NailArt.Engine.Scenes;

public enum LoadSceneMode
{
    Single,
    Additive,
}
