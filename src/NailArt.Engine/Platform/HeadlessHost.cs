using NailArt.Engine.Scenes;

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

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Runtime.Frame(FrameSeconds, FrameSeconds);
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
