using NailArt.Engine.Platform;
using NailArt.Game.decorations;
using NailArt.Game.hand;

namespace NailArt.Game.core;

/// <summary>
/// Taking back a reset: the nail reset and the whole-hand reset keep what they threw away (the paint and glitter, the
/// stickers, rhinestones and rings of the nails they cleared; one reset's worth, the latest), and the undo that comes
/// right after brings it back. Once anything has changed on those nails since, the reset stays. A copy onto other
/// nails is taken back the same way, since it too replaces their work in one click.
/// </summary>
public partial class MenuManager
{
    private HandSnapshot? resetUndo;

    /// <summary>What the kept snapshot takes back, for the log ("Reset", "Copy").</summary>
    private string resetUndoKind = "Reset";

    /// <summary>The last reset can still be taken back by undo.</summary>
    public bool CanUndoReset => resetUndo is { } snapshot && snapshot.IsAsReset();

    /// <summary>The fingers a nail reset clears: the nail being painted and the one carrying the decorations.</summary>
    private static IEnumerable<int> ResetFingers()
    {
        if (SC.farbanje is { selectedNail: >= 0 } painter)
        {
            yield return painter.selectedNail + 1;
        }
        if (StikerManager.currentNail is { IsDestroyed: false } nail && Array.IndexOf(NokatBase.NailNames, nail.gameObject.name) is >= 0 and var index)
        {
            yield return index + 1;
        }
    }

    /// <summary>Keeps what a reset of <paramref name="fingers"/> is about to clear; call before clearing.</summary>
    private static HandSnapshot BeforeReset(IEnumerable<int> fingers) => HandSnapshot.Take(fingers);

    /// <summary>A reset has cleared the nails of <paramref name="snapshot"/>: undo can take it back when it threw work away.</summary>
    private void AfterReset(HandSnapshot snapshot, string kind = "Reset")
    {
        resetUndoKind = kind;
        snapshot.MarkReset();
        if (!snapshot.HeldWork)
        {
            resetUndo = null;
            return;
        }
        resetUndo = snapshot;
        undoBtn?.SetActive(true);
    }

    /// <summary>Takes the last reset back when nothing has changed since on its nails; false when there is none to take back.</summary>
    private bool UndoReset()
    {
        var snapshot = resetUndo;
        resetUndo = null;
        if (snapshot is null || !snapshot.IsAsReset())
        {
            return false;
        }
        snapshot.Restore();
        SC.farbanje?.LoadTextureFromHand();
        Log.Write(resetUndoKind + " taken back on fingers " + string.Join(", ", snapshot.Fingers));
        return true;
    }
}
