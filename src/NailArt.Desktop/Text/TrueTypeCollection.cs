using System.Buffers.Binary;

namespace NailArt.Desktop.Text;

/// <summary>
/// Turns one face of a TrueType collection (.ttc) into a standalone font file, because raylib can only
/// open single fonts. The face's tables are copied into a new table directory with fresh offsets and
/// checksums; tables shared between faces of the collection are simply copied.
/// </summary>
internal static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // 'ttcf'
    private const uint HeadTag = 0x68656164;       // 'head'
    private const uint SignatureTag = 0x44534947;  // 'DSIG': no longer valid once the file is rebuilt

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>How many faces the data holds: the collection's count, or 1 for a single font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[8..])) : 1;

    /// <summary>
    /// The face at <paramref name="index"/> as a standalone font. A single font is returned unchanged for
    /// index 0. Throws <see cref="InvalidDataException"/> for damaged data or an index out of range.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data))
        {
            if (index != 0)
            {
                throw new InvalidDataException($"A single font has no face {index}");
            }
            return data;
        }
        var count = FaceCount(data);
        if (index < 0 || index >= count)
        {
            throw new InvalidDataException($"The collection has {count} faces, not face {index}");
        }
        var directory = (int)ReadU32(data, 12 + 4 * index);
        var sfntVersion = ReadU32(data, directory);
        var tableCount = ReadU16(data, directory + 4);
        var tables = new List<(uint Tag, int Offset, int Length)>(tableCount);
        for (var i = 0; i < tableCount; i++)
        {
            var record = directory + 12 + 16 * i;
            var tag = ReadU32(data, record);
            var offset = ReadU32(data, record + 8);
            var length = ReadU32(data, record + 12);
            if (offset > (uint)data.Length || length > (uint)data.Length - offset)
            {
                throw new InvalidDataException($"Table {TagName(tag)} of face {index} lies outside the file");
            }
            if (tag != SignatureTag)
            {
                tables.Add((tag, (int)offset, (int)length));
            }
        }
        tables.Sort((a, b) => a.Tag.CompareTo(b.Tag));
        return BuildFont(sfntVersion, tables.Select(t => (t.Tag, (ReadOnlyMemory<byte>)data.AsMemory(t.Offset, t.Length))).ToList());
    }

    /// <summary>Writes a font file from tables (sorted by tag), with aligned offsets and correct checksums.</summary>
    internal static byte[] BuildFont(uint sfntVersion, IReadOnlyList<(uint Tag, ReadOnlyMemory<byte> Data)> tables)
    {
        var n = tables.Count;
        var headerLength = 12 + 16 * n;
        var total = headerLength;
        foreach (var (_, table) in tables)
        {
            total += Align4(table.Length);
        }
        var font = new byte[total];
        BinaryPrimitives.WriteUInt32BigEndian(font, sfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)n);
        var entrySelector = n == 0 ? 0 : (int)System.Math.Floor(System.Math.Log2(n));
        var searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(6), (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(8), (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(10), (ushort)(n * 16 - searchRange));
        var offset = headerLength;
        var headOffset = -1;
        for (var i = 0; i < n; i++)
        {
            var (tag, table) = tables[i];
            var target = font.AsSpan(offset, table.Length);
            table.Span.CopyTo(target);
            if (tag == HeadTag && table.Length >= 12)
            {
                // The adjustment is computed over the whole file with this field zero.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(offset + 8), 0);
                headOffset = offset;
            }
            var record = 12 + 16 * i;
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record), tag);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), Checksum(font.AsSpan(offset, Align4(table.Length))));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), (uint)table.Length);
            offset += Align4(table.Length);
        }
        if (headOffset >= 0)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(headOffset + 8), unchecked(0xB1B0AFBA - Checksum(font)));
        }
        return font;
    }

    /// <summary>The sum of the data as big-endian 32-bit words, the last one padded with zeros.</summary>
    internal static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        var i = 0;
        for (; i + 4 <= data.Length; i += 4)
        {
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        }
        if (i < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            data[i..].CopyTo(last);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(last));
        }
        return sum;
    }

    internal static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);

    private static int Align4(int length) => (length + 3) & ~3;

    private static uint ReadU32(byte[] data, int offset) =>
        offset >= 0 && offset + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset))
            : throw new InvalidDataException("The font collection is truncated");

    private static ushort ReadU16(byte[] data, int offset) =>
        offset >= 0 && offset + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset))
            : throw new InvalidDataException("The font collection is truncated");
}
