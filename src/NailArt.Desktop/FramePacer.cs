using System.Diagnostics;
using Raylib_cs;

namespace NailArt.Desktop;

/// <summary>
/// Holds the frame loop to a steady rate: each frame starts one period after the last began, the time left over
/// slept, not spun; a frame that ran late is followed at once, never by a burst of short ones to catch up.
/// It also measures each frame's duration and how long its work took (without the sleep).
/// </summary>
public sealed class FramePacer(double framesPerSecond)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double period = 1.0 / framesPerSecond;
    private double frameStart = double.NaN;

    /// <summary>Seconds from the start of the frame before to the start of this one (a period for the first).</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Seconds the last frame's work took, from its start to <see cref="WaitForNextFrame"/>.</summary>
    public float WorkSeconds { get; private set; }

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        FrameSeconds = double.IsNaN(frameStart) ? (float)period : (float)(now - frameStart);
        frameStart = now;
    }

    /// <summary>Ends the frame's work and sleeps until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        WorkSeconds = (float)(now - frameStart);
        var wait = frameStart + period - now;
        if (wait > 0)
        {
            Raylib.WaitTime(wait);
        }
    }
}
