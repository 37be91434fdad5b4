namespace NailArt.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The boolean is true, or the trigger is set (and is then used up).</summary>
    If,
    /// <summary>The boolean is false.</summary>
    IfNot,
}
