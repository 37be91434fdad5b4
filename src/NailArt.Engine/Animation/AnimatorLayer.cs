namespace NailArt.Engine.Animation;

/// <summary>A state machine of its own; layers are blended in order by their weights.</summary>
public sealed class AnimatorLayer(string name)
{
    public string name { get; } = name;

    public float defaultWeight { get; init; } = 1f;

    public List<AnimatorState> States { get; } = [];

    /// <summary>The state entered when the animator starts; the first state if not set.</summary>
    public string? DefaultState { get; init; }

    /// <summary>Start the default state at its end (a panel that starts closed, without playing its closing).</summary>
    public bool StartAtEnd { get; init; }

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        var state = new AnimatorState(stateName, clip);
        States.Add(state);
        return state;
    }
}
