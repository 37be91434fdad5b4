using System.Runtime.InteropServices;
using NailArt.Engine.Platform;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// What the graphics driver allows: the largest texture each way, asked of OpenGL once the window is open. The
/// environment variable <see cref="MaxTextureSizeVariable"/> can lower it, to see how the game copes with a small
/// driver.
/// </summary>
internal static partial class GraphicsLimits
{
    public const string MaxTextureSizeVariable = "NAILART_MAX_TEXTURE_SIZE";

    /// <summary>The most pixels a picture drawn for a render texture may have (about 160 MB of colour and as much of depth).</summary>
    public const long MaxPassPixels = 40_000_000;

    private const int GlMaxTextureSize = 0x0D33;

    private static int? maxTextureSize;

    /// <summary>The largest texture the driver makes, each way (<see cref="int.MaxValue"/> when it cannot be asked); call with the window open.</summary>
    public static int MaxTextureSize => maxTextureSize ??= Ask();

    private static int Ask()
    {
        var size = 0;
        try
        {
            GetIntegerv(GlMaxTextureSize, out size);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Graphics: cannot ask the largest texture size ({ex.Message}); each large picture is tried instead");
        }
        if (size <= 0)
        {
            // Unknown: whether the driver makes a picture is seen when it is made.
            size = int.MaxValue;
        }
        var lowered = Environment.GetEnvironmentVariable(MaxTextureSizeVariable);
        if (int.TryParse(lowered, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var limit)
            && limit > 0 && limit < size)
        {
            Log.Write($"Graphics: largest texture {limit} (lowered by {MaxTextureSizeVariable} from {size})");
            return limit;
        }
        return size;
    }

    // The context raylib made is current on this thread: the GL library's own entry point reaches it.
    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, out int value);
}
