using System.Globalization;
using NailArt.Desktop.Text;

namespace NailArt.Desktop.Tests.Layout;

/// <summary>
/// Reads a layout report of the game (the script's "layout FILE") and lists what a player would see amiss on that
/// screen: a button, card or text reaching out of the window, two buttons, two cards or two texts of the same screen
/// on top of each other, a text that did not fit its place or is smaller than the readable size.
/// </summary>
internal static class LayoutCheck
{
    /// <summary>Pixels by which two rectangles may touch (rounded corners, outlines) before they count as overlapping.</summary>
    private const float Slack = 3f;

    /// <summary>Widgets this faint are fading in or out, not seen.</summary>
    private const float SeenAlpha = 0.5f;

    internal readonly record struct Box(float X, float Y, float W, float H)
    {
        public float Right => X + W;

        public float Bottom => Y + H;

        public static Box Parse(string text)
        {
            var n = text.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            return new Box(n[0], n[1], n[2], n[3]);
        }

        public Box Intersect(Box o)
        {
            var x = MathF.Max(X, o.X);
            var y = MathF.Max(Y, o.Y);
            return new Box(x, y, MathF.Max(0f, MathF.Min(Right, o.Right) - x), MathF.Max(0f, MathF.Min(Bottom, o.Bottom) - y));
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X:0},{Y:0} {W:0}×{H:0})");
    }

    internal sealed record Widget(string Path, string Kind, Box Rect, Box? Clip, float Alpha, bool Blocks, string? Owner, float TextPixels,
        bool Fits, Box? Ink)
    {
        /// <summary>The screen it belongs to: the canvas and the panel under it.</summary>
        public string Screen => string.Join('/', Path.Split('/').Take(2));

        /// <summary>What the player sees of it: its box (a text's lines), cut by the masks above it.</summary>
        public Box Seen => Clip is { } c ? (Ink ?? Rect).Intersect(c) : Ink ?? Rect;

        public bool IsWithin(Widget other) => Path.StartsWith(other.Path + "/", StringComparison.Ordinal);

        /// <summary>Whether it lies over the whole window: a veil or a backdrop.</summary>
        public bool Covers(int width, int height) => Rect.X <= 1f && Rect.Y <= 1f && Rect.Right >= width - 1f && Rect.Bottom >= height - 1f;
    }

    public static (int Width, int Height, List<Widget> Widgets) Read(string file)
    {
        var (width, height) = (0, 0);
        var widgets = new List<Widget>();
        foreach (var line in File.ReadAllLines(file))
        {
            var f = line.Split('\t');
            if (f[0] == "window")
            {
                (width, height) = (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture));
            }
            else if (f[0] == "widget")
            {
                var text = f.Length > 10;
                widgets.Add(new Widget(f[1], f[2], Box.Parse(f[3]), f[4] == "-" ? null : Box.Parse(f[4]),
                    float.Parse(f[5], CultureInfo.InvariantCulture), f[6] == "blocks", f[7] == "-" ? null : f[7],
                    text ? float.Parse(f[8], CultureInfo.InvariantCulture) : 0f, !text || f[9] == "fits", text ? Box.Parse(f[10]) : null));
            }
        }
        return (width, height, widgets);
    }

    /// <summary>The faults on the screen of <paramref name="file"/>, one sentence each; none when it looks right.</summary>
    public static List<string> Faults(string file)
    {
        var (width, height, all) = Read(file);
        var faults = new List<string>();
        // What a veil over the whole window hides is not looked at: only the dialog on it, and what is drawn after.
        var veil = all.FindLastIndex(w => w.Blocks && w.Alpha > 0.05f && w.Covers(width, height));
        var seen = all.Skip(veil + 1)
            .Where(w => w.Alpha >= SeenAlpha && w.Kind != "picture" && w.Seen is { W: > 0f, H: > 0f } && !w.Covers(width, height)).ToList();
        foreach (var w in seen)
        {
            var box = w.Seen;
            if (box.X < -Slack || box.Y < -Slack || box.Right > width + Slack || box.Bottom > height + Slack)
            {
                faults.Add($"{w.Kind} {w.Path} {box} reaches out of the {width}×{height} window");
            }
            if (w.Kind == "text" && !w.Fits)
            {
                faults.Add($"text {w.Path} does not fit its place");
            }
            if (w.Kind == "text" && w.TextPixels < TextFit.MinimumPixelSize - 0.01f)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"text {w.Path} is {w.TextPixels:0.#} px, too small to read"));
            }
        }
        for (var i = 0; i < seen.Count; i++)
        {
            for (var j = i + 1; j < seen.Count; j++)
            {
                var (a, b) = (seen[i], seen[j]);
                if (!Compared(a.Kind, b.Kind) || a.Screen != b.Screen || a.IsWithin(b) || b.IsWithin(a) || (a.Owner is not null && a.Owner == b.Owner))
                {
                    continue;
                }
                var overlap = a.Seen.Intersect(b.Seen);
                if (overlap.W > Slack && overlap.H > Slack && !Backs(a.Seen, b.Seen, overlap) && !Backs(b.Seen, a.Seen, overlap))
                {
                    faults.Add($"{a.Kind} {a.Path} {a.Seen} overlaps {b.Path} {b.Seen}");
                }
            }
        }
        return faults;
    }

    /// <summary>Which widgets must not lie on each other: two of a kind, and a text on a button it does not belong to.</summary>
    private static bool Compared(string a, string b) => a == b || (a, b) is ("text", "button") or ("button", "text");

    /// <summary>
    /// Whether <paramref name="back"/> is a plate behind <paramref name="front"/>: it holds the whole of it and is much
    /// larger (a card behind its buttons, a pill behind its label). Two boxes of about one size in one place are a fault.
    /// </summary>
    private static bool Backs(Box back, Box front, Box overlap) =>
        overlap.W >= front.W - Slack && overlap.H >= front.H - Slack && back.W * back.H >= 1.5f * front.W * front.H;
}
