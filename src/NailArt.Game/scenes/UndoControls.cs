using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The colouring screen's redo button, in the undo button's look, shown while there is a step to redo. It stands at the
/// undo button's side, toward the hand: the column under undo (resets, zoom, copy) has no room for one more button
/// in a window only 640 units high.
/// </summary>
public static class UndoControls
{
    /// <summary>Where the redo button stands: beside the undo button (at (−66, 120) from the right edge's middle).</summary>
    public static readonly Vector2 RedoPosition = new(-156f, 120f);

    public static void Build(Transform screen, MenuManager manager, Farbanje? farbanje)
    {
        var redo = Widgets.RoundButton(screen, MenuManager.RedoButtonName, UndoIcons.Redo, new Vector2(1f, 0.5f), RedoPosition, 76f, manager.Redo).gameObject;
        redo.SetActive(false);
        manager.redoBtn = redo;
        if (farbanje is not null)
        {
            farbanje.redoBtn = redo;
        }
    }
}
