namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// Chooses the supersampling factor from the frame times: one step down when the frames of the last
/// second or so miss the budget, one step up again after a quiet while, waiting twice as long after each
/// step up that had to be taken back. Frames much longer than the budget (loading) are not counted. Steps are a
/// quarter down to 1.25 and an eighth below it, where each step weighs more in pixels.
/// </summary>
internal sealed class SupersamplingGovernor
{
    private const float Step = 0.25f;
    private const float FineStep = 0.125f;
    private const float FineBelow = 1.25f;

    /// <summary>The least factor in a window of the size the game opens at (1280 × 720) and smaller ones.</summary>
    public const float Least = 1.25f;

    private const float LeastPixels = 1280f * 720f * Least * Least;
    private const int Window = 45;
    private const float FirstProbeSeconds = 8f;
    private const float MaxProbeSeconds = 120f;

    private float sum;
    private int count;
    private float quietSeconds;
    private float probeSeconds = FirstProbeSeconds;
    private bool probing;

    public SupersamplingGovernor(float start) => Factor = start;

    public float Factor { get; private set; }

    /// <summary>Seconds a frame may take (a little over 1/60 s, which the frame limiter holds when there is room).</summary>
    public float Budget { get; set; } = 1f / 56f;

    /// <summary>The next step under <paramref name="factor"/>: quarters down to 1.25, eighths below.</summary>
    private static float Below(float factor)
    {
        var step = factor > FineBelow ? Step : FineStep;
        var below = MathF.Ceiling(factor / step - 1e-4f) * step - step;
        return factor > FineBelow ? System.Math.Max(FineBelow, below) : below;
    }

    /// <summary>The next step over <paramref name="factor"/>.</summary>
    private static float Above(float factor)
    {
        var step = factor >= FineBelow ? Step : FineStep;
        return MathF.Floor(factor / step + 1e-4f) * step + step;
    }

    /// <summary>
    /// The least factor for a window of <paramref name="width"/> × <paramref name="height"/> pixels: 1.25 up to the
    /// size of 1280 × 720; in a larger window as much as keeps the supersampled picture within the pixels of 1280 × 720
    /// at 1.25 (its pixels are smaller, so its edges show their steps less), but never under 1.
    /// </summary>
    public static float LeastFor(int width, int height)
    {
        var pixels = (float)width * height;
        return pixels <= 0f ? Least : System.Math.Clamp(MathF.Sqrt(LeastPixels / pixels), 1f, Least);
    }

    /// <summary>Takes the duration of the last frame; returns the factor for the next one, within the limits.</summary>
    public float Update(float frameSeconds, float min, float max)
    {
        Factor = System.Math.Clamp(Factor, min, max);
        if (frameSeconds <= 0f || frameSeconds > 0.25f)
        {
            return Factor;
        }
        sum += frameSeconds;
        count++;
        quietSeconds += frameSeconds;
        if (count < Window)
        {
            return Factor;
        }
        var average = sum / count;
        sum = 0f;
        count = 0;
        if (average > Budget)
        {
            // Only time within the budget counts toward the next try.
            quietSeconds = 0f;
            if (Factor > min)
            {
                Factor = System.Math.Max(min, Below(Factor));
                if (probing)
                {
                    probeSeconds = System.Math.Min(MaxProbeSeconds, probeSeconds * 2f);
                }
            }
            probing = false;
        }
        else
        {
            probing = false;
            if (Factor < max && quietSeconds >= probeSeconds)
            {
                Factor = System.Math.Min(max, Above(Factor));
                probing = true;
                quietSeconds = 0f;
            }
        }
        return Factor;
    }
}
