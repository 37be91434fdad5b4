namespace NailArt.Game.painting;

/// <summary>
/// A curve through keys (time, value), eased between neighbouring keys with the smooth step
/// 3s² − 2s³ (a cubic with flat tangents at both keys) and held flat before the first and after the last key.
/// </summary>
public sealed class FalloffCurve
{
    private readonly float[] times;
    private readonly float[] values;

    public FalloffCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        }
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && !(keys[i].time > keys[i - 1].time))
            {
                throw new ArgumentException("Key times must increase", nameof(keys));
            }
            times[i] = keys[i].time;
            values[i] = keys[i].value;
        }
    }

    public int length => times.Length;

    /// <summary>The falloff of the circular brushes: (0, 1), (0.5, 0.8), (1, 0).</summary>
    public static FalloffCurve Brush() => new((0f, 1f), (0.5f, 0.8f), (1f, 0f));

    /// <summary>The softer falloff of the spray: (0, 1), (0.36, 0.28), (1, 0).</summary>
    public static FalloffCurve Spray() => new((0f, 1f), (0.36f, 0.28f), (1f, 0f));

    public float Evaluate(float t)
    {
        if (!(t > times[0]))
        {
            return values[0];
        }
        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }
        var i = 1;
        while (t >= times[i])
        {
            i++;
        }
        float tA = times[i - 1], tB = times[i], vA = values[i - 1], vB = values[i];
        var s = (t - tA) / (tB - tA);
        return vA + (vB - vA) * (3f * s * s - 2f * s * s * s);
    }
}
