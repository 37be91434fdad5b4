namespace NailArt.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (its <see cref="Camera.targetTexture"/>) instead of the screen: 8-bit RGBA
/// colour with a depth buffer. The renderer draws every enabled camera that targets it, each frame; read it
/// back with <see cref="active"/> and <see cref="Texture2D.ReadPixels"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        }
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    /// <summary>Where <see cref="Texture2D.ReadPixels"/> reads from; the screen when null.</summary>
    public static RenderTexture? active { get; set; }

    /// <summary>Reads the drawn pixels back; set by the window's renderer, null in headless runs.</summary>
    public static IFrameReader? reader { get; set; }

    public string name { get; set; } = "";

    public int width { get; }

    public int height { get; }

    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int depth { get; }

    /// <summary>Whether <see cref="Release"/> has given up its drawing memory; drawing into it again re-creates it.</summary>
    public bool released { get; private set; }

    /// <summary>Counts releases, so that the renderer frees the picture it keeps for this texture.</summary>
    public int generation { get; private set; }

    public void Release()
    {
        released = true;
        generation++;
    }

    /// <summary>Marks the texture in use again after a release.</summary>
    public void Create() => released = false;

    /// <summary>
    /// How many times larger each way the cameras draw this picture before it is filtered down to its size (1, 2 or
    /// 4): smooth edges for a picture kept, such as a photo. The renderer may draw with less where the graphics
    /// driver will not make a picture that large (<see cref="drawnSupersampling"/> tells).
    /// </summary>
    public int supersampling
    {
        get => supersamplingValue;
        set => supersamplingValue = value >= MaxSupersampling ? MaxSupersampling : value >= 2 ? 2 : 1;
    }

    private int supersamplingValue = 1;

    /// <summary>The most supersampling a render texture asks for.</summary>
    public const int MaxSupersampling = 4;

    /// <summary>The supersampling the renderer last drew this picture with; 0 before it was drawn.</summary>
    public int drawnSupersampling { get; set; }

    /// <summary>
    /// The largest factor of 1, 2 and 4, at most <paramref name="requested"/>, at which a picture of
    /// <paramref name="width"/> × <paramref name="height"/> stays within <paramref name="maxSize"/> pixels each way
    /// and within <paramref name="maxPixels"/> pixels in all; 1 when none does (the picture itself is then too large).
    /// </summary>
    public static int SupersamplingThatFits(int requested, int width, int height, int maxSize, long maxPixels = long.MaxValue)
    {
        for (var factor = requested >= MaxSupersampling ? MaxSupersampling : requested >= 2 ? 2 : 1; factor > 1; factor /= 2)
        {
            if ((long)width * factor <= maxSize && (long)height * factor <= maxSize && (long)width * height * factor * factor <= maxPixels)
            {
                return factor;
            }
        }
        return 1;
    }

    public override string ToString() => $"{name} ({width}×{height})";
}
