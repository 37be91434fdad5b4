using NailArt.Game.core;
using NailArt.Game.localisation;

namespace NailArt.Game.storage;

/// <summary>
/// Why a design could not be saved, told to the player in their language: a headline and one reason, each a text
/// key of the language files with its English text for a file that lacks the key.
/// </summary>
public sealed class SaveFailure
{
    public const string HeadlineKey = "_SaveFailed";
    public const string NoNumberKey = "_SaveFailedNoNumber";
    public const string DeniedKey = "_SaveFailedDenied";
    public const string DiskFullKey = "_SaveFailedFull";
    public const string BlockedKey = "_SaveFailedBlocked";
    public const string OtherKey = "_SaveFailedOther";

    /// <summary>The English texts, for a language file without the keys.</summary>
    public static readonly IReadOnlyDictionary<string, string> EnglishTexts = new Dictionary<string, string>
    {
        [HeadlineKey] = "Your design could not be saved, so it stays open.",
        [NoNumberKey] = "The game has no new design number left to give it.",
        [DeniedKey] = "The game is not allowed to write to its data folder.",
        [DiskFullKey] = "The disk is full. Free some space, then save again.",
        [BlockedKey] = "A file or folder is in the way in the game's data folder.",
        [OtherKey] = "Something went wrong while writing its files.",
    };

    private SaveFailure(string reasonKey, string detail)
    {
        ReasonKey = reasonKey;
        Detail = detail;
    }

    /// <summary>The language key of the reason.</summary>
    public string ReasonKey { get; }

    /// <summary>What went wrong, for the log.</summary>
    public string Detail { get; }

    /// <summary>What the pop-up says: the headline, then the reason.</summary>
    public string Text => LanguageManager.Text(HeadlineKey, EnglishTexts[HeadlineKey]) + "\n"
        + LanguageManager.Text(ReasonKey, EnglishTexts[ReasonKey]);

    /// <summary>The reason a failure of the saving sequence stands for.</summary>
    public static SaveFailure From(Exception ex) => new(ex switch
    {
        DesignNumberException => NoNumberKey,
        UnauthorizedAccessException => DeniedKey,
        IOException io when StorageErrors.IsDiskFull(io) => DiskFullKey,
        IOException => BlockedKey,
        _ => OtherKey,
    }, ex.Message);

    /// <summary>A save that never started: there was no hand to save.</summary>
    public static SaveFailure NotStarted(string detail) => new(OtherKey, detail);
}
