using NailArt.Engine.Platform;

namespace NailArt.Game.core;

/// <summary>
/// The names of the player's ownership and wallet settings, in one place: every lock, unlock and lock badge
/// takes its key from here. Values are 0 or 1 unless said otherwise; a missing key reads as 0.
/// </summary>
public static class OwnershipKeys
{
    /// <summary>The stored coin balance (an integer).</summary>
    public const string MyMoney = "myMoney";

    /// <summary>1 while the install reward is due at the next resume.</summary>
    public const string DownLoadInstall = "DownLoadInstall";

    /// <summary>Polish number <paramref name="n"/> of its list (counted from 0) is unlocked.</summary>
    public static string Polish(int n) => "LAKOVI_" + n;

    /// <summary>Rhinestone number <paramref name="n"/> is unlocked.</summary>
    public static string Rhinestone(int n) => "CIRKONI_" + n;

    /// <summary>Sticker number <paramref name="n"/> and pattern number <paramref name="n"/>: the two share one key.</summary>
    public static string StickerOrPattern(int n) => "STICKERS_" + n;

    /// <summary>Ring number <paramref name="n"/> is unlocked.</summary>
    public static string Ring(int n) => "JEWELS_" + n;

    /// <summary>
    /// The item list's key for entry <paramref name="n"/> of a category ("LAKOVI", "CIRKONI", "STICKERS",
    /// "PATERNS" or "JEWELS"); patterns use the sticker keys.
    /// </summary>
    public static string Item(string category, int n) => category switch
    {
        CatalogueCategory.Polishes => Polish(n),
        CatalogueCategory.Rhinestones => Rhinestone(n),
        CatalogueCategory.Stickers or CatalogueCategory.Patterns => StickerOrPattern(n),
        CatalogueCategory.Rings => Ring(n),
        _ => throw new ArgumentException($"unknown category {category}", nameof(category)),
    };

    /// <summary>
    /// The marker of the maker's reward action for a catalogue item: absent or 1 means offered behind the reward,
    /// 0 free; its mere existence makes the item's price 0 at the next catalogue read.
    /// </summary>
    public static string CatalogueMarker(string id) => id;

    /// <summary>Skin colour <paramref name="n"/> is unlocked; colour 0 is always usable.</summary>
    public static string SkinColor(int n) => "SkinColor" + n;

    /// <summary>Nail shape <paramref name="shape"/> (the hand's shape object name, "New2" …) is unlocked; "New1" is always usable.</summary>
    public static string NailShape(string shape) => "Nail_" + shape;

    /// <summary>Hand pose <paramref name="poseName"/> ("Pose_2" …) is unlocked; "Pose_1" is always usable.</summary>
    public static string Pose(string poseName) => poseName;

    /// <summary>Background <paramref name="n"/> (0 to 2) is unlocked; background 0 is unlocked whenever its panel is made.</summary>
    public static string Background(int n) => "BackgroundLock" + n;

    /// <summary>The skin colour every player has.</summary>
    public const int FreeSkinColor = 0;

    /// <summary>The nail shape every player has.</summary>
    public const string FreeNailShape = "New1";

    /// <summary>The pose every player has.</summary>
    public const string FreePose = "Pose_1";

    /// <summary>The background every player has.</summary>
    public const int FreeBackground = 0;

    /// <summary>True when the setting <paramref name="key"/> holds anything but 0 (unlock values are only 0 and 1).</summary>
    public static bool IsUnlocked(string key) => Settings.GetInt(key) != 0;

    /// <summary>Stores the unlock <paramref name="key"/> = 1 and writes the settings to storage at once.</summary>
    public static void Unlock(string key)
    {
        Settings.SetInt(key, 1);
        Settings.Save();
    }

    public static bool SkinColorUsable(int n) => n == FreeSkinColor || IsUnlocked(SkinColor(n));

    public static bool NailShapeUsable(string shape) => shape == FreeNailShape || IsUnlocked(NailShape(shape));

    public static bool PoseUsable(string poseName) => poseName == FreePose || IsUnlocked(Pose(poseName));

    public static bool BackgroundUsable(int n) => n == FreeBackground || IsUnlocked(Background(n));
}
