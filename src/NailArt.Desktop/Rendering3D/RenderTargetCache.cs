using NailArt.Engine.Platform;
using Raylib_cs;
using EngineRenderTexture = NailArt.Engine.Rendering.RenderTexture;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The raylib render textures of engine render textures: made on first draw, re-made when released or resized. A
/// supersampled one (<see cref="EngineRenderTexture.supersampling"/>) also has a larger picture the cameras draw into,
/// filtered down into the first once they have drawn; where the driver will not make it that large, with less.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    public sealed class Target
    {
        public RenderTexture2D Texture;

        /// <summary>The picture the cameras draw into when <see cref="Factor"/> is above 1.</summary>
        public RenderTexture2D Large;

        /// <summary>How many times larger each way <see cref="Large"/> is than <see cref="Texture"/>; 1 when there is none.</summary>
        public int Factor = 1;

        public int Requested = 1;
        public int Generation;
        public int LastUsedFrame;
        public bool Drawn;

        /// <summary>False when the driver would not make even the picture itself: nothing is drawn into it, nothing read.</summary>
        public bool Valid = true;

        /// <summary>What the cameras draw into.</summary>
        public RenderTexture2D Pass => Factor > 1 ? Large : Texture;
    }

    private const int GlFramebuffer = 0x8D40;

    private readonly Dictionary<EngineRenderTexture, Target> targets = new(ReferenceEqualityComparer.Instance);
    private int frame;

    public int MaxUnusedFrames { get; set; } = 600;

    public Target Get(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            if (target.Generation == texture.generation && target.Texture.Texture.Width == texture.width
                && target.Texture.Texture.Height == texture.height && target.Requested == texture.supersampling)
            {
                target.LastUsedFrame = frame;
                return target;
            }
            Unload(target);
            targets.Remove(texture);
        }
        texture.Create();
        target = new Target
        {
            Texture = DepthTextureCache.LoadRenderTexture(texture.width, texture.height),
            Generation = texture.generation,
            LastUsedFrame = frame,
            Requested = texture.supersampling,
        };
        Raylib.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
        if (texture.width > GraphicsLimits.MaxTextureSize || texture.height > GraphicsLimits.MaxTextureSize
            || !Raylib.IsRenderTextureValid(target.Texture))
        {
            Log.Write($"Render texture {texture}: larger than the graphics driver makes ({GraphicsLimits.MaxTextureSize} a side); not drawn");
            target.Valid = false;
            texture.drawnSupersampling = 0;
            targets[texture] = target;
            return target;
        }
        if (texture.supersampling > 1)
        {
            RenderTexture2D large = default;
            target.Factor = ChooseFactor(texture.ToString(), texture.supersampling, texture.width, texture.height,
                GraphicsLimits.MaxTextureSize, GraphicsLimits.MaxPassPixels, factor => TryLoad(texture.width * factor, texture.height * factor, out large));
            target.Large = large;
        }
        texture.drawnSupersampling = target.Factor;
        targets[texture] = target;
        return target;
    }

    /// <summary>
    /// The supersampling a picture of <paramref name="width"/> × <paramref name="height"/> is drawn with: the
    /// <paramref name="requested"/> factor, or less (each step logged) where it exceeds the driver's largest texture
    /// or the pixels a pass may have, or where <paramref name="tryCreate"/> (which makes the large picture) fails. 1
    /// needs no large picture.
    /// </summary>
    internal static int ChooseFactor(string name, int requested, int width, int height, int maxTextureSize, long maxPixels, Func<int, bool> tryCreate)
    {
        var factor = EngineRenderTexture.SupersamplingThatFits(requested, width, height, maxTextureSize, maxPixels);
        if (factor < requested)
        {
            Log.Write($"Render texture {name}: {requested}x supersampling would exceed the graphics limits "
                + $"({maxTextureSize} a side, {maxPixels} pixels); drawing at {factor}x");
        }
        for (; factor > 1; factor /= 2)
        {
            if (tryCreate(factor))
            {
                return factor;
            }
            Log.Write($"Render texture {name}: the graphics driver refused a {width * factor}x{height * factor} picture; drawing at {factor / 2}x");
        }
        return 1;
    }

    private static bool TryLoad(int width, int height, out RenderTexture2D target)
    {
        target = DepthTextureCache.LoadRenderTexture(width, height);
        var previous = Rlgl.GetActiveFramebuffer();
        var complete = Raylib.IsRenderTextureValid(target) && Rlgl.FramebufferComplete(target.Id);
        Rlgl.BindFramebuffer(GlFramebuffer, previous);
        if (complete && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }
        Raylib.UnloadRenderTexture(target);
        target = default;
        return false;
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
                Unload(target);
                targets.Remove(texture);
            }
        }
    }

    private static void Unload(Target target)
    {
        Raylib.UnloadRenderTexture(target.Texture);
        if (target.Factor > 1)
        {
            Raylib.UnloadRenderTexture(target.Large);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var target in targets.Values)
            {
                Unload(target);
            }
        }
        targets.Clear();
    }
}
