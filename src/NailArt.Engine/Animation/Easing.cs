namespace NailArt.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Holds the first key's value until the next key.</summary>
    Step,
    /// <summary>Overshoots a little and settles (for pop-in panels).</summary>
    BackOut,
}
