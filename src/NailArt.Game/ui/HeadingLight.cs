using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>
/// The soft light behind a heading of the design scene, suited to the background the sphere shows. Over the light
/// backgrounds a pale glow lifts the plum words off the picture and hardly shows itself; over the dark ones the
/// words turn cream and the glow becomes a faint shade, so that a dark room never gets a bright blotch across it.
/// </summary>
public class HeadingLight : Behaviour
{
    /// <summary>Backgrounds at least this bright (0 black, 1 white, as shown) take plum words and the pale glow.</summary>
    public const float LightBackground = 0.45f;

    /// <summary>The pale glow's strength at its middle over a light background.</summary>
    public const float GlowAlpha = 0.6f;

    /// <summary>The shade's strength at its middle over a dark background.</summary>
    public const float ShadeAlpha = 0.24f;

    private static readonly Color Glow = Color.FromBytes(255, 246, 250);
    private static readonly Color Shade = Color.FromBytes(40, 10, 32);

    public Image? halo;
    public Text? label;

    private Material? sphere;
    private Texture2D? shownTexture;
    private int shownVersion = -1;
    private Color shownTint;
    private float brightness = 1f;

    /// <summary>The glow's picture: white, brightest in the middle and fading out with no edge to be seen.</summary>
    public static Sprite HaloSprite => Icons.Get("HeadingHalo", c =>
    {
        using var paint = new SkiaSharp.SKPaint { IsAntialias = true };
        paint.Shader = SkiaSharp.SKShader.CreateRadialGradient(new SkiaSharp.SKPoint(128, 32), 128,
            [new SkiaSharp.SKColor(255, 255, 255, 255), new SkiaSharp.SKColor(255, 255, 255, 150),
                new SkiaSharp.SKColor(255, 255, 255, 48), new SkiaSharp.SKColor(255, 255, 255, 0)],
            [0f, 0.4f, 0.72f, 1f], SkiaSharp.SKShaderTileMode.Clamp);
        c.Scale(1f, 0.25f, 128, 32);
        c.DrawCircle(128, 32, 128, paint);
    }, 256, 64);

    /// <summary>The glow's colour (with its strength as alpha) and the words' colour over a background of <paramref name="brightness"/>.</summary>
    public static (Color Halo, Color Words) For(float brightness) =>
        brightness >= LightBackground
            ? (Glow.WithAlpha(GlowAlpha), Palette.Plum)
            : (Shade.WithAlpha(ShadeAlpha), Palette.Cream);

    /// <summary>How bright a picture shows under a tint of the sphere: the mean of its pixels, washed by the tint, as luma (0–1).</summary>
    public static float Brightness(Texture2D picture, Color tint)
    {
        var pixels = picture.RawPixels;
        var wash = BackgroundPictures.Wash(tint);
        double r = 0, g = 0, b = 0;
        var n = 0;
        var step = Math.Max(1, Math.Min(picture.width, picture.height) / 64);
        for (var y = 0; y < picture.height; y += step)
        {
            for (var x = 0; x < picture.width; x += step)
            {
                var p = pixels[x + y * picture.width];
                r += p.r;
                g += p.g;
                b += p.b;
                n++;
            }
        }
        if (n == 0)
        {
            return 1f;
        }
        static double Shown(double sum, int count, float w) => Math.Clamp(sum / count / 255.0 * w, 0.0, 1.0);
        return (float)(0.2126 * Shown(r, n, wash.r) + 0.7152 * Shown(g, n, wash.g) + 0.0722 * Shown(b, n, wash.b));
    }

    /// <summary>The brightness of the background the heading is shown over now.</summary>
    public float BackgroundBrightness => brightness;

    protected override void Start() => Refresh(force: true);

    protected override void LateUpdate() => Refresh(force: false);

    private void Refresh(bool force)
    {
        sphere ??= GameObject.FindIncludingInactive(MenuManager.WorldSphereName)?.GetComponent<MeshRenderer>()?.sharedMaterial;
        var texture = sphere?.GetTexture(ShaderProperties.Picture);
        var tint = sphere is not null && sphere.TryGetColor(ShaderProperties.PictureTint, out var t) ? t : BackgroundPictures.NeutralTint;
        if (!force && ReferenceEquals(texture, shownTexture) && texture?.version == shownVersion && tint == shownTint)
        {
            return;
        }
        (shownTexture, shownVersion, shownTint) = (texture, texture?.version ?? -1, tint);
        brightness = texture is null ? 1f : Brightness(texture, tint);
        var (haloColour, words) = For(brightness);
        if (halo is not null)
        {
            halo.color = haloColour;
        }
        if (label is not null)
        {
            label.color = words;
        }
    }
}
