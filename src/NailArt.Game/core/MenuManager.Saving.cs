using System.Collections;
using NailArt.Engine.Platform;
using NailArt.Engine.Tasks;
using NailArt.Game.storage;

namespace NailArt.Game.core;

public partial class MenuManager
{
    /// <summary>
    /// Saves the design and, once its files and its gallery entry are written, does <paramref name="whenSafe"/> (the
    /// thumbnail follows, and a scene change or the game's end waits for it). Meanwhile the pop-up says the design
    /// is being saved and the game goes on behind it. When it cannot be saved, the pop-up tells the player why and
    /// the design stays open, nothing of it lost.
    /// </summary>
    public void SaveDesignOrTell(Action whenSafe) => StartCoroutine(SaveThen(whenSafe));

    private IEnumerator SaveThen(Action whenSafe)
    {
        var save = SaveDesign();
        if (save is { Saved: false, Finished: false })
        {
            SC.popUpManager?.ShowSaving();
            yield return new WaitUntil(() => save.Saved || save.Finished);
        }
        SC.popUpManager?.EndSaving();
        if (save is { Saved: true })
        {
            whenSafe();
            yield break;
        }
        var failure = save?.Failure ?? SaveFailure.NotStarted("no hand in this scene");
        Log.Write($"The design was not saved ({failure.Detail}); it stays open");
        SC.popUpManager?.SaveFailed(failure.Text);
    }

    /// <summary>The save question's OK: saves the design and goes to the main menu, or tells why not and stays.</summary>
    public void SaveDesignAndLeave() => SaveDesignOrTell(LoadMainMenuScene);

    /// <summary>The save question's OK on the way out of the game: saves and closes the game, or tells why not and stays.</summary>
    public void SaveDesignAndQuit() => SaveDesignOrTell(QuitWhenSaved);
}
