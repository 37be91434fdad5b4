using System.Runtime.InteropServices;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The depth textures of the cameras that ask for one: a framebuffer per camera holding only a depth texture of its
/// pass's size, into which the pass's depth buffer is copied once its opaque surfaces are drawn. Made on first use,
/// re-made when the pass changes size, freed when its camera has not drawn for a while.
/// </summary>
internal sealed partial class DepthTextureCache : IDisposable
{
    // OpenGL's framebuffer targets and the depth bit of a framebuffer copy.
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlDepthBufferBit = 0x100;

    private sealed class Entry
    {
        public uint Framebuffer;
        public GpuTexture Texture;
        public int LastUsedFrame;
    }

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private int frame;

    public int MaxUnusedFrames { get; set; } = 120;

    /// <summary>
    /// A render texture whose depth is a texture rather than raylib's renderbuffer: a depth copy needs the same depth
    /// format on both sides, and an unsized depth texture and an unsized depth renderbuffer need not get the same one.
    /// Free it with <see cref="Raylib.UnloadRenderTexture"/>, which frees its depth texture too.
    /// </summary>
    public static unsafe RenderTexture2D LoadRenderTexture(int width, int height)
    {
        var previous = Rlgl.GetActiveFramebuffer();
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
#pragma warning disable RS0030 // The colour of a render target: no engine texture, freed with its render texture.
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
#pragma warning restore RS0030
        target.Texture = new GpuTexture { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var depth = Rlgl.LoadTextureDepth(width, height, false);
        target.Depth = new GpuTexture { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.FramebufferAttach(target.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.BindFramebuffer(GlFramebuffer, previous);
        // Where the driver will not have it, raylib's own kind still draws (its depth only cannot be copied).
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }
        return target;
    }

    /// <summary>The depth texture last copied for <paramref name="owner"/>, or null.</summary>
    public GpuTexture? Find(object owner) => entries.TryGetValue(owner, out var e) ? e.Texture : null;

    /// <summary>
    /// Copies the depth of the framebuffer being drawn (<paramref name="width"/> × <paramref name="height"/>) into
    /// <paramref name="owner"/>'s depth texture and returns it; null when the driver cannot make one.
    /// </summary>
    public GpuTexture? CopyFrom(object owner, int width, int height)
    {
        var entry = Get(owner, width, height);
        if (entry is null)
        {
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        var source = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, entry.Framebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlDepthBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, source);
        return entry.Texture;
    }

    private Entry? Get(object owner, int width, int height)
    {
        if (entries.TryGetValue(owner, out var entry))
        {
            if (entry.Texture.Width == width && entry.Texture.Height == height)
            {
                entry.LastUsedFrame = frame;
                return entry;
            }
            Free(entry);
            entries.Remove(owner);
        }
        var previous = Rlgl.GetActiveFramebuffer();
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.BindFramebuffer(GlFramebuffer, previous);
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depth);
            return null;
        }
        entry = new Entry
        {
            Framebuffer = framebuffer,
            Texture = new GpuTexture { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            LastUsedFrame = frame,
        };
        entries[owner] = entry;
        return entry;
    }

    public void EndFrame()
    {
        frame++;
        // Removing entries while walking a dictionary is allowed; a copy each frame would be garbage.
        foreach (var (owner, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > MaxUnusedFrames)
            {
                Free(entry);
                entries.Remove(owner);
            }
        }
    }

    private static void Free(Entry entry)
    {
        // Unloading a framebuffer frees its attachments too.
        Rlgl.UnloadFramebuffer(entry.Framebuffer);
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its nine arguments; the native function takes them.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    internal static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth,
        int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var entry in entries.Values)
            {
                Free(entry);
            }
        }
        entries.Clear();
    }
}
