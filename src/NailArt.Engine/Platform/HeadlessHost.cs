using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;

namespace NailArt.Engine.Platform;

/// <summary>Runs the game without a window: a fixed 60 frames per second clock and no renderer.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int width = 1280, int height = 720)
    {
        Screen.width = width;
        Screen.height = height;
    }

    public int FramesRun { get; private set; }

    /// <summary>
    /// Each frame ends once the <see cref="BackgroundWork"/> started so far has ended (the default), so that what
    /// waits for it is ready at the next frame on any machine. Off, the work runs beside the frames as in the window.
    /// </summary>
    public bool FinishesBackgroundWork { get; set; } = true;

    /// <summary>How long a frame waits for background work before it goes on regardless.</summary>
    public static readonly TimeSpan BackgroundWorkLimit = TimeSpan.FromSeconds(30);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Runtime.Frame(FrameSeconds, FrameSeconds);
        if (FinishesBackgroundWork)
        {
            BackgroundWork.WaitAll(BackgroundWorkLimit);
        }
        FramesRun++;
    }

    /// <summary>Runs frames until the count is reached or the application asked to quit.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames && !Application.quitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Plays a script to its end (or failure) and returns the exit code the run would end with.</summary>
    public int RunScript(ScriptPlayer player, int maxFrames = 100_000)
    {
        var previous = Runtime.InputSource;
        Runtime.InputSource = player;
        try
        {
            for (var i = 0; i < maxFrames && !player.Finished && player.Failure is null && !Application.quitRequested; i++)
            {
                Step();
            }
            return player.Failure?.ExitCode ?? 0;
        }
        finally
        {
            Runtime.InputSource = previous;
        }
    }
}
