using System.Globalization;
using System.Text;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using EngineRect = NailArt.Engine.Math.Rect;
using EngineText = NailArt.Engine.UI.Text;
using Image = NailArt.Engine.UI.Image;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// Describes the widgets of a drawn frame, one line each, so that a check can find what a player would see amiss: a
/// button or a card outside the window, two of them on top of each other, a label cut off or too small to read.
/// Rectangles are in window pixels from the top-left corner, as "x y w h". Lines, tab-separated:
/// <code>
/// window W H
/// widget PATH KIND RECT CLIP ALPHA POINTER OWNER [TEXTPX FITS INK]
/// </code>
/// in drawing order; ALPHA is how opaque it shows (its colour's and its groups' alpha together). KIND is "button" (the picture of an object with a button that takes clicks), "card" (a picture
/// with a shadow), "text" or "picture"; CLIP is the rectangle the masks above it let show, or "-"; POINTER is "blocks"
/// when it takes the pointer (what lies under it cannot be clicked there), else "-"; OWNER is the path of the button it
/// is part of, or "-". Paths run from the canvas down ("MainCanvas/MainMenu/NewGameBtn").
/// </summary>
public static class LayoutReport
{
    /// <summary>How a text was drawn: its pixel size after shrinking to fit, whether it fitted, and the box its lines cover.</summary>
    public readonly record struct TextFact(float PixelSize, bool Fits, EngineRect Ink);

    /// <summary>Writes the report of <paramref name="items"/>; a file that cannot be written is logged, never thrown.</summary>
    public static void Write(string path, IReadOnlyList<UIDrawItem> items, Func<EngineText, UIDrawItem, TextFact?> texts)
    {
        var height = Screen.height;
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"window\t{Screen.width}\t{height}\n");
        foreach (var item in items)
        {
            // How much of it shows: an invisible hit area over a 3D object is no widget a player sees.
            var alpha = item.Alpha * item.Graphic.color.a;
            if (alpha <= 0.001f)
            {
                continue;
            }
            var go = item.Graphic.gameObject;
            var kind = item.Graphic switch
            {
                EngineText => "text",
                Image when go.GetComponent<Button>() is { enabled: true, interactable: true } && item.Interactable && item.BlocksPointer => "button",
                Image { shadow: > 0f } => "card",
                _ => "picture",
            };
            report.Append(CultureInfo.InvariantCulture, $"widget\t{PathOf(go)}\t{kind}\t{TopLeft(item.ScreenRect, height)}\t");
            report.Append(item.ClipRect is { } clip ? TopLeft(clip, height) : "-");
            report.Append(CultureInfo.InvariantCulture, $"\t{alpha:0.###}\t{(item.BlocksPointer && item.Graphic.raycastTarget ? "blocks" : "-")}");
            report.Append('\t').Append(go.GetComponentInParent<Button>() is { } owner ? PathOf(owner.gameObject) : "-");
            if (item.Graphic is EngineText text && texts(text, item) is { } fact)
            {
                var ink = fact.Ink;
                report.Append(CultureInfo.InvariantCulture,
                    $"\t{fact.PixelSize:0.##}\t{(fact.Fits ? "fits" : "overflows")}\t{ink.x:0.#} {ink.y:0.#} {ink.width:0.#} {ink.height:0.#}");
            }
            report.Append('\n');
        }
        try
        {
            AtomicFile.WriteAllText(path, report.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Layout report {path} could not be written: {ex.Message}");
        }
    }

    private static string TopLeft(EngineRect r, int screenHeight) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.x:0.#} {screenHeight - r.y - r.height:0.#} {r.width:0.#} {r.height:0.#}");

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
