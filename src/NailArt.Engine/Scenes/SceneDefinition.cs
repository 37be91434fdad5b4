namespace NailArt.Engine.Scenes;

/// <summary>A scene of the build list: its name, number and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action Build);
