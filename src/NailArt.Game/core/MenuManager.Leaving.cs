using System.Collections;
using NailArt.Engine.Platform;
using NailArt.Engine.Tasks;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.core;

/// <summary>
/// Leaving a design, by any way: the back action from the first panel, the home button, the host's exit question and
/// closing the window. Work that no save holds is never thrown away without the save question.
/// </summary>
public partial class MenuManager
{
    /// <summary>The design on the hand holds changes that no save has kept (none outside the design scene).</summary>
    public static bool DesignHasUnsavedChanges => Parser.getSakaObject(0)?.GetComponent<SakaBase>() is { IsDestroyed: false } saka && saka.HasUnsavedChanges;

    /// <summary>The back action out of the design scene: with unsaved changes it asks the save question first.</summary>
    public void LeaveDesignScene()
    {
        if (DesignHasUnsavedChanges && SC.popUpManager is { } pop)
        {
            pop.SaveBeforeFinish();
            return;
        }
        LoadMainMenuScene();
    }

    /// <summary>Leaves the game once a design being saved has all its files written.</summary>
    public void QuitWhenSaved() => StartCoroutine(QuitAfterSaving());

    private static IEnumerator QuitAfterSaving()
    {
        yield return new WaitUntil(() => !SakaBase.IsSaving);
        Application.Quit();
    }

    /// <summary>
    /// The answer to a request to close the game (the window's close button, the host's exit question): true when the
    /// game stays open for now. A design with unsaved changes asks the save question, whose answers then leave the game;
    /// a save on its way is finished first; anything else lets the game close at once.
    /// </summary>
    public static bool AnswerCloseRequest() => Instance is { IsDestroyed: false } menu && menu.AnswerClose();

    private bool AnswerClose()
    {
        if (SakaBase.IsSaving)
        {
            QuitWhenSaved();
            return true;
        }
        if (SC.popUpManager is not { } pop || transitionMenu?.IsOpen == true)
        {
            return false;
        }
        if (pop.popUpMenu is { IsOpen: true } && pop.idOfMessage == PopUpManager.SaveMessage)
        {
            // The question on show now leads out of the game.
            pop.leaveGame = true;
            return true;
        }
        if (!DesignHasUnsavedChanges)
        {
            return false;
        }
        pop.SaveBeforeQuit();
        return true;
    }
}
