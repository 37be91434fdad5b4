using Raylib_cs;

namespace NailArt.Desktop.Rendering3D;

/// <summary>Copies of one framebuffer's colour into another of the same size, pixel for pixel (no filtering, no blending).</summary>
internal static class FramebufferCopy
{
    // OpenGL's framebuffer targets and the colour bit of a framebuffer copy.
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>
    /// Copies <paramref name="width"/> × <paramref name="height"/> pixels of <paramref name="source"/>'s colour into
    /// <paramref name="destination"/> (0: the window), turned over top to bottom where <paramref name="upsideDown"/>;
    /// <paramref name="destination"/> stays bound.
    /// </summary>
    public static void Colour(uint source, uint destination, int width, int height, bool upsideDown)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, destination);
        DepthTextureCache.BlitFramebuffer(0, 0, width, height, 0, upsideDown ? height : 0, width, upsideDown ? 0 : height,
            GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, destination);
    }
}
