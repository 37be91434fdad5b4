using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.painting;

// Redo beside the undo history: an undo step does not throw its snapshot away but keeps it here, newest last, so
// that redo can bring it back. Undo and redo move snapshots between the two lists, so redo reaches exactly as far
// as undo went. Any new snapshot (a stroke, a pattern, a fill, another nail chosen, a clear) ends the redo chain.
public partial class Farbanje
{
    /// <summary>Paint snapshots that undo took back, the most recently undone last.</summary>
    public List<Texture2D> listRedo = [];

    /// <summary>Glitter-mask snapshots that undo took back, the most recently undone last.</summary>
    public List<Texture2D> listRedoMaskaSljokice = [];

    /// <summary>The design screen's redo button, shown while there is a step to redo.</summary>
    public GameObject? redoBtn;

    /// <summary>There is an undone step that redo can bring back.</summary>
    public bool CanRedo => listRedo.Count > 0;

    /// <summary>Brings back the step the last undo took away; nothing when there is none.</summary>
    public void RedoAction()
    {
        if (listRedo.Count == 0)
        {
            return;
        }
        var paint = TakeNewest(listRedo);
        listUndo.Add(paint);
        RestorePaint(paint);
        if (listRedoMaskaSljokice.Count > 0)
        {
            var mask = TakeNewest(listRedoMaskaSljokice);
            listUndoMaskaSljokice.Add(mask);
            RestoreMask(mask);
        }
        ShowUndoButton(true);
        ShowRedoButton(CanRedo);
    }

    /// <summary>Moves the newest undo snapshot onto the redo list (undo keeps its base).</summary>
    private static void KeepForRedo(List<Texture2D> undo, List<Texture2D> redo) => redo.Add(TakeNewest(undo));

    private static Texture2D TakeNewest(List<Texture2D> list)
    {
        var newest = list[^1];
        list.RemoveAt(list.Count - 1);
        return newest;
    }

    /// <summary>Ends the redo chain: its snapshots are dropped and the redo button hides.</summary>
    private void ClearRedo()
    {
        foreach (var snapshot in listRedo.Concat(listRedoMaskaSljokice))
        {
            snapshot.Destroy();
        }
        listRedo.Clear();
        listRedoMaskaSljokice.Clear();
        ShowRedoButton(false);
    }

    /// <summary>A new painting step: its snapshot goes onto the history (ending any redo chain) and undo shows.</summary>
    private void PushStep()
    {
        PushToUndo();
        ShowUndoButton(true);
    }

    private void ShowRedoButton(bool show)
    {
        if (redoBtn is { IsDestroyed: false })
        {
            redoBtn.SetActive(show);
        }
    }
}
