namespace NailArt.Game.content.hand;

/// <summary>
/// The angles of one finger, in degrees. <see cref="Spread"/> turns the finger in the plane of the palm (positive
/// toward the little finger; for the thumb, positive away from the index finger); the three bends curl the
/// segments toward the palm, from the knuckle out; <see cref="Twist"/> turns the finger about its own length.
/// For the thumb, the first bend and the twist act at its base, where the thumb swings across the palm.
/// </summary>
public readonly record struct FingerPose(float Spread, float Bend1, float Bend2, float Bend3, float Twist = 0f);
