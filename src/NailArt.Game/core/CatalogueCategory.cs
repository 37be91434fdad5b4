namespace NailArt.Game.core;

/// <summary>The category keys of the catalogue, which also name the edit modes and the ownership prefixes.</summary>
public static class CatalogueCategory
{
    public const string Polishes = "LAKOVI";
    public const string Rhinestones = "CIRKONI";
    public const string Stickers = "STICKERS";
    public const string Patterns = "PATERNS";
    public const string Rings = "JEWELS";

    public static readonly string[] All = [Polishes, Rhinestones, Stickers, Patterns, Rings];
}
