using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// The pixel work of one stamp: the alpha-weighted blend into the paint and the glitter mask under it.
/// Every result is the integer one, (F.a · F.c + C.a · C.c) / (F.a + C.a) truncated; the vector path
/// gets it from (n + ½) · (1 / S) in single precision, which is exact for every n ≤ 255 · S, S ≤ 510.
/// </summary>
internal static class StampKernel
{
    /// <summary>⌈2³² / S⌉ for S = 1 … 510: n · R[S] ≫ 32 is n / S exactly for every n below 2¹⁷.</summary>
    internal static readonly ulong[] Reciprocal = BuildReciprocals();

    /// <summary>Whether the vector path runs where the hardware offers it (tests switch it off to compare).</summary>
    internal static bool UseVectors = Vector256.IsHardwareAccelerated;

    private const uint GlitterColour = 0x00000000u;
    private const uint PlainColour = 0x00FFFFFFu;

    private static ulong[] BuildReciprocals()
    {
        var table = new ulong[511];
        for (var s = 1; s < table.Length; s++)
        {
            table[s] = ((1UL << 32) + (ulong)s - 1) / (ulong)s;
        }
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Divide(int n, int s) => (int)(((ulong)n * Reciprocal[s]) >> 32);

    /// <summary>
    /// Stamps <paramref name="stamp"/> with its centre on texel (x, y) of a paint texture <paramref name="width"/> ×
    /// <paramref name="height"/>, clipped to it, and raises (glitter) or lowers the mask under it. The mask is
    /// addressed as the paint's half: (W · (y / 2)) / 2 + x / 2 + (W · (dy / 2)) / 2 + dx / 2. A mask too small
    /// for that addressing is left alone.
    /// </summary>
    public static void Stamp(Color32[] paint, int width, int height, Color32[]? mask, bool glitter, PreparedStamp stamp, int x, int y)
    {
        if (!stamp.IsUsable || x < 0 || y < 0 || x >= width || y >= height || paint.Length < width * height)
        {
            return;
        }
        var left = Math.Min(x, stamp.HalfWidth);
        var down = Math.Min(y, stamp.HalfHeight);
        var right = Math.Min(width - 1 - x, stamp.HalfWidth);
        var up = Math.Min(height - 1 - y, stamp.HalfHeight);
        var pixels = MemoryMarshal.Cast<Color32, uint>(paint.AsSpan());
        for (var dy = -down; dy <= up; dy++)
        {
            var row = dy + stamp.HalfHeight;
            var from = Math.Max(-left, stamp.RowFirst[row]);
            var to = Math.Min(right, stamp.RowLast[row]);
            if (from > to)
            {
                continue;
            }
            var target = x + (y + dy) * width + from;
            var source = stamp.Centre + dy * stamp.Width + from;
            BlendRun(pixels.Slice(target, to - from + 1), stamp, source);
        }
        if (mask is null || !MaskFits(mask.Length, width, height))
        {
            return;
        }
        var maskPixels = MemoryMarshal.Cast<Color32, uint>(mask.AsSpan());
        if (left == stamp.HalfWidth && right == stamp.HalfWidth && down == stamp.HalfHeight && up == stamp.HalfHeight && width % 2 == 0)
        {
            MaskWhole(maskPixels, width, glitter, stamp, x, y);
        }
        else
        {
            MaskClipped(maskPixels, width, glitter, stamp, x, y, left, right, down, up);
        }
    }

    /// <summary>Whether every mask index of a W × H paint texture lies inside a mask of <paramref name="length"/> pixels.</summary>
    internal static bool MaskFits(int length, int width, int height) =>
        (long)width * ((height - 1) / 2) / 2 + (width - 1) / 2 < length;

    private static void BlendRun(Span<uint> target, PreparedStamp stamp, int source)
    {
        var i = 0;
        if (UseVectors && Vector256.IsHardwareAccelerated && target.Length >= Vector256<uint>.Count)
        {
            i = BlendVectors(target, stamp, source);
        }
        var pixels = stamp.Pixels;
        for (; i < target.Length; i++)
        {
            var c = pixels[source + i];
            if (c.a == 0)
            {
                continue;
            }
            var f = target[i];
            var fa = (int)(f >> 24);
            var s = fa + c.a;
            var m = Reciprocal[s];
            var r = (uint)(((ulong)(fa * (int)(f & 0xFF) + c.a * c.r) * m) >> 32);
            var g = (uint)(((ulong)(fa * (int)((f >> 8) & 0xFF) + c.a * c.g) * m) >> 32);
            var b = (uint)(((ulong)(fa * (int)((f >> 16) & 0xFF) + c.a * c.b) * m) >> 32);
            var a = (uint)Math.Min(s, 255);
            target[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
    }

    private static int BlendVectors(Span<uint> target, PreparedStamp stamp, int source)
    {
        ref var p = ref MemoryMarshal.GetReference(target);
        ref var ca0 = ref stamp.Alpha[source];
        ref var cr0 = ref stamp.AlphaRed[source];
        ref var cg0 = ref stamp.AlphaGreen[source];
        ref var cb0 = ref stamp.AlphaBlue[source];
        var low = Vector256.Create(0xFFu);
        var half = Vector256.Create(0.5f);
        var one = Vector256.Create(1f);
        var opaque = Vector256.Create(255f);
        var i = 0;
        for (; i <= target.Length - Vector256<uint>.Count; i += Vector256<uint>.Count)
        {
            var offset = (nuint)i;
            var f = Vector256.LoadUnsafe(ref p, offset);
            var fa = Vector256.ConvertToSingle((f >> 24).AsInt32());
            var fr = Vector256.ConvertToSingle((f & low).AsInt32());
            var fg = Vector256.ConvertToSingle(((f >> 8) & low).AsInt32());
            var fb = Vector256.ConvertToSingle(((f >> 16) & low).AsInt32());
            var ca = Vector256.LoadUnsafe(ref ca0, offset);
            var s = fa + ca;
            var inverse = one / s;
            var r = Vector256.ConvertToInt32((fa * fr + Vector256.LoadUnsafe(ref cr0, offset) + half) * inverse).AsUInt32();
            var g = Vector256.ConvertToInt32((fa * fg + Vector256.LoadUnsafe(ref cg0, offset) + half) * inverse).AsUInt32();
            var b = Vector256.ConvertToInt32((fa * fb + Vector256.LoadUnsafe(ref cb0, offset) + half) * inverse).AsUInt32();
            var a = Vector256.ConvertToInt32(Vector256.Min(s, opaque)).AsUInt32();
            var blended = r | (g << 8) | (b << 16) | (a << 24);
            var untouched = Vector256.Equals(ca, Vector256<float>.Zero).AsUInt32();
            Vector256.ConditionalSelect(untouched, f, blended).StoreUnsafe(ref p, offset);
        }
        return i;
    }

    /// <summary>The mask under a stamp that lies wholly inside the texture, from the stamp's per-mask-pixel sums.</summary>
    private static void MaskWhole(Span<uint> mask, int width, bool glitter, PreparedStamp stamp, int x, int y)
    {
        var stride = width / 2;
        var centre = stride * (y / 2) + x / 2;
        var sums = stamp.MaskSums;
        var count = stamp.MaskWidth;
        for (var my = -stamp.MaskHalfHeight; my <= stamp.MaskHalfHeight; my++)
        {
            var target = mask.Slice(centre + stride * my - stamp.MaskHalfWidth, count);
            var row = sums.AsSpan((my + stamp.MaskHalfHeight) * count, count);
            if (glitter)
            {
                Raise(target, row);
            }
            else
            {
                Lower(target, row);
            }
        }
    }

    private static void Raise(Span<uint> target, ReadOnlySpan<int> sums)
    {
        var i = 0;
        if (UseVectors && Vector256.IsHardwareAccelerated)
        {
            var full = Vector256.Create(255);
            for (; i <= target.Length - Vector256<uint>.Count; i += Vector256<uint>.Count)
            {
                var a = (Vector256.Create(target.Slice(i)) >> 24).AsInt32();
                var raised = Vector256.Min(a + Vector256.Create(sums.Slice(i)), full);
                (raised.AsUInt32() << 24).CopyTo(target.Slice(i));
            }
        }
        for (; i < target.Length; i++)
        {
            target[i] = GlitterColour | ((uint)Math.Min((int)(target[i] >> 24) + sums[i], 255) << 24);
        }
    }

    private static void Lower(Span<uint> target, ReadOnlySpan<int> sums)
    {
        var i = 0;
        if (UseVectors && Vector256.IsHardwareAccelerated)
        {
            var colour = Vector256.Create(PlainColour);
            for (; i <= target.Length - Vector256<uint>.Count; i += Vector256<uint>.Count)
            {
                var a = (Vector256.Create(target.Slice(i)) >> 24).AsInt32();
                var lowered = Vector256.Max(a - Vector256.Create(sums.Slice(i)), Vector256<int>.Zero);
                ((lowered.AsUInt32() << 24) | colour).CopyTo(target.Slice(i));
            }
        }
        for (; i < target.Length; i++)
        {
            target[i] = PlainColour | ((uint)Math.Max((int)(target[i] >> 24) - sums[i], 0) << 24);
        }
    }

    /// <summary>The mask under a clipped stamp, pixel by pixel as the addressing is written.</summary>
    private static void MaskClipped(Span<uint> mask, int width, bool glitter, PreparedStamp stamp, int x, int y,
        int left, int right, int down, int up)
    {
        var pixels = stamp.Pixels;
        var baseIndex = width * (y / 2) / 2 + x / 2;
        for (var dy = -down; dy <= up; dy++)
        {
            var rowIndex = baseIndex + width * (dy / 2) / 2;
            var source = stamp.Centre + dy * stamp.Width;
            for (var dx = -left; dx <= right; dx++)
            {
                int a = pixels[source + dx].a;
                ref var m = ref mask[rowIndex + dx / 2];
                var old = (int)(m >> 24);
                m = glitter
                    ? GlitterColour | ((uint)Math.Min(old + a, 255) << 24)
                    : PlainColour | ((uint)Math.Max(old - a, 0) << 24);
            }
        }
    }
}
