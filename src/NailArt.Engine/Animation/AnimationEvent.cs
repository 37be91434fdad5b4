namespace NailArt.Engine.Animation;

/// <summary>Calls the named method on the animator's object when the clip passes the time.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? Argument = null);
