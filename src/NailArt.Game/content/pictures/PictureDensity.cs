namespace NailArt.Game.content.pictures;

/// <summary>
/// How many texels the game's drawn pictures (icons, bottles, flags, item pictures) get per unit of their design size.
/// The widgets scale with the window; on a screen where they grow past half again their design size, the pictures
/// are drawn at twice the resolution so that they stay as sharp as the text beside them. Chosen once, before the first
/// picture is drawn, from the largest screen the window can fill.
/// </summary>
public static class PictureDensity
{
    /// <summary>The widget scale up to which pictures drawn at their design size still look sharp.</summary>
    public const float SharpUpToScale = 1.5f;

    /// <summary>The screen the widgets' design sizes are made for (the canvas's reference).</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Texels per design unit of every picture drawn from now on: 1, or 2 on large screens.</summary>
    public static int factor { get; private set; } = 1;

    /// <summary>The density for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static int For(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return 1;
        }
        // The widgets' scale at that size: the reference matched halfway between width and height.
        var scale = MathF.Sqrt(width / ReferenceWidth * (height / ReferenceHeight));
        return scale > SharpUpToScale ? 2 : 1;
    }

    /// <summary>Chooses the density for the largest screen the window can fill; pictures drawn before keep theirs.</summary>
    public static void ChooseFor(int width, int height) => factor = For(width, height);
}
