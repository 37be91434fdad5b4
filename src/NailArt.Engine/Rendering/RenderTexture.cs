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

    public override string ToString() => $"{name} ({width}×{height})";
}
