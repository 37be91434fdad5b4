namespace NailArt.Game.content.hand;

/// <summary>
/// A key pose of the hand: the five fingers (thumb first) and a small turn of the whole hand about the middle
/// of the palm (<see cref="Pitch"/> about the hand's across axis, positive bringing the fingers toward the
/// viewer; <see cref="Yaw"/> about its length; <see cref="Roll"/> in the plane of the palm), in degrees.
/// </summary>
public sealed record HandPose(string Name, FingerPose Thumb, FingerPose Index, FingerPose Middle, FingerPose Ring, FingerPose Little,
    float Pitch = 0f, float Yaw = 0f, float Roll = 0f)
{
    /// <summary>The pose of a finger by its index, 1 thumb to 5 little finger.</summary>
    public FingerPose Finger(int finger) => finger switch
    {
        1 => Thumb,
        2 => Index,
        3 => Middle,
        4 => Ring,
        5 => Little,
        _ => throw new ArgumentOutOfRangeException(nameof(finger), finger, "Fingers are numbered 1 (thumb) to 5."),
    };
}
