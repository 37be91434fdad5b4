/*
 * Measures in numbers what stands behind the skin panel's heading on each of the four backgrounds.
 * BackgroundShown averages the picture on the world sphere, and Heading takes the halo and the
 * words from the collected draw list. The theory then blends the halo over that average and judges
 * the result by contrast and by luma. Both helpers read the running scene, so Start and
 * SetBackground have to come before them.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Appearance;

/// <summary>
/// The light behind the design scene's headings, measured as drawn: over every background the words stay readable,
/// and over the dark ones the light stays a whisper rather than a bright blotch.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HeadingLightTests : AppearanceFixture
{
    /// <summary>The most the light may brighten a dark background at its middle (display luma, 0–1).</summary>
    private const double MostBrighteningOverDark = 0.03;

    /// <summary>Large bold words need at least this contrast against what is behind them.</summary>
    private const double LeastContrast = 3.0;

    /// <summary>
    /// The average picture colour times the sphere's wash, with each channel held to at most 1 so
    /// that a bright wash cannot push it past white.
    /// </summary>
    private static (double R, double G, double B) BackgroundShown()
    {
        var sphere = GameObject.Find(MenuManager.WorldSphereName)!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var picture = sphere.GetTexture(ShaderProperties.Picture)!;
        var wash = BackgroundPictures.Wash(sphere.GetColor(ShaderProperties.PictureTint));
        var pixels = picture.RawPixels;
        double r = 0, g = 0, b = 0;
        // One pixel in 97 is enough for an average and keeps the loop short.
        for (var i = 0; i < pixels.Length; i += 97)
        {
            (r, g, b) = (r + pixels[i].r, g + pixels[i].g, b + pixels[i].b);
        }
        // The sample count rounded up, times 255 to bring byte sums to 0–1. With 98 pixels the
        // loop reads indices 0 and 97, and (98 + 96) / 97 gives 2 in whole-number division.
        var n = (pixels.Length + 96) / 97 * 255.0;
        return (Math.Min(1, r / n * wash.r), Math.Min(1, g / n * wash.g), Math.Min(1, b / n * wash.b));
    }

    /// <summary>
    /// Weighs the display values as they are, which suits the brightness limits; the contrast
    /// formula needs Luminance instead.
    /// </summary>
    private static double Luma((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    /// <summary>
    /// Undoes the sRGB curve before weighing, so a display value of 0.5 counts as about 0.21.
    /// </summary>
    private static double Luminance((double R, double G, double B) c)
    {
        static double L(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * L(c.R) + 0.7152 * L(c.G) + 0.0722 * L(c.B);
    }

    /// <summary>The skin panel's heading as drawn: the light at its middle (colour and strength) and the words' colour.</summary>
    private static ((double R, double G, double B) Light, double Strength, (double R, double G, double B) Words) Heading()
    {
        var items = UIDrawList.Collect();
        var words = items.Single(i => i.Graphic.gameObject.name == "_SkinTitle");
        var title = words.Graphic.transform.parent!;
        // Matching on the shared parent keeps a "Halo" under any other parent out, and Single
        // throws if none or several remain.
        var halo = items.Single(i => i.Graphic.gameObject.name == "Halo" && i.Graphic.transform.parent == title);
        var image = (Image)halo.Graphic;
        var middle = image.sprite!.texture.GetPixel(image.sprite.texture.width / 2, image.sprite.texture.height / 2);
        var c = image.color;
        var light = (c.r * middle.r / 255.0, c.g * middle.g / 255.0, c.b * middle.b / 255.0);
        var w = words.Graphic.color;
        // Three alphas multiply into the strength: the draw item's, the image colour's and the
        // middle texel's.
        return (light, halo.Alpha * c.a * middle.a / 255.0, (w.r, w.g, w.b));
    }

    [Theory]
    [InlineData("Background_1")]
    [InlineData("Background_2")]
    [InlineData("Background_3")]
    [InlineData("Background_4")]
    public void The_heading_light_suits_the_background(string button)
    {
        Start(rewards: false);
        Menus.SetBackground(ButtonNamed(button));
        Host.Step(40);

        var back = BackgroundShown();
        var (light, strength, words) = Heading();
        // Plain alpha blending per channel: 0.2 behind a light of 1.0 at strength 0.1 gives 0.28.
        var behind = (back.R + (light.R - back.R) * strength, back.G + (light.G - back.G) * strength, back.B + (light.B - back.B) * strength);
        var (lighter, darker) = (Math.Max(Luminance(words), Luminance(behind)), Math.Min(Luminance(words), Luminance(behind)));
        // Sorting first keeps the ratio at 1 or more whether the words are lighter or darker;
        // white on black gives 1.05 / 0.05 = 21.
        var contrast = (lighter + 0.05) / (darker + 0.05);
        Assert.True(contrast >= LeastContrast, $"{button}: the words' contrast is only {contrast:0.0} over a background of luma {Luma(back):0.00}");
        if (Luma(back) < 0.45)
        {
            var brightening = Luma(behind) - Luma(back);
            Assert.True(brightening <= MostBrighteningOverDark,
                $"{button}: the light brightens a dark background (luma {Luma(back):0.00}) by {brightening:0.00}");
        }
    }

    /// <summary>
    /// Holds two backgrounds on their sides of the 0.45 limit, so the theory's brightening check
    /// really runs for Background_2.
    /// </summary>
    [Fact]
    public void The_fairy_lights_are_a_dark_background_and_the_studio_a_light_one()
    {
        Start(rewards: false);
        Menus.SetBackground(ButtonNamed("Background_2"));
        Assert.True(Luma(BackgroundShown()) < 0.45, $"fairy lights {Luma(BackgroundShown()):0.00}");
        Menus.SetBackground(ButtonNamed("Background_1"));
        Assert.True(Luma(BackgroundShown()) > 0.7, $"studio {Luma(BackgroundShown()):0.00}");
    }
}
