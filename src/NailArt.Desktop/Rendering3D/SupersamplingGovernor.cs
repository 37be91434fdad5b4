namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// Chooses the supersampling factor from the frame times: one step down when the frames of the last
/// second or so miss the budget, one step up again after a quiet while, waiting twice as long after each
/// step up that had to be taken back. Frames much longer than the budget (loading) are not counted.
/// </summary>
internal sealed class SupersamplingGovernor
{
    private const float Step = 0.25f;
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
                Factor = System.Math.Max(min, Factor - Step);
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
                Factor = System.Math.Min(max, Factor + Step);
                probing = true;
                quietSeconds = 0f;
            }
        }
        return Factor;
    }
}
