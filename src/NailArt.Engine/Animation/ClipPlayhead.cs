namespace NailArt.Engine.Animation;

/// <summary>
/// Where a clip is being played, and the events passed on the way: the clock the animator's layers and the clip
/// player share. Before its first step, events at the very start of a clip are still ahead.
/// </summary>
internal struct ClipPlayhead
{
    /// <summary>An event this close ahead of the playhead counts as reached (steps of 1/60 s do not add up exactly).</summary>
    private const float Tolerance = 1e-6f;

    public float time;
    private float previousTime;

    public ClipPlayhead() => Reset(0f, fromStart: true);

    /// <summary>Puts the playhead at a time; events at that time are still ahead only when starting from the start.</summary>
    public void Reset(float at, bool fromStart)
    {
        time = at;
        previousTime = fromStart ? float.NaN : at;
    }

    /// <summary>
    /// Moves the playhead by <paramref name="step"/> seconds (backwards when negative): a looping clip wraps
    /// around, another stops at its end (its start when going backwards). <paramref name="fire"/> is called for
    /// each event passed, in order, with <paramref name="owner"/>, and can stop the rest by returning false (a static
    /// function and a value owner keep a frame's step free of allocations). Returns true when a clip that does
    /// not loop has reached its end this step or before.
    /// </summary>
    public bool Advance<TOwner>(AnimationClip clip, float step, TOwner owner, Func<TOwner, AnimationEvent, bool> fire)
    {
        var length = clip.length;
        var from = previousTime;
        var to = time + step;
        var backwards = step < 0f;
        var keepFiring = true;
        if (clip.loop && length > 0f)
        {
            if (!backwards && to > length)
            {
                keepFiring = Fire(clip, from, length, owner, fire);
                from = float.NaN;
                to %= length;
            }
            else if (backwards && to < 0f)
            {
                keepFiring = FireBackwards(clip, from, 0f, owner, fire);
                from = float.NaN;
                to = length + to % length;
            }
        }
        else
        {
            to = System.Math.Clamp(to, 0f, System.Math.Max(0f, length));
        }
        time = to;
        previousTime = to;
        if (keepFiring)
        {
            if (backwards)
            {
                FireBackwards(clip, from, to, owner, fire);
            }
            else
            {
                Fire(clip, from, to, owner, fire);
            }
        }
        return !clip.loop && (backwards ? to <= 0f : to >= length);
    }

    /// <summary>Events after <paramref name="from"/> (all from the start when NaN) up to <paramref name="to"/>.</summary>
    private static bool Fire<TOwner>(AnimationClip clip, float from, float to, TOwner owner, Func<TOwner, AnimationEvent, bool> fire)
    {
        foreach (var e in clip.Events)
        {
            if ((float.IsNaN(from) || e.Time > from + Tolerance) && e.Time <= to + Tolerance && !fire(owner, e))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Events before <paramref name="from"/> (all from the end when NaN) down to <paramref name="to"/>, latest first.</summary>
    private static bool FireBackwards<TOwner>(AnimationClip clip, float from, float to, TOwner owner, Func<TOwner, AnimationEvent, bool> fire)
    {
        for (var i = clip.Events.Count - 1; i >= 0; i--)
        {
            var e = clip.Events[i];
            if ((float.IsNaN(from) || e.Time < from - Tolerance) && e.Time >= to - Tolerance && !fire(owner, e))
            {
                return false;
            }
        }
        return true;
    }
}
