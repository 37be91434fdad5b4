using System.Numerics;
using System.Runtime.CompilerServices;
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using Raylib_cs;
using EngineColor = NailArt.Engine.Math.Color;
using EngineRect = NailArt.Engine.Math.Rect;
using Image = NailArt.Engine.UI.Image;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// Draws a frame in the window: clears it, lets the 3D scene draw, draws the widgets collected by
/// <see cref="UIDrawList"/> (rounded shapes with soft shadows and outlines from a shape atlas, pictures,
/// text), lets an overlay draw, and saves a screenshot when one is pending.
/// Create it before or after the window opens; render only while it is open.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>A shadow's blur (sigma) and drop per canvas unit of <see cref="Image.shadow"/>.</summary>
    private const float ShadowSigma = 0.5f;
    private const float ShadowDrop = 0.4f;
    private const float ShadowOpacity = 0.30f;

    private readonly bool ownsFonts;
    private readonly bool ownsTextures;
    private readonly ConditionalWeakTable<Text, CachedLayout> layouts = [];
    private ShapeAtlas? shapes;
    private RoundedSpriteShader? spriteShader;
    private int screenHeight;
    private float framebufferScale = 1f;

    private readonly record struct LayoutKey(string Text, float PixelSize, float Width, float Height, TextAnchor Alignment, bool Wrap,
        string Font, bool Bold, int Generation);

    private sealed class CachedLayout
    {
        public LayoutKey Key;
        public TextLayout? Layout;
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

    /// <summary>The last screenshot written, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>How many widgets the last frame drew.</summary>
    public int LastItemCount { get; private set; }

    public void Render()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor.ToRaylib());
        DrawScene?.Invoke();
        DrawUI(UIDrawList.Collect());
        DrawOverlay?.Invoke();
        if (PendingScreenshot is { } path)
        {
            PendingScreenshot = null;
            if (ScreenCapture.SavePng(path))
            {
                LastScreenshot = path;
            }
        }
        Raylib.EndDrawing();
        Textures.EndFrame();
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
        foreach (var item in items)
        {
            if (item.Graphic is Text text && item.Alpha > 0.001f && LayoutOf(text, item) is { } layout)
            {
                Fonts.Prepare(layout, text.fontSize * item.Scale, text.font ?? "", text.bold);
            }
        }
        Fonts.Refresh();
        foreach (var item in items)
        {
            if (item.Alpha <= 0.001f)
            {
                continue;
            }
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }
        LastItemCount = items.Count;
    }

    /// <summary>The text's layout in its rectangle, cached until the text, its size or its rectangle change.</summary>
    private TextLayout? LayoutOf(Text text, UIDrawItem item)
    {
        var pixelSize = text.fontSize * item.Scale;
        if (text.text.Length == 0 || pixelSize < 1f)
        {
            return null;
        }
        var rect = ToScreen(item.ScreenRect);
        var key = new LayoutKey(text.text, pixelSize, rect.Width, rect.Height, text.alignment, text.wrap, text.font ?? "", text.bold,
            Fonts.Generation);
        var cached = layouts.GetOrCreateValue(text);
        if (cached.Layout is null || cached.Key != key)
        {
            cached.Layout = Fonts.Layout(key.Text, key.Width, key.Height, pixelSize, key.Alignment, key.Wrap, key.Font, key.Bold);
            cached.Key = key;
        }
        return cached.Layout;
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

    private void DrawText(Text text, UIDrawItem item)
    {
        var color = Tint(text, text.color).ToRaylib(item.Alpha);
        if (color.A == 0 || LayoutOf(text, item) is not { } layout)
        {
            return;
        }
        var rect = ToScreen(item.ScreenRect);
        // With wrapping on, nothing is drawn beyond the sides, even a character wider than the rectangle or
        // the overhang of a glyph's ink past its advance on a line that fills the width.
        var clip = text.wrap && layout.Width > rect.Width - 2f;
        if (clip)
        {
            Raylib.BeginScissorMode((int)rect.X, 0, (int)rect.Width, Raylib.GetScreenHeight());
        }
        Fonts.DrawLayout(layout, new Vector2(rect.X, rect.Y), text.fontSize * item.Scale, color, text.font ?? "", text.bold);
        if (clip)
        {
            Raylib.EndScissorMode();
        }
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
