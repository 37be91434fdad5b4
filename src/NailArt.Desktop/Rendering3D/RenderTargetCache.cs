using Raylib_cs;
using EngineRenderTexture = NailArt.Engine.Rendering.RenderTexture;

namespace NailArt.Desktop.Rendering3D;

/// <summary>The raylib render textures of engine render textures: made on first draw, re-made when released or resized.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    public sealed class Target
    {
        public RenderTexture2D Texture;
        public int Generation;
        public int LastUsedFrame;
        public bool Drawn;
    }

    private readonly Dictionary<EngineRenderTexture, Target> targets = new(ReferenceEqualityComparer.Instance);
    private int frame;

    public int MaxUnusedFrames { get; set; } = 600;

    public Target Get(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            if (target.Generation == texture.generation && target.Texture.Texture.Width == texture.width
                && target.Texture.Texture.Height == texture.height)
            {
                target.LastUsedFrame = frame;
                return target;
            }
            Raylib.UnloadRenderTexture(target.Texture);
            targets.Remove(texture);
        }
        texture.Create();
        target = new Target
        {
            Texture = DepthTextureCache.LoadRenderTexture(texture.width, texture.height),
            Generation = texture.generation,
            LastUsedFrame = frame,
        };
        Raylib.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
        targets[texture] = target;
        return target;
    }

    /// <summary>The drawn target of a texture, or null when it has not been drawn since it was made or released.</summary>
    public Target? Find(EngineRenderTexture texture) =>
        targets.TryGetValue(texture, out var t) && t.Drawn && t.Generation == texture.generation ? t : null;

    public void EndFrame()
    {
        frame++;
        // Removing entries while walking a dictionary is allowed; a copy each frame would be garbage.
        foreach (var (texture, target) in targets)
        {
            if (frame - target.LastUsedFrame > MaxUnusedFrames || target.Generation != texture.generation)
            {
                Raylib.UnloadRenderTexture(target.Texture);
                targets.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var target in targets.Values)
            {
                Raylib.UnloadRenderTexture(target.Texture);
            }
        }
        targets.Clear();
    }
}
