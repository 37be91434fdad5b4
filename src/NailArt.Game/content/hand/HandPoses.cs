namespace NailArt.Game.content.hand;

/// <summary>
/// The hand's key poses: "Poza1" the default, "Poza2" to "Poza4" presentation poses the player can choose, and
/// "Spread", the fingers opened for the close-up of one nail (each finger then stands upright in its camera's roll).
/// </summary>
public static class HandPoses
{
    public static readonly HandPose Poza1 = new("Poza1",
        Thumb: new FingerPose(36f, 12f, 10f, 16f, 20f),
        Index: new FingerPose(-7f, 8f, 12f, 7f),
        Middle: new FingerPose(-1.5f, 9f, 13f, 7f),
        Ring: new FingerPose(5f, 9f, 13f, 7f),
        Little: new FingerPose(12f, 10f, 14f, 8f));

    public static readonly HandPose Poza2 = new("Poza2",
        Thumb: new FingerPose(26f, 22f, 12f, 18f, 30f),
        Index: new FingerPose(-3f, 12f, 15f, 9f),
        Middle: new FingerPose(-0.5f, 12f, 16f, 9f),
        Ring: new FingerPose(2.5f, 13f, 17f, 9f),
        Little: new FingerPose(7f, 17f, 20f, 10f),
        Pitch: 2f, Roll: -2f);

    public static readonly HandPose Poza3 = new("Poza3",
        Thumb: new FingerPose(46f, 10f, 5f, 8f, 18f),
        Index: new FingerPose(-11f, 4f, 6f, 4f),
        Middle: new FingerPose(-2f, 4f, 6f, 4f),
        Ring: new FingerPose(8f, 5f, 7f, 4f),
        Little: new FingerPose(19f, 6f, 8f, 5f),
        Roll: -3f);

    public static readonly HandPose Poza4 = new("Poza4",
        Thumb: new FingerPose(30f, 24f, 14f, 20f, 30f),
        Index: new FingerPose(-6f, 5f, 9f, 6f),
        Middle: new FingerPose(-1.5f, 12f, 17f, 9f),
        Ring: new FingerPose(4f, 18f, 23f, 11f),
        Little: new FingerPose(11f, 24f, 28f, 13f),
        Yaw: -6f, Roll: 3f);

    public static readonly HandPose Spread = new("Spread",
        Thumb: new FingerPose(30f, 10f, 10f, 10f, 0f),
        Index: new FingerPose(-10f, 6f, 9f, 6f),
        Middle: new FingerPose(0f, 6f, 9f, 6f),
        Ring: new FingerPose(12f, 6f, 9f, 6f),
        Little: new FingerPose(27f, 7f, 10f, 6f));

    /// <summary>Every key pose, the default first.</summary>
    public static readonly IReadOnlyList<HandPose> All = [Poza1, Poza2, Poza3, Poza4, Spread];
}
