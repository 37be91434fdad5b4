namespace NailArt.Engine.Platform;

/// <summary>A resource the game cannot run without is not shipped.</summary>
public sealed class MissingResourceException(string resourcePath)
    : Exception($"The resource \"{resourcePath}\" is missing from the game's resources folder")
{
    public string ResourcePath { get; } = resourcePath;
}
