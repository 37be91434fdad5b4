using NailArt.Engine.Platform;
using NailArt.Game.storage;

namespace NailArt.Game.core;

public partial class MenuManager
{
    /// <summary>
    /// Saves the design; true once its files and its gallery entry are written (the thumbnail follows over the next
    /// frames, and a scene change waits for it). When it cannot be saved, the pop-up tells the player why and the
    /// design stays open, nothing of it lost.
    /// </summary>
    public bool SaveDesignOrTell()
    {
        var save = SaveDesign();
        if (save is { Saved: true })
        {
            return true;
        }
        var failure = save?.Failure ?? SaveFailure.NotStarted("no hand in this scene");
        Log.Write($"The design was not saved ({failure.Detail}); it stays open");
        SC.popUpManager?.SaveFailed(failure.Text);
        return false;
    }

    /// <summary>The save question's OK: saves the design and goes to the main menu, or tells why not and stays.</summary>
    public void SaveDesignAndLeave()
    {
        if (SaveDesignOrTell())
        {
            LoadMainMenuScene();
        }
    }

    /// <summary>The save question's OK on the way out of the game: saves and closes the game, or tells why not and stays.</summary>
    public void SaveDesignAndQuit()
    {
        if (SaveDesignOrTell())
        {
            QuitWhenSaved();
        }
    }
}
