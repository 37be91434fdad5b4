/*
 * Turns the bytes of one font file into lookups from codepoint to glyph and from glyph to advance.
 * Parse checks the header and table directory, then hands a map of table positions to the private
 * constructor, which reads the metrics, the advances and the character map. Lookups then run a
 * binary search over sorted segments and an array read. The byte array is kept, not copied,
 * because some segments still read glyph numbers from it, so it must not change afterwards. Damage
 * found while parsing surfaces as InvalidDataException.
 */
using System.Buffers.Binary;

namespace NailArt.Desktop.Text;

/// <summary>
/// What the text layout needs from a standalone TrueType/OpenType font: which codepoints it has,
/// their advances and the vertical metrics (in font units), read from cmap, hmtx, hhea and head.
/// </summary>
internal sealed class SfntFont
{
    private readonly byte[] data;
    private readonly int hmtxOffset;
    private readonly int hmtxLength;
    private readonly ushort[] advances;

    // Character map as sorted ranges: codepoints [start, end] map to glyphs by one of two rules.
    private readonly Segment[] segments;

    /// <summary>
    /// Delta is the first glyph number when Sequential is true, otherwise an amount added modulo
    /// 65536. RangeOffsetAt is the absolute position in data of the glyph number for Start, or 0
    /// when the delta alone gives the glyph.
    /// </summary>
    private readonly record struct Segment(int Start, int End, int Delta, int RangeOffsetAt, bool Sequential);

    /// <summary>
    /// head and hhea are required and throw when absent or short; without hmtx or cmap the font
    /// still loads, with no advances or no characters.
    /// </summary>
    private SfntFont(byte[] data, Dictionary<uint, (int Offset, int Length)> tables)
    {
        this.data = data;
        var head = Table(tables, "head", 54);
        UnitsPerEm = ReadU16(head + 18);
        if (UnitsPerEm == 0)
        {
            throw new InvalidDataException("The font's units per em are zero");
        }
        var hhea = Table(tables, "hhea", 36);
        Ascender = ReadI16(hhea + 4);
        Descender = ReadI16(hhea + 6);
        LineGap = ReadI16(hhea + 8);
        var metricCount = ReadU16(hhea + 34);
        var hmtx = tables.TryGetValue(Tag("hmtx"), out var h) ? h : (0, 0);
        hmtxOffset = hmtx.Item1;
        hmtxLength = hmtx.Item2;
        // Each full metric takes 4 bytes, so a short table lowers the count: 10 bytes hold 2
        // metrics even if hhea claims 3.
        metricCount = (ushort)System.Math.Min(metricCount, hmtxLength / 4);
        advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = ReadU16(hmtxOffset + 4 * i);
        }
        segments = ReadCharacterMap(tables);
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Below the baseline, so usually negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Parses a standalone font (not a collection); throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static SfntFont Parse(byte[] data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("Too short for a font");
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new InvalidDataException("Not a TrueType or OpenType font");
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        // The header takes 12 bytes and each record 16, so 10 tables need at least 172 bytes.
        if (12 + 16 * count > data.Length)
        {
            throw new InvalidDataException("The font's table directory is truncated");
        }
        var tables = new Dictionary<uint, (int, int)>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            // Subtracting instead of adding offset and length keeps a huge length from wrapping
            // round uint and passing. It also guarantees that both casts to int below fit.
            if (offset > (uint)data.Length || length > (uint)data.Length - offset)
            {
                throw new InvalidDataException($"Table {TrueTypeCollection.TagName(tag)} lies outside the font");
            }
            // A repeated tag replaces the earlier entry.
            tables[tag] = ((int)offset, (int)length);
        }
        return new SfntFont(data, tables);
    }

    /// <summary>The glyph for a codepoint, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        // With no segments hi starts at -1, the loop is skipped and the result is the missing
        // glyph.
        int lo = 0, hi = segments.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var s = segments[mid];
            if (codepoint < s.Start)
            {
                hi = mid - 1;
            }
            else if (codepoint > s.End)
            {
                lo = mid + 1;
            }
            else
            {
                return MapInSegment(s, codepoint);
            }
        }
        return 0;
    }

    public bool Covers(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The horizontal advance of a glyph in font units.</summary>
    public int Advance(int glyph)
    {
        if (advances.Length == 0)
        {
            return UnitsPerEm / 2;
        }
        // Glyphs past the last stored metric share its advance, as the format prescribes for
        // trailing glyphs: with 3 advances, glyph 7 uses entry 2.
        return advances[System.Math.Clamp(glyph, 0, advances.Length - 1)];
    }

    private int MapInSegment(Segment s, int codepoint)
    {
        if (s.Sequential)
        {
            return s.Delta + (codepoint - s.Start);
        }
        if (s.RangeOffsetAt == 0)
        {
            // The mask wraps the sum to 16 bits: codepoint 65 with delta -29 gives glyph 36.
            return (codepoint + s.Delta) & 0xFFFF;
        }
        var at = s.RangeOffsetAt + 2 * (codepoint - s.Start);
        // An entry past the end of the file counts as a missing glyph, so a lookup after loading
        // does not throw for it.
        if (at + 2 > data.Length)
        {
            return 0;
        }
        var glyph = (int)BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
        // Zero is tested before the delta is added, or a missing glyph would turn into a real one.
        return glyph == 0 ? 0 : (glyph + s.Delta) & 0xFFFF;
    }

    private Segment[] ReadCharacterMap(Dictionary<uint, (int Offset, int Length)> tables)
    {
        if (!tables.TryGetValue(Tag("cmap"), out var cmap) || cmap.Length < 4)
        {
            return [];
        }
        var count = ReadU16(cmap.Offset + 2);
        int best = -1, bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + 8 * i;
            if (record + 8 > cmap.Offset + cmap.Length)
            {
                break;
            }
            var platform = ReadU16(record);
            var encoding = ReadU16(record + 2);
            var sub = cmap.Offset + (int)ReadU32(record + 4);
            if (sub + 2 > data.Length)
            {
                continue;
            }
            var format = ReadU16(sub);
            // Full Unicode tables first, then the Basic Multilingual Plane ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            // Unsupported formats rank int.MaxValue and so never win; among equal ranks the first
            // record stays.
            if (rank < bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }
        if (best < 0)
        {
            return [];
        }
        return ReadU16(best) == 12 ? ReadFormat12(best) : ReadFormat4(best);
    }

    private Segment[] ReadFormat4(int sub)
    {
        var segCount = ReadU16(sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var rangeOffsets = deltas + 2 * segCount;
        if (rangeOffsets + 2 * segCount > data.Length)
        {
            throw new InvalidDataException("The font's character map is truncated");
        }
        var result = new List<Segment>(segCount);
        for (var i = 0; i < segCount; i++)
        {
            var end = ReadU16(ends + 2 * i);
            var start = ReadU16(starts + 2 * i);
            var delta = ReadI16(deltas + 2 * i);
            var rangeOffset = ReadU16(rangeOffsets + 2 * i);
            // A start of 0xFFFF is the closing sentinel of the table, not a character.
            if (start > end || start == 0xFFFF)
            {
                continue;
            }
            // The stored offset counts from its own entry: with rangeOffsets 1000, i 3 and an
            // offset of 20, the glyph numbers begin at 1026.
            var at = rangeOffset == 0 ? 0 : rangeOffsets + 2 * i + rangeOffset;
            result.Add(new Segment(start, end, delta, at, false));
        }
        // GlyphIndex's binary search depends on this order.
        result.Sort((a, b) => a.Start.CompareTo(b.Start));
        return [.. result];
    }

    private Segment[] ReadFormat12(int sub)
    {
        // Reading the count first proves that 16 header bytes exist, so the subtraction cannot go
        // negative. The count is capped at the 12-byte groups that fit in the file.
        var groups = (int)System.Math.Min(ReadU32(sub + 12), (uint)((data.Length - sub - 16) / 12));
        var result = new List<Segment>(groups);
        for (var i = 0; i < groups; i++)
        {
            var g = sub + 16 + 12 * i;
            var start = ReadU32(g);
            var end = ReadU32(g + 4);
            var glyph = ReadU32(g + 8);
            // Dropping ends beyond the Unicode range also keeps both codepoint casts to int
            // positive.
            if (start > end || end > 0x10FFFF)
            {
                continue;
            }
            result.Add(new Segment((int)start, (int)end, (int)glyph, 0, true));
        }
        result.Sort((a, b) => a.Start.CompareTo(b.Start));
        return [.. result];
    }

    /// <summary>
    /// The minimum length covers the fixed positions the constructor reads from the table.
    /// </summary>
    private static int Table(Dictionary<uint, (int Offset, int Length)> tables, string name, int minLength) =>
        tables.TryGetValue(Tag(name), out var t) && t.Length >= minLength
            ? t.Offset
            : throw new InvalidDataException($"The font has no usable {name} table");

    /// <summary>
    /// Packs the first four characters, first one highest, to match the big-endian tags Parse
    /// stores: "head" becomes 0x68656164.
    /// </summary>
    internal static uint Tag(string name) =>
        ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];

    /// <summary>
    /// The bounds test makes a bad position an InvalidDataException, like other damage, instead of
    /// an argument error from AsSpan.
    /// </summary>
    private ushort ReadU16(int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : throw Truncated();

    private short ReadI16(int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at)) : throw Truncated();

    private uint ReadU32(int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : throw Truncated();

    private static InvalidDataException Truncated() => new("The font is truncated");
}
