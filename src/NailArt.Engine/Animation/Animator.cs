/*
 * Assigning a controller makes Rebuild create one LayerState per layer and enter its starting
 * state; from then on AnimatorSystem drives Tick while the component is live. Tick lets each layer
 * take at most one transition and move its playhead, firing clip events on the way, and only then
 * does Apply blend the layers' tracks and write the result through ClipTargets. Bools and triggers
 * are shared by the layers, so a trigger used up by one layer is already gone for the layers after
 * it in the same tick.
 */
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Animation;

/// <summary>
/// Plays the states of a controller on its object. Parameters drive the transitions; each layer
/// runs its own state machine and is blended over the previous ones by its weight. Events of a
/// clip call named methods on this object, from layers whose weight is above zero.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    private readonly Dictionary<string, bool> bools = [];
    private readonly HashSet<string> triggers = [];
    private readonly ClipTargets targets = new();
    private LayerState[] layers = [];
    private AnimatorController? controllerValue;

    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            // Assigning restarts everything, even with the same controller: parameters, layer
            // weights and current states all go back to their defaults.
            controllerValue = value;
            Rebuild();
        }
    }

    public int layerCount => layers.Length;

    /// <summary>
    /// A parameter that was never set or declared reads as false.
    /// </summary>
    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    public void SetBool(string parameter, bool value) => bools[parameter] = value;

    public void SetTrigger(string parameter) => triggers.Add(parameter);

    public void ResetTrigger(string parameter) => triggers.Remove(parameter);

    public bool IsTriggerSet(string parameter) => triggers.Contains(parameter);

    public float GetLayerWeight(int layer) => layer >= 0 && layer < layers.Length ? layers[layer].weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < layers.Length)
        {
            layers[layer].weight = System.Math.Clamp(weight, 0f, 1f);
        }
    }

    public string? GetCurrentStateName(int layer) => layer >= 0 && layer < layers.Length ? layers[layer].state?.name : null;

    /// <summary>Normalised time of the current state of the layer (1 at the end of its clip).</summary>
    public float GetNormalizedTime(int layer)
    {
        // A missing layer, a state without a clip and a clip of no length all count as finished,
        // which also avoids dividing by zero.
        if (layer < 0 || layer >= layers.Length || layers[layer].state?.Clip is not { } clip || clip.length <= 0f)
        {
            return 1f;
        }
        return layers[layer].playhead.time / clip.length;
    }

    /// <summary>Jumps a layer to a state at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer < 0 || layer >= layers.Length)
        {
            return;
        }
        var state = layers[layer].definition.States.FirstOrDefault(s => s.name == stateName);
        if (state is null)
        {
            Platform.Log.Write($"Animator on {name}: no state {stateName} in layer {layer}");
            return;
        }
        // Entering the state that is already current restarts it at the given time.
        Enter(layers[layer], state, normalizedTime);
    }

    private void Rebuild()
    {
        bools.Clear();
        triggers.Clear();
        // Remembered targets are dropped here too, so the new controller's paths are looked up
        // afresh.
        targets.Clear();
        if (controllerValue is null)
        {
            layers = [];
            return;
        }
        foreach (var (parameter, type) in controllerValue.Parameters)
        {
            if (type == AnimatorParameterType.Bool)
            {
                bools[parameter] = false;
            }
        }
        layers = controllerValue.Layers.Select(l => new LayerState(l) { weight = l.defaultWeight }).ToArray();
        foreach (var layer in layers)
        {
            // A DefaultState that is null or names no state falls back to the first state; a layer
            // without states keeps a null state, which the tick skips.
            var first = layer.definition.States.FirstOrDefault(s => s.name == layer.definition.DefaultState)
                ?? layer.definition.States.FirstOrDefault();
            if (first is not null)
            {
                Enter(layer, first, layer.definition.StartAtEnd ? 1f : 0f);
            }
        }
    }

    private static void Enter(LayerState layer, AnimatorState state, float normalizedTime)
    {
        layer.state = state;
        var length = state.Clip?.length ?? 0f;
        // Only a start at zero or below leaves events at the very start ahead. With a 2 s clip and
        // a normalised time of 1 the playhead sits at 2 s and the clip's events count as already
        // passed.
        layer.playhead.Reset(length * normalizedTime, fromStart: normalizedTime <= 0f);
    }

    /// <summary>
    /// Checked right before each tick, because another player's tick may have disabled or destroyed
    /// this one after the frame's list was taken.
    /// </summary>
    bool IAnimationPlayer.IsLive => !IsDestroyed && isActiveAndEnabled;

    void IAnimationPlayer.Tick(float deltaTime) => Tick(deltaTime);

    protected internal override void OnEnable() => AnimatorSystem.Add(this);

    protected internal override void OnDisable() => AnimatorSystem.Remove(this);

    protected internal override void OnDestroy() => AnimatorSystem.Remove(this);

    /// <summary>Advances every layer by the game time and applies the clips.</summary>
    internal void Tick(float deltaTime)
    {
        if (layers.Length == 0)
        {
            return;
        }
        foreach (var layer in layers)
        {
            // The transition comes before the advance, so a newly entered state already moves, and
            // fires its opening events, in this tick.
            TakeTransition(layer);
            Advance(layer, deltaTime);
        }
        Apply();
    }

    private void TakeTransition(LayerState layer)
    {
        if (layer.state is null)
        {
            return;
        }
        // Order matters: the first transition that passes both tests is taken and the rest are not
        // looked at until the next tick.
        foreach (var transition in layer.state.Transitions)
        {
            // A state without a playable clip counts as being at 1. For a 2 s clip with an exit
            // time of 0.75, the transition waits until the playhead reaches 1.5 s.
            if (transition.ExitTime is { } exit && (layer.state.Clip is { } c && c.length > 0f ? layer.playhead.time / c.length : 1f) < exit)
            {
                continue;
            }
            if (!AllHold(transition.Conditions))
            {
                continue;
            }
            // Triggers are used up only after all conditions held, so a transition that fails on
            // another condition leaves its trigger set for later. Bools are untouched.
            for (var i = 0; i < transition.Conditions.Count; i++)
            {
                triggers.Remove(transition.Conditions[i].Parameter);
            }
            // A loop, not a lambda: a lambda capturing the transition would cost an allocation for every transition looked at.
            if (StateNamed(layer.definition, transition.Destination) is { } next)
            {
                Enter(layer, next, 0f);
            }
            return;
        }
    }

    private static AnimatorState? StateNamed(AnimatorLayer layer, string name)
    {
        foreach (var state in layer.States)
        {
            if (state.name == name)
            {
                return state;
            }
        }
        return null;
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        // An empty list holds at once, leaving the exit time as the only gate.
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        // Triggers and bools are tested by name alone, whatever type the controller declared.
        var value = triggers.Contains(condition.Parameter) || GetBool(condition.Parameter);
        return condition.Mode == AnimatorConditionMode.If ? value : !value;
    }

    private void Advance(LayerState layer, float deltaTime)
    {
        if (layer.state?.Clip is not { } clip)
        {
            return;
        }
        // The playhead is a struct changed in place inside the layer object; advancing a copy
        // would lose the step. It moves at zero weight too, so a silent layer keeps time.
        layer.playhead.Advance(clip, deltaTime * layer.state.speed, (this, layer), static (o, e) =>
        {
            var (animator, playing) = o;
            // Asked again before each event, since the message just sent may have disabled or
            // destroyed the animator or faded the layer out; false drops the events left in that
            // pass.
            if (playing.weight <= 0f || animator.IsDestroyed || !animator.isActiveAndEnabled)
            {
                return false;
            }
            animator.gameObject.SendMessage(e.FunctionName, e.Argument);
            return true;
        });
    }

    /// <summary>
    /// Kept between ticks to reuse its storage; the contents matter only within one Apply.
    /// </summary>
    private readonly Dictionary<(string, AnimatedProperty), float> blend = [];

    private void Apply()
    {
        blend.Clear();
        foreach (var layer in layers)
        {
            if (layer.state?.Clip is not { } clip || layer.weight <= 0f)
            {
                continue;
            }
            foreach (var track in clip.Tracks)
            {
                var key = (track.Path, track.Property);
                var value = track.Evaluate(layer.playhead.time);
                // The lowest layer animating a property sets it in full, whatever its weight;
                // later ones pull it towards their value. With 0.2 below, a value of 1 and a
                // weight of 0.25, the result is 0.2 + 0.8 × 0.25 = 0.4.
                blend[key] = blend.TryGetValue(key, out var below)
                    ? below + (value - below) * layer.weight
                    : value;
            }
        }
        // Written after all layers are blended, so each property is set once per tick and never
        // shows a half-blended value.
        foreach (var ((path, property), value) in blend)
        {
            if (targets.Target(this, path) is { } target)
            {
                ClipTargets.Write(target, property, value);
            }
        }
    }

    /// <summary>
    /// A class rather than a struct, so changes made through a loop variable or parameter reach the
    /// stored layer.
    /// </summary>
    private sealed class LayerState(AnimatorLayer definition)
    {
        public readonly AnimatorLayer definition = definition;
        public AnimatorState? state;
        public ClipPlayhead playhead = new();
        public float weight = 1f;
    }
}
