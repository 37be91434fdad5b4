/*
 * Turns a time into a value for one animated property: keys are sorted once at construction, then
 * Evaluate finds the pair around the time and eases between them, holding the end values outside.
 */
namespace NailArt.Engine.Animation;

/// <summary>
/// One property of one object over time: a child path from the animator's object, "" for itself,
/// or "../Name" for a sibling.
/// </summary>
public sealed class AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public string Path { get; } = path;

    public AnimatedProperty Property { get; } = property;

    public IReadOnlyList<Keyframe> Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    public float Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return 0f;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (var i = 0; i < Keys.Count - 1; i++)
        {
            var a = Keys[i];
            var b = Keys[i + 1];
            // Where keys share a time, the earlier one's value holds at exactly that time.
            if (time <= b.Time)
            {
                var span = b.Time - a.Time;
                var t = span <= 0f ? 1f : (time - a.Time) / span;
                // The left key's easing shapes the segment: 0 to 10 with EaseIn gives 2.5 halfway.
                return a.Value + (b.Value - a.Value) * Ease(a.Easing, t);
            }
        }
        return Keys[^1].Value;
    }

    /// <summary>
    /// BackOut overshoots before settling at 1: t 0.5 gives 1 - 0.275 + 0.3 = 1.025.
    /// </summary>
    private static float Ease(Easing easing, float t) => easing switch
    {
        Easing.Linear => t,
        Easing.EaseIn => t * t,
        Easing.EaseOut => 1f - (1f - t) * (1f - t),
        Easing.EaseInOut => t * t * (3f - 2f * t),
        Easing.Step => t >= 1f ? 1f : 0f,
        Easing.BackOut => 1f + 2.2f * MathF.Pow(t - 1f, 3) + 1.2f * MathF.Pow(t - 1f, 2),
        _ => t,
    };
}
