using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.storage;

namespace NailArt.Game.ui;

/// <summary>
/// At the first main menu of a run, when the recovery slot holds a design (the game ended last time without the
/// design being saved or left), offers to restore it: Restore opens it in the design scene as unsaved work, Discard
/// removes the slot, Escape closes the offer and keeps the slot for the next start (a design changed in this run
/// takes the slot over). The slot is read and checked on a worker before the offer shows; a damaged one is told in the
/// log, set aside, and nothing is offered.
/// </summary>
public class RecoveryOffer : Behaviour
{
    public const string PanelName = "RecoveryOffer";
    public const string RestoreButtonName = "RestoreBtn";
    public const string DiscardButtonName = "DiscardBtn";
    public const string TitleKey = "_RecoveryTitle";
    public const string TextKey = "_RecoveryText";
    public const string RestoreKey = "_Restore";
    public const string DiscardKey = "_Discard";

    public const string TitleEnglish = "Welcome back!";
    public const string TextEnglish = "The game closed before your last design was saved. Would you like to carry on where you left off?";
    public const string RestoreEnglish = "Restore";
    public const string DiscardEnglish = "Discard";

    public Menu? panel;

    private RecoveredDesign? found;

    public bool IsOpen => panel is { IsOpen: true };

    protected override void Update()
    {
        if (IsOpen)
        {
            GlobalVariables.lockMenu = true;
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                Log.Write("Recovery slot kept for the next start");
                Close();
            }
            return;
        }
        if (DesignRecovery.Offered)
        {
            return;
        }
        if (DesignRecovery.Reading is not { } reading)
        {
            if (!Directory.Exists(RecoverySlot.FolderPath))
            {
                DesignRecovery.Offered = true;
                return;
            }
            DesignRecovery.Reading = BackgroundWork.Run(RecoverySlot.Read);
            return;
        }
        // Wait until the slot is read and the menu is on show: the start-up and transition screens, or another
        // pop-up, would hide the offer.
        if (!reading.IsCompleted || SC.menuManager?.transitionMenu is { gameObject.activeInHierarchy: true }
            || SC.popUpManager?.popUpMenu is { IsOpen: true } || panel is null)
        {
            return;
        }
        DesignRecovery.Offered = true;
        found = reading.IsCompletedSuccessfully ? reading.Result : null;
        if (found is not null)
        {
            Show();
        }
    }

    // The panel's animation may end in this frame and free the menu: while the offer shows, nothing behind it moves.
    protected override void LateUpdate()
    {
        if (IsOpen)
        {
            GlobalVariables.lockMenu = true;
        }
    }

    private void Show()
    {
        panel!.gameObject.SetActive(true);
        panel.transform.SetAsLastSibling();
        panel.IsOpen = true;
        Log.Write("Offered to restore the design of the recovery slot");
    }

    /// <summary>Restore: the design scene opens with the slot's design.</summary>
    public void Restore()
    {
        if (found is null || !IsOpen)
        {
            return;
        }
        SoundManager.Instance?.ClickAudio();
        Close();
        SC.menuManager?.NewGame();
        DesignRecovery.Restoring = found;
        found = null;
    }

    /// <summary>Discard: the slot is removed and the menu goes on.</summary>
    public void Discard()
    {
        if (!IsOpen)
        {
            return;
        }
        SoundManager.Instance?.ClickAudio();
        Close();
        found = null;
        DesignRecovery.Declined();
    }

    private void Close()
    {
        panel!.IsOpen = false;
        GlobalVariables.lockMenu = false;
    }
}
