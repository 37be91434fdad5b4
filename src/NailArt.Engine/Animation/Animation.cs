using NailArt.Engine.Scenes;

namespace NailArt.Engine.Animation;

/// <summary>
/// Plays named clips on its object, one at a time, without a state machine: <see cref="Play(string)"/> starts a
/// clip from its beginning (from its end when its speed is negative) and stops the others. Tracks are applied and
/// events call named methods on this object as with the <see cref="Animator"/>. A clip that does not loop stops at
/// its end, leaving its last values in place. Disabling the component stops its clip; with
/// <see cref="playAutomatically"/>, the default <see cref="clip"/> plays whenever the component is enabled.
/// </summary>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly ClipTargets targets = new();
    private AnimationState? playing;

    /// <summary>The default clip: the one <see cref="Play()"/> and <see cref="playAutomatically"/> play (added under its name when first played).</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Whether some clip is playing.</summary>
    public bool isPlaying => playing is not null;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => states.GetValueOrDefault(name);

    public int GetClipCount() => states.Count;

    /// <summary>Adds a clip under its own name.</summary>
    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    /// <summary>Adds a clip under a name (replacing one of that name, which stops if playing).</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        ArgumentNullException.ThrowIfNull(newName);
        if (states.TryGetValue(newName, out var old) && old == playing)
        {
            Halt();
        }
        states[newName] = new AnimationState(newName, newClip);
    }

    public void RemoveClip(string name)
    {
        if (states.Remove(name, out var old) && old == playing)
        {
            Halt();
        }
    }

    public AnimationClip? GetClip(string name) => states.GetValueOrDefault(name)?.clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            return false;
        }
        if (!states.TryGetValue(clip.name, out var state) || state.clip != clip)
        {
            AddClip(clip);
        }
        return Play(clip.name);
    }

    /// <summary>Plays the named clip from its start and stops any other; false (and a log line) when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Platform.Log.Write($"Animation on {this.name}: no clip {name}");
            return false;
        }
        Halt();
        state.playhead.Reset(state.speed < 0f ? state.clip.length : 0f, fromStart: true);
        state.enabled = true;
        playing = state;
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the values it set stay.</summary>
    public void Stop()
    {
        Halt();
        foreach (var state in states.Values)
        {
            state.playhead.Reset(0f, fromStart: true);
        }
    }

    /// <summary>Stops the named clip (if it plays) and rewinds it.</summary>
    public void Stop(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            return;
        }
        if (state == playing)
        {
            Halt();
        }
        state.playhead.Reset(0f, fromStart: true);
    }

    public bool IsPlaying(string name) => playing is not null && states.TryGetValue(name, out var state) && state == playing;

    /// <summary>Applies the playing clip at its current time now, without moving it on.</summary>
    public void Sample()
    {
        if (playing is { } state)
        {
            targets.Apply(this, state.clip, state.time);
        }
    }

    private void Halt()
    {
        if (playing is not null)
        {
            playing.enabled = false;
            playing = null;
        }
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Add(this);
        if (playAutomatically && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        AnimatorSystem.Remove(this);
        Halt();
    }

    protected internal override void OnDestroy() => AnimatorSystem.Remove(this);

    bool IAnimationPlayer.IsLive => !IsDestroyed && isActiveAndEnabled;

    void IAnimationPlayer.Tick(float deltaTime)
    {
        if (playing is not { } state)
        {
            return;
        }
        var ended = state.playhead.Advance(state.clip, deltaTime * state.speed, (this, state), static (o, e) =>
        {
            var (player, played) = o;
            if (player.IsDestroyed || !player.isActiveAndEnabled || player.playing != played)
            {
                return false;
            }
            player.gameObject.SendMessage(e.FunctionName, e.Argument);
            return true;
        });
        if (playing != state)
        {
            // An event played or stopped a clip; that one takes over from the next frame.
            return;
        }
        targets.Apply(this, state.clip, state.time);
        if (ended)
        {
            state.enabled = false;
            playing = null;
            state.playhead.Reset(state.speed < 0f ? state.clip.length : 0f, fromStart: true);
        }
    }
}
