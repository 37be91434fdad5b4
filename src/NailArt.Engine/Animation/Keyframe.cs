namespace NailArt.Engine.Animation;

/// <summary>A value at a time of a clip; the easing applies from this key to the next.</summary>
public readonly record struct Keyframe(float Time, float Value, Easing Easing = Easing.EaseInOut);
