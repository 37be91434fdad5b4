using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NailArt.Engine.Rendering;

namespace NailArt.Desktop.Rendering3D;

/// <summary>Whether a nail's glitter mask holds any glitter, looked at once per version of the mask.</summary>
internal static class GlitterMask
{
    private sealed class Seen
    {
        public int Version = int.MinValue;
        public bool Any;
    }

    private static readonly ConditionalWeakTable<Texture2D, Seen> seen = [];

    public static bool HasGlitter(Texture2D? mask)
    {
        if (mask is null)
        {
            return false;
        }
        var entry = seen.GetValue(mask, _ => new Seen());
        if (entry.Version != mask.version)
        {
            entry.Version = mask.version;
            entry.Any = AnyAlpha(MemoryMarshal.Cast<Color32, uint>(mask.RawPixels));
        }
        return entry.Any;
    }

    /// <summary>Whether any pixel has alpha (the high byte of each little-endian RGBA word).</summary>
    private static bool AnyAlpha(ReadOnlySpan<uint> pixels)
    {
        var alpha = new Vector<uint>(0xFF000000u);
        var i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
        {
            if (!Vector.EqualsAll(new Vector<uint>(pixels[i..]) & alpha, Vector<uint>.Zero))
            {
                return true;
            }
        }
        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & 0xFF000000u) != 0)
            {
                return true;
            }
        }
        return false;
    }
}
