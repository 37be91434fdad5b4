using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.storage;

namespace NailArt.Game.ui;

/// <summary>
/// Tells the player, once a run, in the pop-up and in their language, that their designs cannot be saved and why,
/// as soon as the main menu takes clicks. The gallery still shows what can be read.
/// </summary>
public class DataFolderNotice : Behaviour
{
    /// <summary>The sentence around the reason; "{0}" stands for the reason.</summary>
    public const string CannotSaveKey = "_DataCannotSave";
    public const string ReadOnlyKey = "_DataReadOnly";
    public const string FullKey = "_DataFull";
    public const string BlockedKey = "_DataBlocked";
    public const string UnwritableKey = "_DataUnwritable";

    /// <summary>The English texts, used where the language file lacks a key.</summary>
    private static readonly Dictionary<string, string> English = new()
    {
        [CannotSaveKey] = "Your designs cannot be saved: {0} You can still look at your designs and play.",
        [ReadOnlyKey] = "the game's data folder is read-only.",
        [FullKey] = "the disk is full.",
        [BlockedKey] = "\"{0}\" is in the way in the game's data folder.",
        [UnwritableKey] = "the game's data folder cannot be written.",
    };

    protected override void Update()
    {
        if (DataFolderCheck.PlayerTold || DataFolderCheck.Problem is not { } problem)
        {
            return;
        }
        // Wait until the menu is on show: the start-up and transition screens would hide the pop-up.
        if (SC.menuManager?.transitionMenu is { gameObject.activeInHierarchy: true } || SC.popUpManager is not { } pop)
        {
            return;
        }
        DataFolderCheck.PlayerTold = true;
        var text = TextFor(problem);
        Log.Write("Told the player: " + text);
        pop.ShowNotice(text);
    }

    /// <summary>The player's message for a problem, in the loaded language.</summary>
    public static string TextFor(DataFolderProblem problem)
    {
        var reason = problem.Kind switch
        {
            DataFolderProblemKind.ReadOnly => Text(ReadOnlyKey),
            DataFolderProblemKind.Full => Text(FullKey),
            DataFolderProblemKind.Blocked => Text(BlockedKey).Replace("{0}", problem.Place.Length == 0 ? "." : problem.Place, StringComparison.Ordinal),
            _ => Text(UnwritableKey),
        };
        return Text(CannotSaveKey).Replace("{0}", reason, StringComparison.Ordinal);
    }

    private static string Text(string key) =>
        LanguageManager.stringsForTranslation.TryGetValue(key, out var text) && text.Length > 0 ? text : English[key];
}
