using System.Numerics;

namespace NailArt.Engine.Math;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (the order stored rotations are written in).
/// </summary>
public static class EulerAngles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>The angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        // The entries of the row-vector matrix of q (the transpose of the column-vector R = Ry * Rx * Rz),
        // in double precision: near x = ±90° the y and z angles hang on small differences.
        var n = Quaternion.Normalize(q);
        double qx = n.X, qy = n.Y, qz = n.Z, qw = n.W;
        var m11 = 1 - 2 * (qy * qy + qz * qz);
        var m12 = 2 * (qx * qy + qw * qz);
        var m13 = 2 * (qx * qz - qw * qy);
        var m22 = 1 - 2 * (qx * qx + qz * qz);
        var m31 = 2 * (qx * qz + qw * qy);
        var m32 = 2 * (qy * qz - qw * qx);
        var m33 = 1 - 2 * (qx * qx + qy * qy);
        var sinX = System.Math.Clamp(-m32, -1, 1);
        var cosX = System.Math.Sqrt(m31 * m31 + m33 * m33);
        var x = System.Math.Atan2(sinX, cosX);
        // Looking straight up or down only y - z (or y + z) is defined: then all of it goes to y.
        var y = cosX > 1e-6 ? System.Math.Atan2(m31, m33) : System.Math.Atan2(-m13, m11);
        // z from what is left once the y and x turns are undone, so that the three always rebuild q,
        // however close x is to ±90°.
        double sx = System.Math.Sin(x), cx = System.Math.Cos(x), sy = System.Math.Sin(y), cy = System.Math.Cos(y);
        var z = System.Math.Atan2(cx * m12 + sx * (sy * m11 + cy * m13), cy * m11 - sy * m13);
        return new Vector3(Wrap((float)(x * Rad2Deg)), Wrap((float)(y * Rad2Deg)), Wrap((float)(z * Rad2Deg)));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 359.9995f ? 0f : d;
    }
}
