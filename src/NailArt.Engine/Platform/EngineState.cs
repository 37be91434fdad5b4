using NailArt.Engine.Animation;
using NailArt.Engine.Audio;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;

namespace NailArt.Engine.Platform;

/// <summary>Resets every process-wide piece of engine state: objects, scenes, tasks, time, audio, graphics, settings, input, log.</summary>
public static class EngineState
{
    public static void ResetAll()
    {
        Runtime.Reset();
        CoroutineScheduler.Reset();
        AnimatorSystem.Reset();
        AudioSystem.Reset();
        GraphicsState.Reset();
        EventSystem.ResetStatics();
        Time.Reset();
        Settings.Reset();
        // Work of the last run still writing would land among the next run's files.
        BackgroundWork.WaitAll(HeadlessHost.BackgroundWorkLimit);
        AtomicFile.WriteFault = null;
        Application.Reset();
        ApplicationPause.Reset();
        Screen.Reset();
        RawInput.Reset();
        Cursor.Reset();
        HostMessages.Reset();
        CloseRequest.Reset();
        HostBridge.Activity = null;
        Log.Sink = null;
        Log.Clear();
    }
}
