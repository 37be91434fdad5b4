using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The part of a picture that its surfaces may have drawn on: the rectangle around their bounding boxes as projected,
/// in the picture's pixels (x right, y up from the bottom row). Outside it the picture keeps its cleared pixels, so a
/// picture cleared to nothing need not be drawn there at all. Grows to the whole picture when a box reaches behind the
/// camera.
/// </summary>
internal sealed class ScreenCover
{
    private float minX, minY, maxX, maxY;

    /// <summary>Whether anything was added since <see cref="Reset"/>.</summary>
    public bool Any { get; private set; }

    /// <summary>Whether a box could not be placed on the picture (it reaches behind the camera): take the whole picture.</summary>
    public bool Whole { get; private set; }

    public void Reset()
    {
        Any = false;
        Whole = false;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
    }

    /// <summary>Adds a world box as seen through <paramref name="viewProjection"/> on a picture of the size given.</summary>
    public void Add(in Bounds box, in Matrix4x4 viewProjection, int width, int height)
    {
        Any = true;
        if (Whole)
        {
            return;
        }
        var lo = box.min;
        var hi = box.max;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (!(clip.W > 1e-5f) || !float.IsFinite(clip.X) || !float.IsFinite(clip.Y))
            {
                Whole = true;
                return;
            }
            var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            var y = (clip.Y / clip.W * 0.5f + 0.5f) * height;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
    }

    /// <summary>
    /// The covered rectangle in the pixels of a picture <paramref name="scale"/> times smaller (the window a supersampled
    /// picture is drawn down onto, <paramref name="width"/> × <paramref name="height"/>), grown by
    /// <paramref name="margin"/> pixels for the filter's reach and kept within it; empty when nothing was added.
    /// </summary>
    public (int X, int Y, int Width, int Height) In(float scale, int width, int height, int margin)
    {
        if (!Any)
        {
            return (0, 0, 0, 0);
        }
        if (Whole)
        {
            return (0, 0, width, height);
        }
        var x0 = System.Math.Clamp((int)MathF.Floor(minX / scale) - margin, 0, width);
        var y0 = System.Math.Clamp((int)MathF.Floor(minY / scale) - margin, 0, height);
        var x1 = System.Math.Clamp((int)MathF.Ceiling(maxX / scale) + margin, 0, width);
        var y1 = System.Math.Clamp((int)MathF.Ceiling(maxY / scale) + margin, 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
