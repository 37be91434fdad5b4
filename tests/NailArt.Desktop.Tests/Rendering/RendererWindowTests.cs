using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using EngineText = NailArt.Engine.UI.Text;
using Image = NailArt.Engine.UI.Image;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests.Rendering;

/// <summary>The renderer in a real window of this process, checked on its screenshot (read back bottom row first, as the engine counts).</summary>
[Collection(HeadlessCollection.Name)]
public sealed partial class RendererWindowTests : IDisposable
{
    private const int Width = 640, Height = 360;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-render-" + Guid.NewGuid().ToString("N"));
    private readonly GameObject root;

    public RendererWindowTests()
    {
        EngineState.ResetAll();
        Screen.width = Width;
        Screen.height = Height;
        root = new GameObject("Root", isUI: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceWidth = Width;
        canvas.referenceHeight = Height;
    }

    public void Dispose()
    {
        EngineState.ResetAll();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [WindowFact]
    public void Widgets_land_where_the_engine_puts_them_with_their_looks()
    {
        AddShape("Plain", 20);
        AddShape("Pressed", 140).AddComponent<Button>().OnPointerDown(new PointerEventData());
        AddShape("Disabled", 260).AddComponent<Button>().interactable = false;
        var picture = new Texture2D(2, 2);
        picture.SetPixels32([new(0, 255, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(0, 0, 255, 255)]);
        picture.Apply();
        Add("Picture", 380, 20, 80, 80).AddComponent<Image>().sprite = new Sprite(picture, "halves");
        AddText("Narrow", 20, 200, 60, 100, "Supercalifragilistic", TextAnchor.UpperLeft);
        AddText("Sliver", 200, 200, 10, 60, "WM", TextAnchor.UpperCenter);
        AddText("Chinese", 300, 200, 200, 40, "新的设计", TextAnchor.MiddleLeft);
        AddText("Missing", 300, 260, 200, 40, "????", TextAnchor.MiddleLeft);

        // Painted after the first frame: the next frame must upload the new pixels.
        var shot = Render(() =>
        {
            picture.SetPixel(0, 1, new Color32(255, 0, 255, 255));
            picture.SetPixel(1, 1, new Color32(255, 0, 255, 255));
            picture.Apply();
        });

        var plain = shot.GetPixel(70, 45);
        AssertNear(plain, 255, 0, 0);
        // Rounded: the very corner shows the white background, the middle of the left edge the shape.
        AssertNear(shot.GetPixel(20, 20), 255, 255, 255);
        Assert.True(shot.GetPixel(21, 45).g < 60);
        AssertNear(shot.GetPixel(190, 45), 224, 0, 0);
        // Disabled: tinted by (0.75, 0.75, 0.75, 0.6) over white.
        AssertNear(shot.GetPixel(310, 45), 0.75f * 0.6f * 255 + 0.4f * 255, 0.4f * 255, 0.4f * 255);
        // The picture's bottom row is at the bottom of its rectangle; its repainted top row shows at once.
        AssertNear(shot.GetPixel(420, 25), 0, 255, 0);
        AssertNear(shot.GetPixel(420, 95), 255, 0, 255);
        // A wrapped word longer than its rectangle never leaves it sideways, and is drawn inside.
        Assert.Equal(0, Ink(shot, 0, 19, 200, 300) + Ink(shot, 81, 140, 200, 300));
        Assert.True(Ink(shot, 20, 80, 200, 300) > 100);
        // Even a single character wider than its rectangle is cut at the sides.
        Assert.Equal(0, Ink(shot, 150, 199, 200, 260) + Ink(shot, 210, 290, 200, 260));
        Assert.True(Ink(shot, 200, 209, 200, 260) > 20);
        // Chinese is drawn with real glyphs, which have far more strokes than question marks.
        var chinese = Ink(shot, 300, 500, 200, 240);
        var marks = Ink(shot, 300, 500, 260, 300);
        Assert.True(chinese > 2 * marks && marks > 20, $"ink: Chinese {chinese}, question marks {marks}");
    }

    [WindowFact]
    public void Clipped_list_draws_nothing_outside_its_viewport_and_markup_draws_its_colours()
    {
        // A column of red bars with labels, scrolled so that bars cross the viewport's top and bottom.
        var viewport = Add("List", 20, 20, 200, 150);
        viewport.AddComponent<RectMask2D>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = Child(viewport, "Content").rectTransform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childControlHeight = column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        for (var i = 0; i < 8; i++)
        {
            var bar = Child(content.gameObject, $"Bar_{i}");
            bar.rectTransform.sizeDelta = new Vector2(0, 60);
            bar.AddComponent<Image>().color = Color.FromHex(0xFF0000);
            var label = Child(bar, "Label");
            label.rectTransform.Stretch();
            var text = label.AddComponent<EngineText>();
            text.text = "Bar label text";
            text.fontSize = 40;
            text.color = Color.black;
        }
        scroll.verticalNormalizedPosition = 0.45f;

        AddText("Markup", 300, 280, 330, 60, "<color=#0000FF>blue</color> <b>bold</b> <color=#00C000>green</color>", TextAnchor.MiddleLeft);
        var wide = new Texture2D(2, 1);
        wide.SetPixels32([new(0, 160, 0, 255), new(0, 160, 0, 255)]);
        wide.Apply();
        var fitted = Add("Fitted", 520, 20, 100, 100).AddComponent<Image>();
        fitted.sprite = new Sprite(wide, "wide");
        fitted.preserveAspect = true;
        var box = Add("Field", 300, 120, 200, 40);
        box.AddComponent<Image>().color = Color.FromHex(0xEEEEEE);
        var field = box.AddComponent<InputField>();
        var typed = Child(box, "Text").AddComponent<EngineText>();
        typed.rectTransform.Stretch();
        typed.fontSize = 24;
        typed.color = Color.black;
        typed.alignment = TextAnchor.MiddleLeft;
        field.textComponent = typed;
        field.caretColor = Color.FromHex(0xFF00FF);
        field.text = "Ab";
        field.ActivateInputField();

        var shot = Render(() => { });

        // Inside the viewport the bars show; around it, nothing of them nor of their labels.
        Assert.True(Count(shot, 20, 219, 20, 169, IsRed) > 10000);
        Assert.Equal(0, Count(shot, 0, 260, 0, 19, NotWhite) + Count(shot, 0, 260, 170, 359, NotWhite)
            + Count(shot, 0, 19, 0, 359, NotWhite) + Count(shot, 220, 260, 0, 359, NotWhite));
        // The markup's runs in their colours, the bold word in the label's black; no tag is drawn as text (the
        // words alone are far narrower than with their tags).
        var blue = Count(shot, 300, 630, 280, 339, p => p.b > 150 && p.r < 90 && p.g < 90);
        var green = Count(shot, 300, 630, 280, 339, p => p.g > 120 && p.r < 90 && p.b < 90);
        var black = Count(shot, 300, 630, 280, 339, p => p.r < 70 && p.g < 70 && p.b < 70);
        Assert.True(blue > 40 && green > 40 && black > 40, $"blue {blue}, green {green}, black {black}");
        var inked = Enumerable.Range(300, 331).Where(x => Count(shot, x, x, 250, 359, NotWhite) > 0).ToList();
        Assert.True(inked[^1] - inked[0] < 240, $"the label's ink spans {inked[0]}..{inked[^1]}");
        // The 2:1 picture fills the width and is centred: the quarter above and below it stays clear.
        Assert.Equal(0, Count(shot, 520, 619, 20, 42, NotWhite) + Count(shot, 520, 619, 98, 119, NotWhite));
        Assert.True(Count(shot, 520, 619, 47, 93, p => p.g > 120 && p.r < 60) > 4000);
        // The focused field shows its caret after the text.
        var caret = Count(shot, 300, 499, 120, 159, p => p.r > 200 && p.b > 200 && p.g < 80);
        Assert.True(caret > 15, $"caret pixels {caret}");
    }

    private static bool IsRed(Color32 p) => p.r > 200 && p.g < 60 && p.b < 60;

    private static bool NotWhite(Color32 p) => p.r < 245 || p.g < 245 || p.b < 245;

    private static int Count(Texture2D shot, int x0, int x1, int y0, int y1, Func<Color32, bool> what)
    {
        var n = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                n += what(shot.GetPixel(x, y)) ? 1 : 0;
            }
        }
        return n;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private Texture2D Render(Action betweenFrames) =>
        WindowShot.Take(Width, Height, Path.Combine(folder, "shot.png"), with3D: false, _ => betweenFrames(), Color.white);

    private GameObject Add(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(root.transform, false);
        var rect = go.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A red rounded rectangle, 100 × 50 at the bottom of the window.</summary>
    private GameObject AddShape(string name, float x)
    {
        var go = Add(name, x, 20, 100, 50);
        var image = go.AddComponent<Image>();
        image.color = Color.FromHex(0xFF0000);
        image.cornerRadius = 20;
        return go;
    }

    private void AddText(string name, float x, float y, float w, float h, string text, TextAnchor alignment)
    {
        var label = Add(name, x, y, w, h).AddComponent<EngineText>();
        label.text = text;
        label.fontSize = 24;
        label.color = Color.black;
        label.alignment = alignment;
    }

    /// <summary>Dark pixels in columns x0..x1 and rows y0..y1 (engine coordinates, inclusive).</summary>
    private static int Ink(Texture2D shot, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                n += shot.GetPixel(x, y).r < 128 ? 1 : 0;
            }
        }
        return n;
    }

    private static void AssertNear(Color32 actual, float r, float g, float b)
    {
        var ok = System.Math.Abs(actual.r - r) <= 4 && System.Math.Abs(actual.g - g) <= 4 && System.Math.Abs(actual.b - b) <= 4;
        Assert.True(ok, $"expected about ({r:0}, {g:0}, {b:0}), got {actual}");
    }
}
