using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// The eleven nail shapes, "New1" to "New11", as outlines: x across the nail (the bed is 1 wide,
/// from -0.5 to 0.5), y from the cuticle (0) past the end of the bed (1) to the tip of the free edge.
/// The picker's icons and the 3D nails share these outlines.
/// </summary>
public static class NailShapes
{
    public static readonly string[] Names = ["New1", "New2", "New3", "New4", "New5", "New6", "New7", "New8", "New9", "New10", "New11"];

    /// <summary>What each shape is called by nail artists.</summary>
    public static readonly string[] Styles =
        ["square", "squoval", "round", "oval", "almond", "stiletto", "coffin", "lipstick", "edge", "flare", "mountain peak"];

    /// <summary>The length of the free edge beyond the bed, in bed widths.</summary>
    public static float FreeEdge(string name) => Index(name) switch
    {
        0 => 0.35f,
        1 => 0.4f,
        2 => 0.45f,
        3 => 1.0f,
        4 => 0.85f,
        5 => 1.35f,
        6 => 1.1f,
        7 => 0.7f,
        8 => 1.0f,
        9 => 0.8f,
        _ => 0.9f,
    };

    public static int Index(string name)
    {
        var i = Array.IndexOf(Names, name);
        return i < 0 ? 0 : i;
    }

    /// <summary>The closed outline, counter-clockwise from the middle of the cuticle.</summary>
    public static List<Vector2> Outline(string name, int samplesPerSide = 24)
    {
        var i = Index(name);
        var free = FreeEdge(name);
        var length = 1f + free;
        if (i == 7)
        {
            return Lipstick(length, samplesPerSide);
        }
        // Right half, from the cuticle's middle up to the tip's middle; then mirrored.
        var right = new List<Vector2>();
        const float cuticle = 0.22f;
        for (var k = 0; k <= samplesPerSide / 3; k++)
        {
            var a = k / (float)(samplesPerSide / 3) * MathF.PI / 2f;
            right.Add(new Vector2(0.5f * MathF.Sin(a), cuticle * (1f - MathF.Cos(a))));
        }
        right.Add(new Vector2(0.5f, 1f));
        for (var k = 1; k <= samplesPerSide; k++)
        {
            var s = k / (float)samplesPerSide;
            var (x, y) = TipProfile(i, s, free);
            right.Add(new Vector2(x, 1f + y));
        }
        var outline = new List<Vector2>(right);
        for (var k = right.Count - 1; k >= 0; k--)
        {
            var p = right[k];
            if (p.X > 1e-4f)
            {
                outline.Add(new Vector2(-p.X, p.Y));
            }
        }
        return outline;
    }

    /// <summary>The right edge of the free part at s from 0 (end of the bed) to 1 (the tip's middle).</summary>
    private static (float X, float Y) TipProfile(int shape, float s, float free)
    {
        switch (shape)
        {
            case 0: // square: straight sides, a flat tip with barely rounded corners
                return s < 0.8f ? (0.5f, free * s / 0.8f) : (0.5f * (1f - (s - 0.8f) / 0.2f), free);
            case 1: // squoval: a flat tip with soft corners
                return Corner(s, free, 0.5f, 0.16f);
            case 2: // round
            case 3: // oval
                {
                    var a = s * MathF.PI / 2f;
                    return (0.5f * MathF.Cos(a), free * MathF.Sin(a));
                }
            case 4: // almond: slim, rounded point
                {
                    var a = s * MathF.PI / 2f;
                    return (0.5f * MathF.Pow(MathF.Max(0f, MathF.Cos(a)), 1.4f), free * MathF.Sin(a));
                }
            case 5: // stiletto: long, straight to a sharp point
                return (0.5f * MathF.Pow(1f - s, 1.15f), free * s);
            case 6: // coffin: tapering sides, a narrow flat tip
                return s < 0.85f ? (0.5f - 0.22f * s / 0.85f, free * s / 0.85f) : (0.28f * (1f - (s - 0.85f) / 0.15f), free);
            case 8: // edge: straight sides, then a long point
                return s < 0.35f ? (0.5f - 0.05f * s / 0.35f, free * 0.45f * s / 0.35f)
                    : (0.45f * (1f - (s - 0.35f) / 0.65f), free * (0.45f + 0.55f * (s - 0.35f) / 0.65f));
            case 9: // flare: widening towards a flat tip
                return s < 0.85f ? (0.5f + 0.14f * s / 0.85f, free * s / 0.85f) : (0.64f * (1f - (s - 0.85f) / 0.15f), free);
            default: // mountain peak: straight sides and a short sharp peak
                return s < 0.5f ? (0.5f, free * 0.55f * s / 0.5f) : (0.5f * (1f - (s - 0.5f) / 0.5f), free * (0.55f + 0.45f * (s - 0.5f) / 0.5f));
        }
    }

    private static (float X, float Y) Corner(float s, float free, float half, float radius)
    {
        var side = free - radius;
        var arc = MathF.PI / 2f * radius;
        var top = half - radius;
        var total = side + arc + top;
        var d = s * total;
        if (d <= side)
        {
            return (half, d);
        }
        if (d <= side + arc)
        {
            var a = (d - side) / radius;
            return (half - radius + radius * MathF.Cos(a), side + radius * MathF.Sin(a));
        }
        return (top - (d - side - arc), free);
    }

    /// <summary>Lipstick: a tip cut on a slant, high on the left.</summary>
    private static List<Vector2> Lipstick(float length, int samples)
    {
        var outline = new List<Vector2>();
        const float cuticle = 0.22f;
        for (var k = 0; k <= samples / 3; k++)
        {
            var a = k / (float)(samples / 3) * MathF.PI / 2f;
            outline.Add(new Vector2(0.5f * MathF.Sin(a), cuticle * (1f - MathF.Cos(a))));
        }
        var low = length - 0.55f;
        outline.Add(new Vector2(0.5f, low));
        for (var k = 1; k <= samples; k++)
        {
            var s = k / (float)samples;
            outline.Add(new Vector2(0.5f - s, low + (length - low) * MathF.Pow(s, 0.8f)));
        }
        outline.Add(new Vector2(-0.5f, cuticle));
        for (var k = samples / 3; k >= 1; k--)
        {
            var a = k / (float)(samples / 3) * MathF.PI / 2f;
            outline.Add(new Vector2(-0.5f * MathF.Sin(a), cuticle * (1f - MathF.Cos(a))));
        }
        return outline;
    }
}
