using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The colouring screen's redo button: under the undo button, in its look, shown while there is a step to redo.</summary>
public static class UndoControls
{
    /// <summary>Where the redo button stands: the right edge, under the undo button.</summary>
    public static readonly Vector2 RedoPosition = new(-66f, 56f);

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
