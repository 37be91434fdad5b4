using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Game.core;

/// <summary>Redo of the colouring screen, and the keys of undo and redo: Ctrl+Z, Ctrl+Shift+Z and Ctrl+Y.</summary>
public partial class MenuManager
{
    public const string RedoButtonName = "RedoBtn";

    /// <summary>Redo button under the undo button: shown while an undone step can be brought back.</summary>
    public GameObject? redoBtn;

    /// <summary>Brings back the painting step the last undo took away on the current nail.</summary>
    public void Redo() => SC.farbanje?.RedoAction();

    /// <summary>Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo, while the colouring screen is open without a question over it.</summary>
    private void UpdateUndoKeys()
    {
        if (!Input.GetKey(KeyCode.LeftControl) || !GlobalVariables.isInEditMode || coloringMenu is not { IsOpen: true }
            || SC.popUpManager?.popUpMenu is { IsOpen: true })
        {
            return;
        }
        var z = Input.GetKeyDown(KeyCode.Z);
        if (Input.GetKeyDown(KeyCode.Y) || (z && Input.GetKey(KeyCode.LeftShift)))
        {
            Redo();
        }
        else if (z)
        {
            Undo();
        }
    }
}
