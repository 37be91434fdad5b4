using System.Numerics;
using System.Runtime.CompilerServices;
using NailArt.Desktop.Text;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using Raylib_cs;
using EngineColor = NailArt.Engine.Math.Color;
using EngineRect = NailArt.Engine.Math.Rect;
using EngineText = NailArt.Engine.UI.Text;
using Image = NailArt.Engine.UI.Image;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// Draws a frame in the window: clears it, lets the 3D scene draw, draws the widgets collected by
/// <see cref="UIDrawList"/> (rounded shapes with soft shadows and outlines from a shape atlas, pictures,
/// text with its markup, text fields with their carets, each clipped by the masks above it), lets an overlay
/// draw, and saves a screenshot when one is pending. <see cref="Present"/> then shows the frame, so that what runs
/// between the two (the end-of-frame tasks) reads back exactly the frame drawn.
/// Create it before or after the window opens; render only while it is open, and present each frame rendered.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>A shadow's blur (sigma) and drop per canvas unit of <see cref="Image.shadow"/>.</summary>
    private const float ShadowSigma = 0.5f;
    private const float ShadowDrop = 0.4f;
    private const float ShadowOpacity = 0.30f;

    private readonly bool ownsFonts;
    private readonly bool ownsTextures;
    private readonly ConditionalWeakTable<EngineText, CachedLayout> layouts = [];

    /// <summary>The labels and texts already reported as not fitting, so that each is logged once.</summary>
    private readonly HashSet<(string, string)> unfitted = [];
    private ShapeAtlas? shapes;
    private RoundedSpriteShader? spriteShader;
    private int screenHeight;
    private float framebufferScale = 1f;
    private Rectangle? scissor;

    private readonly record struct LayoutKey(string Text, float PixelSize, float Width, float Height, TextAnchor Alignment, bool Wrap,
        string Font, bool Bold, bool Rich, bool Editing, int Generation);

    private sealed class CachedLayout
    {
        public LayoutKey Key;
        public TextLayout? Layout;

        /// <summary>The styled stretches of a label with markup; null for plain text.</summary>
        public List<TextRun>? Runs;

        /// <summary>A text field's one-space layout, for its line metrics while it is empty.</summary>
        public TextLayout? Empty;

        /// <summary>The size the layout was made at: a label's own, or smaller where its text had to shrink to fit.</summary>
        public float PixelSize;

        /// <summary>How far a text field's text is moved left to keep its caret in view, in pixels.</summary>
        public float Scroll;

        /// <summary>Whether the text fits its rectangle at <see cref="PixelSize"/>.</summary>
        public bool Fits = true;
    }

    public RaylibRenderer()
        : this(null, null)
    {
    }

    /// <summary>A renderer drawing text with <paramref name="fonts"/> and pictures through <paramref name="textures"/> (its own when null); it disposes only its own.</summary>
    public RaylibRenderer(FontLibrary? fonts, TextureCache? textures)
    {
        ownsFonts = fonts is null;
        ownsTextures = textures is null;
        Fonts = fonts ?? new FontLibrary();
        Textures = textures ?? new TextureCache();
    }

    public FontLibrary Fonts { get; }

    /// <summary>The uploads of engine textures; the 3D scene can share it.</summary>
    public TextureCache Textures { get; }

    /// <summary>The colour the frame is cleared to.</summary>
    public EngineColor ClearColor { get; set; } = EngineColor.FromHex(0xFBEFF3);

    /// <summary>Draws the 3D scene after the clear, before the widgets.</summary>
    public Action? DrawScene { get; set; }

    /// <summary>Draws over the widgets (the host's overlays, diagnostics).</summary>
    public Action? DrawOverlay { get; set; }

    /// <summary>A PNG path: the next frame is saved there, then this goes back to null.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>A path: the widgets of the next frame are described there (<see cref="LayoutReport"/>), then this goes back to null.</summary>
    public string? PendingLayoutReport { get; set; }

    /// <summary>The last screenshot written, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Why the last screenshot asked for could not be written, until taken by <see cref="TakeScreenshotError"/>.</summary>
    private string? screenshotError;

    /// <summary>The reason the last screenshot failed, once, or null.</summary>
    public string? TakeScreenshotError()
    {
        var error = screenshotError;
        screenshotError = null;
        return error;
    }

    /// <summary>How many widgets the last frame drew.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>
    /// Whether a frame whose 3D picture (<see cref="SceneChanged"/>) and widgets are those of the frame before is left
    /// undrawn, the window going on showing the last one. Off until set: a renderer asked to render then draws.
    /// </summary>
    public bool SkipUnchangedFrames { get; set; }

    /// <summary>Whether the 3D picture differs from the last one drawn; without it, a <see cref="DrawScene"/> always counts as changed.</summary>
    public Func<bool>? SceneChanged { get; set; }

    /// <summary>Whether this frame was drawn (not shown again as the last one).</summary>
    public bool FrameDrawn { get; private set; }

    /// <summary>How many frames in a row have been left undrawn.</summary>
    public int UndrawnFrames { get; private set; }

    /// <summary>Makes the next frame draw even if nothing in it changed (the window was resized, uncovered …).</summary>
    public void RequestRedraw() => redrawRequested = true;

    private bool redrawRequested = true;
    private int lastWidgets;
    private readonly List<UIDrawItem> frameItems = [];

    public void Render()
    {
        FrameDrawn = false;
        UIDrawList.Collect(frameItems);
        var widgets = WidgetFingerprint.Compute(frameItems, Fonts.Faces.Generation);
        // Both are asked every frame, so that each keeps its own record of the frame before.
        var sceneChanged = SceneChanged?.Invoke() ?? DrawScene is not null;
        var widgetsChanged = widgets != lastWidgets;
        lastWidgets = widgets;
        if (!SkipUnchangedFrames || redrawRequested || sceneChanged || widgetsChanged || PendingScreenshot is not null
            || PendingLayoutReport is not null)
        {
            DrawFrame();
        }
    }

    /// <summary>
    /// Draws this frame now if <see cref="Render"/> left it undrawn, for what reads the window's pixels back before
    /// it is shown (a photo, a thumbnail).
    /// </summary>
    public void EnsureFrameDrawn()
    {
        if (!FrameDrawn)
        {
            DrawFrame();
        }
    }

    private void DrawFrame()
    {
        FrameDrawn = true;
        redrawRequested = false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor.ToRaylib());
        DrawScene?.Invoke();
        var items = frameItems;
        DrawUI(items);
        DrawOverlay?.Invoke();
        if (PendingLayoutReport is { } report)
        {
            PendingLayoutReport = null;
            LayoutReport.Write(report, items, TextFacts);
        }
        if (PendingScreenshot is { } path)
        {
            PendingScreenshot = null;
            if (ScreenCapture.SavePng(path, out var error))
            {
                LastScreenshot = path;
            }
            else
            {
                screenshotError = error;
            }
        }
    }

    /// <summary>
    /// Swaps the frame drawn by <see cref="Render"/> onto the screen; an undrawn frame leaves the last one there and
    /// only takes the window's input.
    /// </summary>
    public void Present()
    {
        if (FrameDrawn)
        {
            Raylib.EndDrawing();
            UndrawnFrames = 0;
            // Only frames drawn count toward letting go of the pictures not drawn for a while.
            Textures.EndFrame();
        }
        else
        {
            Raylib.PollInputEvents();
            UndrawnFrames++;
        }
    }

    /// <summary>Draws widgets in order; call between BeginDrawing and EndDrawing.</summary>
    public void DrawUI(IReadOnlyList<UIDrawItem> items)
    {
        shapes ??= new ShapeAtlas(Fonts.Pages);
        spriteShader ??= new RoundedSpriteShader();
        shapes.BeginFrame();
        screenHeight = Raylib.GetScreenHeight();
        var screenWidth = Raylib.GetScreenWidth();
        framebufferScale = screenWidth > 0 ? Raylib.GetRenderWidth() / (float)screenWidth : 1f;
        // Lay out every text first, so that the glyphs new this frame are rasterised together.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is EngineText text && item.Alpha > 0.001f && LayoutOf(text, item) is { Layout: { } layout } cached)
            {
                Fonts.Prepare(layout, text.fontSize * item.Scale, text.font ?? "", text.bold, cached.Runs);
            }
        }
        Fonts.Refresh();
        scissor = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0.001f)
            {
                continue;
            }
            SetScissor(item.ClipRect is { } clip ? ToScreen(clip) : null);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case EngineText text:
                    DrawText(text, item);
                    break;
            }
        }
        SetScissor(null);
        LastItemCount = items.Count;
    }

    /// <summary>Clips what is drawn next to a rectangle in raylib's coordinates (null for the whole window); changing it flushes the batch.</summary>
    private void SetScissor(Rectangle? rect)
    {
        if (Same(rect, scissor))
        {
            return;
        }
        scissor = rect;
        if (rect is { } r)
        {
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, System.Math.Max(0, (int)r.Width), System.Math.Max(0, (int)r.Height));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static bool Same(Rectangle? a, Rectangle? b) =>
        a is { } x ? b is { } y && x.X == y.X && x.Y == y.Y && x.Width == y.Width && x.Height == y.Height : b is null;

    private static Rectangle Intersect(Rectangle a, Rectangle? b)
    {
        if (b is not { } c)
        {
            return a;
        }
        var x0 = MathF.Max(a.X, c.X);
        var y0 = MathF.Max(a.Y, c.Y);
        var x1 = MathF.Min(a.X + a.Width, c.X + c.Width);
        var y1 = MathF.Min(a.Y + a.Height, c.Y + c.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The text field whose text (not placeholder) this label shows, if any.</summary>
    private static InputField? EditedBy(EngineText text) => text.inputField is { } field && field.textComponent == text ? field : null;

    /// <summary>
    /// The text's layout in its rectangle, cached until the text, its size or its rectangle change. A label with
    /// markup is laid out without its tags; a text field's text on one line, with its spaces, unstyled.
    /// </summary>
    private CachedLayout? LayoutOf(EngineText text, UIDrawItem item)
    {
        var pixelSize = text.fontSize * item.Scale;
        var editing = EditedBy(text) is not null;
        if ((text.text.Length == 0 && !editing) || pixelSize < 1f)
        {
            return null;
        }
        var rect = ToScreen(item.ScreenRect);
        var rich = text.richText && !editing && RichText.MayHaveMarkup(text.text);
        var key = new LayoutKey(text.text, pixelSize, rect.Width, rect.Height, text.alignment, text.wrap && !editing, text.font ?? "",
            text.bold, rich, editing, Fonts.Faces.Generation);
        var cached = layouts.GetOrCreateValue(text);
        if (cached.Key != key || (cached.Layout is null && cached.Empty is null))
        {
            Relayout(cached, key, text, item);
        }
        return cached;
    }

    /// <summary>Lays <paramref name="text"/> out again for <paramref name="key"/> into <paramref name="cached"/>.</summary>
    private void Relayout(CachedLayout cached, LayoutKey key, EngineText text, UIDrawItem item)
    {
        var pixelSize = key.PixelSize;
        var rich = key.Rich;
        var editing = key.Editing;
        List<TextRun>? runs = null;
        var shown = key.Text;
        if (rich)
        {
            runs = cached.Runs ?? [];
            shown = RichText.Parse(key.Text, runs);
        }
        cached.Runs = runs;
        cached.PixelSize = pixelSize;
        if (shown.Length == 0)
        {
            cached.Layout = null;
        }
        else if (editing)
        {
            cached.Layout = Fonts.Layouter.Layout(shown, key.Width, key.Height, pixelSize, key.Alignment, key.Wrap, key.Font, key.Bold, runs, keepTrailingSpaces: true);
        }
        else
        {
            var (fitted, size, fits) = TextFit.Fit(s => Fonts.Layouter.Layout(shown, key.Width, key.Height, s, key.Alignment, key.Wrap, key.Font, key.Bold, runs),
                pixelSize, key.Width, key.Height, key.Wrap);
            cached.Layout = fitted;
            cached.PixelSize = size;
            cached.Fits = fits;
            // Only text at rest is judged: a panel popping open scales its words and boxes unevenly for a moment.
            if (!fits && MathF.Abs(item.TransformScale - 1f) < 0.01f && unfitted.Add((text.gameObject.name, shown)))
            {
                Log.Write($"Text does not fit: {text.gameObject.name} \"{shown}\" needs {fitted.Width:0}×{fitted.Height:0} px in {key.Width:0}×{key.Height:0}");
            }
        }
        cached.Empty = editing && shown.Length == 0
            ? Fonts.Layouter.Layout(" ", key.Width, key.Height, pixelSize, key.Alignment, false, key.Font, key.Bold, keepTrailingSpaces: true)
            : null;
        cached.Key = key;
    }

    /// <summary>
    /// How a text of the frame just drawn was laid out: the pixel size it was drawn at, whether it fitted, and the box
    /// its lines cover (pixels from the window's top-left); null when it shows nothing.
    /// </summary>
    private LayoutReport.TextFact? TextFacts(EngineText text, UIDrawItem item)
    {
        if (LayoutOf(text, item) is not { Layout: { } layout } cached || layout.Lines.Count == 0)
        {
            return null;
        }
        var rect = ToScreen(item.ScreenRect);
        var left = layout.Lines.Min(l => l.X);
        var right = layout.Lines.Max(l => l.X + l.Width);
        var top = layout.Lines[0].Baseline - layout.Ascent;
        var bottom = layout.Lines[^1].Baseline + layout.Descent;
        return new LayoutReport.TextFact(cached.PixelSize, cached.Fits,
            new EngineRect(rect.X + left, rect.Y + top, right - left, bottom - top));
    }

    private void DrawImage(Image image, UIDrawItem item)
    {
        var rect = ToScreen(item.ScreenRect);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var scale = item.Scale;
        var fill = Tint(image, image.color);
        var outlineColor = Tint(image, image.outlineColor);
        var outline = image.outlineWidth > 0 && outlineColor.a > 0 ? image.outlineWidth * scale : 0f;
        var radius = System.Math.Max(0f, image.cornerRadius * scale);

        Rectangle? picture = null;
        if (image.sprite is { } sprite)
        {
            picture = Fit(rect, sprite, image.preserveAspect);
        }
        var body = picture ?? rect;
        var bodyRadius = System.Math.Min(radius, System.Math.Min(body.Width, body.Height) / 2f);

        if (image.shadow > 0)
        {
            var opacity = System.Math.Max(fill.a, outline > 0 ? outlineColor.a : 0f) * item.Alpha;
            if (opacity > 0.004f)
            {
                var blur = image.shadow * scale;
                var shadowRect = body with { Y = body.Y + MathF.Round(blur * ShadowDrop) };
                var covered = image.sprite is null && fill.a * item.Alpha >= 0.999f;
                shapes!.Draw(ShapeKind.Shadow, shadowRect, bodyRadius, 0f, blur * ShadowSigma, ShadowColor(fill, opacity), covered);
            }
        }

        if (image.sprite is { } s)
        {
            DrawSprite(s, picture!.Value, bodyRadius, fill.ToRaylib(item.Alpha));
        }
        else if (fill.a > 0)
        {
            // Under an outline the fill stops halfway into the ring, so that no fill colour fringes its edge.
            var inset = outline > 0 ? MathF.Floor(outline / 2f) : 0f;
            var inner = new Rectangle(body.X + inset, body.Y + inset, body.Width - 2 * inset, body.Height - 2 * inset);
            shapes!.Draw(ShapeKind.Fill, inner, System.Math.Max(0f, bodyRadius - inset), 0f, 0f, fill.ToRaylib(item.Alpha));
        }

        if (outline > 0)
        {
            shapes!.Draw(ShapeKind.Ring, body, bodyRadius, outline, 0f, outlineColor.ToRaylib(item.Alpha));
        }
    }

    private void DrawSprite(Sprite sprite, Rectangle dest, float radius, Color tint)
    {
        if (tint.A == 0)
        {
            return;
        }
        var texture = Textures.Get(sprite.texture, mipmaps: true);
        var w = texture.Width;
        var h = texture.Height;
        // Engine texture coordinates start at the bottom row; the uploaded texture starts at the top one.
        var source = new Rectangle(sprite.u0 * w, (1f - sprite.v1) * h, (sprite.u1 - sprite.u0) * w, (sprite.v1 - sprite.v0) * h);
        var rounded = radius >= 0.5f && spriteShader!.IsReady;
        if (rounded)
        {
            var k = framebufferScale;
            spriteShader!.Begin(dest.X * k, (screenHeight - dest.Y - dest.Height) * k, dest.Width * k, dest.Height * k, radius * k);
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        if (rounded)
        {
            RoundedSpriteShader.End();
        }
    }

    private void DrawText(EngineText text, UIDrawItem item)
    {
        var field = EditedBy(text);
        var alpha = item.Alpha;
        if (text.inputField is { } owner && owner.placeholder == text)
        {
            alpha *= System.Math.Clamp(owner.placeholderAlpha, 0f, 1f);
        }
        var baseColor = text.color;
        var tinted = Tint(text, baseColor);
        var color = tinted.ToRaylib(alpha);
        if (LayoutOf(text, item) is not { } cached)
        {
            return;
        }
        var rect = ToScreen(item.ScreenRect);
        var pixelSize = cached.PixelSize;
        var itemClip = scissor;
        if (cached.Layout is { } layout && (color.A > 0 || cached.Runs is not null))
        {
            var origin = new Vector2(rect.X, rect.Y);
            // With wrapping on, nothing is drawn beyond the sides, even a character wider than the rectangle or
            // the overhang of a glyph's ink past its advance on a line that fills the width; a text field's text
            // scrolls inside its sides to keep the caret in view.
            var clip = field is not null || (text.wrap && layout.Width > rect.Width - 2f);
            if (field is not null)
            {
                origin.X -= FieldScroll(cached, layout, field, rect.Width, CaretWidth(field, item));
            }
            if (clip)
            {
                SetScissor(Intersect(new Rectangle(rect.X, 0, rect.Width, screenHeight), itemClip));
            }
            var runs = cached.Runs;
            if (runs is not null && tinted != baseColor)
            {
                runs = TintedRuns(text, runs);
            }
            Fonts.DrawLayout(layout, origin, pixelSize, color, text.font ?? "", text.bold, runs);
            if (clip)
            {
                SetScissor(itemClip);
            }
        }
        if (field is { caretVisible: true })
        {
            DrawCaret(field, text, item, cached, rect);
        }
    }

    /// <summary>A pressed or disabled button's label runs with their own colours tinted as the label's is.</summary>
    private static List<TextRun> TintedRuns(EngineText text, List<TextRun> runs) =>
        runs.Select(r => r with { Color = r.Color is { } own ? Tint(text, own) : null }).ToList();

    private static float CaretWidth(InputField field, UIDrawItem item) => MathF.Max(1f, MathF.Round(field.caretWidth * item.Scale));

    /// <summary>Where the caret of a text field goes, in pixels from its rectangle's left edge, before scrolling.</summary>
    private static float CaretX(TextLayout layout, int caret)
    {
        foreach (var line in layout.Lines)
        {
            for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
            {
                if (layout.Glyphs[i].Index >= caret)
                {
                    return layout.Glyphs[i].X;
                }
            }
        }
        return layout.Lines.Count == 0 ? 0f : layout.Lines[^1].X + layout.Lines[^1].Width;
    }

    /// <summary>How far a field's text is moved left: none when it fits, else enough to show the caret (the start when not focused).</summary>
    private static float FieldScroll(CachedLayout cached, TextLayout layout, InputField field, float width, float caretWidth)
    {
        if (layout.Lines.Count == 0 || layout.Lines[0].Width <= width)
        {
            cached.Scroll = 0f;
            return 0f;
        }
        var line = layout.Lines[0];
        var least = line.X;
        var most = line.X + line.Width - width + caretWidth;
        if (!field.isFocused)
        {
            cached.Scroll = least;
            return least;
        }
        var scroll = System.Math.Clamp(cached.Scroll, least, most);
        var caret = CaretX(layout, field.caretPosition);
        if (caret - scroll > width - caretWidth)
        {
            scroll = caret - width + caretWidth;
        }
        if (caret - scroll < 0f)
        {
            scroll = caret;
        }
        cached.Scroll = System.Math.Clamp(scroll, least, most);
        return cached.Scroll;
    }

    private static void DrawCaret(InputField field, EngineText text, UIDrawItem item, CachedLayout cached, Rectangle rect)
    {
        var width = CaretWidth(field, item);
        float x, baseline, ascent, descent;
        if (cached.Layout is { Lines.Count: > 0 } layout)
        {
            x = CaretX(layout, field.caretPosition) - cached.Scroll;
            baseline = layout.Lines[0].Baseline;
            ascent = layout.Ascent;
            descent = layout.Descent;
        }
        else if (cached.Empty is { Lines.Count: > 0 } empty)
        {
            x = text.alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Width / 2f,
                _ => rect.Width,
            };
            baseline = empty.Lines[0].Baseline;
            ascent = empty.Ascent;
            descent = empty.Descent;
        }
        else
        {
            return;
        }
        x = System.Math.Clamp(x, 0f, System.Math.Max(0f, rect.Width - width));
        var colour = (field.caretColor ?? text.color).ToRaylib(item.Alpha);
        var top = MathF.Round(rect.Y + baseline - ascent * 0.92f);
        var bottom = MathF.Round(rect.Y + baseline + descent * 0.85f);
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(rect.X + x), top, width, System.Math.Max(1f, bottom - top)), colour);
    }

    /// <summary>The pressed and disabled looks of a button on the same object.</summary>
    private static EngineColor Tint(Graphic graphic, EngineColor color)
    {
        var button = graphic.gameObject.GetComponent<Button>();
        if (button is null)
        {
            return color;
        }
        if (!button.interactable)
        {
            return color.Multiply(button.disabledTint);
        }
        return button.isPressed ? color.Darken(button.pressedDarken) : color;
    }

    /// <summary>A soft shadow tinted a little by the shape's own colour, as painted shadows are.</summary>
    private static Color ShadowColor(EngineColor fill, float opacity)
    {
        var dusk = new EngineColor(0.22f, 0.10f, 0.22f);
        var tinted = EngineColor.Lerp(dusk, fill.Darken(0.55f), 0.35f);
        return tinted.ToRaylib(ShadowOpacity * opacity);
    }

    /// <summary>An engine screen rectangle (bottom-left origin) in raylib's coordinates, on whole pixels.</summary>
    private Rectangle ToScreen(EngineRect r)
    {
        var x0 = MathF.Round(r.x);
        var x1 = MathF.Round(r.x + r.width);
        var y0 = MathF.Round(screenHeight - r.y - r.height);
        var y1 = MathF.Round(screenHeight - r.y);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rectangle Fit(Rectangle rect, Sprite sprite, bool preserveAspect)
    {
        if (!preserveAspect || sprite.aspect <= 0 || float.IsNaN(sprite.aspect))
        {
            return rect;
        }
        var aspect = sprite.aspect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = MathF.Round(rect.Height * aspect);
            return new Rectangle(rect.X + MathF.Round((rect.Width - w) / 2f), rect.Y, w, rect.Height);
        }
        var h = MathF.Round(rect.Width / aspect);
        return new Rectangle(rect.X, rect.Y + MathF.Round((rect.Height - h) / 2f), rect.Width, h);
    }

    public void Dispose()
    {
        spriteShader?.Dispose();
        shapes = null;
        spriteShader = null;
        if (ownsFonts)
        {
            Fonts.Dispose();
        }
        if (ownsTextures)
        {
            Textures.Dispose();
        }
    }
}
