using NailArt.Engine.Platform;

namespace NailArt.Game.storage;

/// <summary>
/// The recovery slot over a run: whether this run's design owns it, a design chosen to be restored, and the ways a
/// design ends that take the slot away (saved, left, left without saving). A slot an earlier run left and the player
/// has not answered yet is never removed by this run's leaving; it is replaced only once this run writes its own.
/// </summary>
public static class DesignRecovery
{
    /// <summary>The slot holds this run's design (written by it, or restored from it).</summary>
    public static bool OwnedByThisRun { get; private set; }

    /// <summary>The design scene's design has ended (left, or left without saving): its writer writes no more.</summary>
    public static bool WritingStopped { get; private set; }

    /// <summary>The design the player chose to restore, taken up by the hand when the design scene starts.</summary>
    public static RecoveredDesign? Restoring { get; set; }

    /// <summary>The slot being read for the restore offer; shared by the menus a start builds, so that it is read once a run.</summary>
    public static Task<RecoveredDesign?>? Reading { get; set; }

    /// <summary>The restore offer has been made in this run (it is made once).</summary>
    public static bool Offered { get; set; }

    /// <summary>A design scene starts: its writer may write; a design restored from the slot owns it already.</summary>
    public static void DesignOpened(bool restored)
    {
        WritingStopped = false;
        if (restored)
        {
            OwnedByThisRun = true;
        }
    }

    /// <summary>The writer has taken a state of this run's design for the slot (the slot is this run's from now on).</summary>
    public static void Written() => OwnedByThisRun = true;

    /// <summary>The design was saved: the slot is not needed any more (the design may go on and write it again).</summary>
    public static void DesignSaved() => Drop("the design was saved");

    /// <summary>The design scene is being left for the main menu: whatever the design was, the slot goes with it.</summary>
    public static void DesignLeft()
    {
        WritingStopped = true;
        if (OwnedByThisRun)
        {
            Drop("the design was left");
        }
    }

    /// <summary>The player answered the save question with Cancel: the work is thrown away on purpose, slot and all.</summary>
    public static void Discarded()
    {
        WritingStopped = true;
        if (OwnedByThisRun)
        {
            Drop("the player left without saving");
        }
    }

    /// <summary>The player chose not to restore the slot of an earlier run.</summary>
    public static void Declined() => Drop("the player discarded it");

    private static void Drop(string why)
    {
        OwnedByThisRun = false;
        RecoverySlot.Enqueue(() => RecoverySlot.Remove(why));
    }

    /// <summary>The game closes: the slot goes unless it holds work no save has kept (a save that failed on the way out).</summary>
    public static void Quitting(bool unsavedWork)
    {
        if (OwnedByThisRun && !unsavedWork)
        {
            Drop("the game closed with nothing unsaved");
        }
        if (!RecoverySlot.WaitForQueued(TimeSpan.FromSeconds(5)))
        {
            Log.Write("Recovery slot: its last write was still running when the game closed");
        }
    }

    public static void Reset()
    {
        OwnedByThisRun = false;
        WritingStopped = false;
        Restoring = null;
        Offered = false;
        Reading = null;
        RecoverySlot.Reset();
    }
}
