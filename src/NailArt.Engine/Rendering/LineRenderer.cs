using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Engine.Rendering;

/// <summary>
/// Draws a polyline as a ribbon facing the camera, its width and colour running from the start values to the
/// end values, blended, in the transparent queue. Points are world positions, or the object's local ones
/// when <see cref="useWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = [];

    public bool useWorldSpace { get; set; } = true;

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Sets both widths.</summary>
    public float width
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    /// <summary>Sets both colours.</summary>
    public Color color
    {
        get => startColor;
        set => startColor = endColor = value;
    }

    public int positionCount
    {
        get => points.Length;
        set
        {
            var resized = new Vector3[System.Math.Max(0, value)];
            Array.Copy(points, resized, System.Math.Min(points.Length, resized.Length));
            points = resized;
        }
    }

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Replaces all points (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => points = positions.ToArray();

    /// <summary>The points in world space.</summary>
    public Vector3[] GetWorldPositions()
    {
        if (useWorldSpace)
        {
            return (Vector3[])points.Clone();
        }
        var m = transform.localToWorldMatrix;
        var result = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = Vector3.Transform(points[i], m);
        }
        return result;
    }

    public override Bounds localBounds
    {
        get
        {
            if (points.Length == 0)
            {
                return default;
            }
            var b = Bounds.FromPoints(points);
            if (useWorldSpace)
            {
                // World points: the box in the object's space.
                b = b.Transformed(transform.worldToLocalMatrix);
            }
            b.extents += new Vector3(System.Math.Max(startWidth, endWidth) * widthMultiplier * 0.5f);
            return b;
        }
    }
}
