using System.Numerics;

namespace NailArt.Game.Tests.Hand;

/// <summary>
/// The design scene's camera as the framing table places it: the rig at its position looking at a point, the
/// camera a quarter unit behind it, rolled about its forward axis, with a vertical field of view. raylib shows +x
/// on the left for a camera looking along +z, so screen right is forward x up.
/// </summary>
internal readonly record struct ViewCamera(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Aspect)
{
    /// <summary>Rig positions of the whole-hand view (0) and the five fingers, and their rolls in degrees.</summary>
    public static readonly Vector3[] Rig =
    [
        new(-4.798257f, 0f, -17.00039f), new(-2.613155f, -1.362409f, -7.556581f), new(-1.739086f, 0.8391604f, -9.83996f),
        new(-0.568215f, 1.287473f, -10.95169f), new(1.04478f, 0.9587517f, -10.58823f), new(2.203501f, 0.2333763f, -10.2975f),
    ];

    public static readonly float[] Roll = [0f, 2f, 9.96f, 0f, -12f, -27f];

    /// <summary>Vertical field of view of a close-up by nail shape, on a wide screen.</summary>
    public static float ShapeFieldOfView(string shape) => shape switch
    {
        "New2" or "New6" => 30f,
        "New3" => 31f,
        "New4" => 41f,
        "New5" or "New11" => 33f,
        "New7" => 26f,
        "New8" => 18f,
        "New9" or "New10" => 24f,
        _ => 27f,
    };

    /// <summary>The offset the camera adds to the point it looks at.</summary>
    public static readonly Vector3 LookOffset = new(0f, 0.1f, 0f);

    public static ViewCamera Framing(int index, Vector3 lookAt, float fieldOfView, float aspect = 16f / 9f)
    {
        var rig = Rig[index];
        var target = lookAt + LookOffset;
        var forward = Vector3.Normalize(target - rig);
        var level = Vector3.Normalize(Vector3.UnitY - forward * forward.Y);
        var roll = Roll[index] * MathF.PI / 180f;
        var up = MathF.Cos(roll) * level - MathF.Sin(roll) * Vector3.Cross(level, forward);
        return new ViewCamera(rig - forward * 0.25f, forward, up, fieldOfView, aspect);
    }

    public Vector3 Right => Vector3.Cross(Forward, Up);

    /// <summary>Normalised screen position (-1 to 1 across the frame, y up) and depth along the view.</summary>
    public (Vector2 Screen, float Depth) Project(Vector3 point)
    {
        var d = point - Position;
        var depth = Vector3.Dot(d, Forward);
        var half = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return (new Vector2(Vector3.Dot(d, Right) / (depth * half * Aspect), Vector3.Dot(d, Up) / (depth * half)), depth);
    }

    public bool Sees(Vector3 point, float margin = 0f)
    {
        var (screen, depth) = Project(point);
        return depth > 0f && MathF.Abs(screen.X) <= 1f - margin && MathF.Abs(screen.Y) <= 1f - margin;
    }

    /// <summary>The angle (degrees) of a direction on screen from the frame's up, positive toward the right.</summary>
    public float ScreenAngle(Vector3 at, Vector3 direction)
    {
        var a = Project(at).Screen;
        var b = Project(at + direction * 0.05f).Screen;
        var d = (b - a) * new Vector2(Aspect, 1f);
        return MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
    }
}
