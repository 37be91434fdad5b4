using Raylib_cs;
using EngineTexture = NailArt.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// The raylib textures of engine textures: uploaded on first use, uploaded again when the texture's version
/// changes (rows flipped: the engine keeps the bottom row first, raylib the top one), reloaded when its size
/// changed, and unloaded when not drawn for a while. Use on the window's thread.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Texture;
        public int Version;
        public int LastUsedFrame;
        public bool Mipmaps;
    }

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private byte[] staging = [];
    private int frame;

    /// <summary>Textures not asked for during this many frames are unloaded.</summary>
    public int MaxUnusedFrames { get; set; } = 300;

    public int Count => entries.Count;

    /// <summary>Counts <paramref name="texture"/> as used this frame without drawing it (a picture shown again as it was).</summary>
    public void Touch(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsedFrame = frame;
        }
    }

    /// <summary>
    /// The raylib texture showing <paramref name="texture"/>'s current pixels (bilinear; with mipmaps and
    /// trilinear filtering when <paramref name="mipmaps"/>, for pictures drawn much smaller than they are).
    /// </summary>
    public GpuTexture Get(EngineTexture texture, bool mipmaps = false)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsedFrame = frame;
            var resized = entry.Texture.Width != texture.width || entry.Texture.Height != texture.height;
            // A texture with mipmaps serves both kinds of use; one without is upgraded once.
            if (resized || (mipmaps && !entry.Mipmaps))
            {
                Raylib.UnloadTexture(entry.Texture);
                entries.Remove(texture);
            }
            else
            {
                if (entry.Version != texture.version)
                {
                    Upload(texture, entry);
                }
                return entry.Texture;
            }
        }
        entry = new Entry { LastUsedFrame = frame, Mipmaps = mipmaps || (entry?.Mipmaps ?? false) };
        Create(texture, entry);
        entries[texture] = entry;
        return entry.Texture;
    }

    /// <summary>
    /// Ends a frame: now and then unloads the textures that were destroyed or have not been used for
    /// <see cref="MaxUnusedFrames"/> frames (a list's pictures given up far from view go within half a second).
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 30 != 0)
        {
            return;
        }
        List<EngineTexture>? stale = null;
        foreach (var (texture, entry) in entries)
        {
            if (texture.isDestroyed || frame - entry.LastUsedFrame > MaxUnusedFrames)
            {
                (stale ??= []).Add(texture);
            }
        }
        if (stale is null)
        {
            return;
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    /// <summary>Forgets one texture's upload now (for a texture that is going away).</summary>
    public void Release(EngineTexture texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            Raylib.UnloadTexture(entry.Texture);
        }
    }

    private void Create(EngineTexture texture, Entry entry)
    {
        FillStaging(texture);
        fixed (byte* p = staging)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
#pragma warning disable RS0030 // The texture cache is where engine textures reach the GPU.
            entry.Texture = Raylib.LoadTextureFromImage(image);
#pragma warning restore RS0030
        }
        entry.Version = texture.version;
        if (entry.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref entry.Texture);
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
    }

    private void Upload(EngineTexture texture, Entry entry)
    {
        FillStaging(texture);
        var needed = entry.Texture.Width * entry.Texture.Height * 4;
        if (staging.Length < needed)
        {
            // raylib does not check the length; a short array would crash the process.
            return;
        }
        fixed (byte* p = staging)
        {
#pragma warning disable RS0030 // The texture cache is where engine textures reach the GPU (size checked above).
            Raylib.UpdateTexture(entry.Texture, p);
#pragma warning restore RS0030
        }
        if (entry.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref entry.Texture);
        }
        entry.Version = texture.version;
    }

    /// <summary>
    /// Copies the pixels top row first into the start of the staging buffer (width × height × 4 bytes). The buffer
    /// only grows: a painting frame uploads the paint texture and its smaller mask one after the other, and a buffer
    /// cut to each size in turn would be a megabyte of garbage per frame.
    /// </summary>
    private void FillStaging(EngineTexture texture)
    {
        var w = texture.width;
        var h = texture.height;
        var length = w * h * 4;
        if (staging.Length < length)
        {
            staging = new byte[length];
        }
        var pixels = texture.RawPixels;
        fixed (byte* dst = staging)
        fixed (NailArt.Engine.Rendering.Color32* src = pixels)
        {
            var rowBytes = w * 4;
            for (var y = 0; y < h; y++)
            {
                Buffer.MemoryCopy(src + (h - 1 - y) * w, dst + y * rowBytes, rowBytes, rowBytes);
            }
        }
    }

    public void Dispose()
    {
        // After the window closed the context is gone and so are its textures.
        if (Raylib.IsWindowReady())
        {
            foreach (var entry in entries.Values)
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }
        entries.Clear();
    }
}
