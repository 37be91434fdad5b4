/*
 * Builds small two-face font collections in memory and checks that TrueTypeCollection cuts one
 * face out as a complete font of its own. Collection writes the bytes, ExtractFace does the work
 * under test, and ReadDirectory and Slice take the result apart again without using the tested
 * code. Checksums are compared through TrueTypeCollection.Checksum, with HeadChecksum covering the
 * one table that needs special handling. The last test leaves the made-up data behind and runs the
 * system's Chinese font file through Skia and SfntFont.
 */
using System.Buffers.Binary;
using System.Text;
using NailArt.Desktop.Text;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

public sealed class TrueTypeCollectionTests
{
    /// <summary>
    /// The 54 bytes are the standard length of a head table, so the checksum adjustment at bytes 8
    /// to 11 lies inside it.
    /// </summary>
    private static readonly byte[] Head = Filled(54, 7);
    private static readonly byte[] Cmap = Filled(13, 3); // not a multiple of four: padded in the result
    private static readonly byte[] Name = Encoding.ASCII.GetBytes("shared name table");
    private static readonly byte[] Glyf = Filled(40, 11);
    private static readonly byte[] Signature = Filled(8, 1);

    [Fact]
    public void A_face_becomes_a_font_with_its_own_tables_aligned_and_checksummed()
    {
        // Head and Name are the same array instances in both faces, so Collection stores them
        // once. The second face lists its tables out of tag order, so a sorted result must come
        // from the extraction.
        var collection = Collection(
            [("head", Head), ("name", Name)],
            [("name", Name), ("head", Head), ("glyf", Glyf), ("cmap", Cmap), ("DSIG", Signature)]);

        var font = TrueTypeCollection.ExtractFace(collection, 1);

        var tables = ReadDirectory(font);
        // Sorted by tag, the collection's signature dropped (it no longer matches), the shared table copied.
        Assert.Equal(["cmap", "glyf", "head", "name"], tables.Select(t => t.Tag));
        Assert.Equal(Cmap, Slice(font, tables[0]));
        Assert.Equal(Glyf, Slice(font, tables[1]));
        Assert.Equal(Name, Slice(font, tables[3]));
        var head = Slice(font, tables[2]);
        // Bytes 8 to 11 are left out of the comparison: they hold the checksum adjustment, which
        // depends on the whole extracted font and so differs from the input.
        Assert.Equal(Head.AsSpan(0, 8).ToArray(), head[..8]);
        Assert.Equal(Head.AsSpan(12).ToArray(), head[12..]);
        foreach (var t in tables)
        {
            Assert.Equal(0, t.Offset % 4);
            // Rounds the length up to a multiple of four: 13 becomes 16, 17 becomes 20, 40 stays
            // 40. The slice throws if the font ends before the padding of its last table.
            var padded = font.AsSpan(t.Offset, (t.Length + 3) & ~3);
            var expected = t.Tag == "head" ? HeadChecksum(padded) : TrueTypeCollection.Checksum(padded);
            Assert.Equal(expected, t.Checksum);
        }
        // An OpenType font's adjustment is this constant minus the sum of the font with the
        // adjustment at zero, so a correctly finished font adds up to exactly this number.
        Assert.Equal(0xB1B0AFBAu, TrueTypeCollection.Checksum(font));
    }

    [Fact]
    public void The_first_face_and_a_plain_font_come_out_as_they_should()
    {
        var collection = Collection([("head", Head), ("name", Name)], [("glyf", Glyf)]);

        var first = TrueTypeCollection.ExtractFace(collection, 0);
        var plain = TrueTypeCollection.ExtractFace(first, 0);

        Assert.Equal(["head", "name"], ReadDirectory(first).Select(t => t.Tag));
        // A font that is no collection comes back as the same array, not as a rebuilt copy.
        Assert.Same(first, plain);
        Assert.Equal(2, TrueTypeCollection.FaceCount(collection));
        Assert.Equal(1, TrueTypeCollection.FaceCount(first));
    }

    /// <summary>
    /// The collection has faces 0 and 1, so 2 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_face_the_collection_does_not_have_is_refused(int index)
    {
        var collection = Collection([("head", Head)], [("head", Head)]);

        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection, index));
    }

    [Fact]
    public void Damaged_collections_are_refused_not_read_past_their_end()
    {
        var collection = Collection([("head", Head), ("glyf", Glyf)], [("name", Name)]);
        // The data starts at byte 92: head takes 92 to 147, glyf 148 to 187 and name 188 to 207.
        // Cutting 10 of the 208 bytes leaves 198, while name needs 205.
        var truncated = collection.AsSpan(0, collection.Length - 10).ToArray();
        var badOffset = (byte[])collection.Clone();
        // Byte 12 holds the offset of the first face's directory, here 20. Skipping that
        // directory's 12-byte header gives its first table record, whose offset field lies 8 bytes
        // in.
        var record = (int)BinaryPrimitives.ReadUInt32BigEndian(badOffset.AsSpan(12)) + 12;
        // Adding the table's length of 54 to this offset passes the largest signed 32-bit number,
        // so an end computed in int would wrap to a negative value and slip under a simple length
        // check.
        BinaryPrimitives.WriteUInt32BigEndian(badOffset.AsSpan(record + 8), 0x7FFFFFF0);

        // The cut falls in the second face's table; the first face is still whole.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(truncated, 1));
        Assert.Equal(["glyf", "head"], ReadDirectory(TrueTypeCollection.ExtractFace(truncated, 0)).Select(t => t.Tag));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(badOffset, 0));
        // Fourteen bytes hold the 12-byte header but break off inside the list of face offsets.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection.AsSpan(0, 14).ToArray(), 1));
    }

    [Fact]
    public void Both_faces_of_the_system_chinese_collection_open_in_another_font_reader()
    {
        var file = SystemFonts.Chinese.File;
        var data = File.ReadAllBytes(file);
        var faces = TrueTypeCollection.FaceCount(data);

        var families = new List<string>();
        for (var i = 0; i < faces; i++)
        {
            var font = TrueTypeCollection.ExtractFace(data, i);
            // Skia gets its own native copy, so the typeface does not depend on the managed array
            // staying in place.
            using var skData = SKData.CreateCopy(font);
            using var typeface = SKTypeface.FromData(skData);
            Assert.NotNull(typeface);
            using var skFont = new SKFont(typeface);
            // Glyph 0 is the missing-glyph box, so any other number means that the face really
            // maps the character.
            Assert.NotEqual(0, skFont.GetGlyph('新'));
            Assert.True(SfntFont.Parse(font).Covers('新'));
            families.Add(typeface.FamilyName);
        }
        // Each face keeps its own name: the right face was taken, not the first one twice.
        Assert.Equal(faces, families.Distinct().Count());
    }

    /// <summary>
    /// The head table's checksum is defined with its adjustment field counted as zero. The field is
    /// cleared in a copy, because the caller still needs the font's bytes unchanged.
    /// </summary>
    private static uint HeadChecksum(ReadOnlySpan<byte> table)
    {
        var copy = table.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(8), 0);
        return TrueTypeCollection.Checksum(copy);
    }

    /// <summary>
    /// The cast keeps the low eight bits: with seed 7, index 36 gives 253 and index 37 gives 260,
    /// stored as 4.
    /// </summary>
    private static byte[] Filled(int length, int seed) => Enumerable.Range(0, length).Select(i => (byte)(i * seed + 1)).ToArray();

    /// <summary>
    /// Cuts by the recorded length, so padding bytes are not part of the result.
    /// </summary>
    private static byte[] Slice(byte[] font, (string Tag, uint Checksum, int Offset, int Length) t) => font.AsSpan(t.Offset, t.Length).ToArray();

    private static List<(string Tag, uint Checksum, int Offset, int Length)> ReadDirectory(byte[] font)
    {
        var n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var result = new List<(string, uint, int, int)>();
        for (var i = 0; i < n; i++)
        {
            // Records of 16 bytes follow the 12-byte header: tag, checksum, offset and length,
            // four bytes each and big-endian.
            var r = font.AsSpan(12 + 16 * i);
            result.Add((Encoding.ASCII.GetString(r[..4]), BinaryPrimitives.ReadUInt32BigEndian(r[4..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(r[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..])));
        }
        return result;
    }

    /// <summary>A collection of two faces; tables with the same content are stored once and shared.</summary>
    private static byte[] Collection(params (string Tag, byte[] Data)[][] faces)
    {
        var stream = new List<byte>();
        void U32(List<byte> to, uint v) { to.Add((byte)(v >> 24)); to.Add((byte)(v >> 16)); to.Add((byte)(v >> 8)); to.Add((byte)v); }
        void U16(List<byte> to, int v) { to.Add((byte)(v >> 8)); to.Add((byte)v); }
        // Layout is header, then all directories, then table data. For faces of two and five
        // tables the header takes 20 bytes and the directories 44 + 92 = 136, so the data starts
        // at 156.
        var headerLength = 12 + 4 * faces.Length;
        var directoryLength = faces.Sum(f => 12 + 16 * f.Length);
        var dataStart = headerLength + directoryLength;
        var blobs = new List<byte[]>();
        // Keyed by array instance: a table is shared only when both faces pass the same array, and
        // equal bytes in two arrays are stored twice.
        var offsets = new Dictionary<byte[], int>(ReferenceEqualityComparer.Instance);
        var at = dataStart;
        foreach (var (_, data) in faces.SelectMany(f => f))
        {
            if (!offsets.ContainsKey(data))
            {
                offsets[data] = at;
                blobs.Add(data);
                // This rounding must match the zero padding written at the end, or the recorded
                // offsets no longer point at their tables.
                at += (data.Length + 3) & ~3;
            }
        }
        // The collection header: the tag "ttcf", version 1.0 and the number of faces.
        U32(stream, 0x74746366);
        U16(stream, 1);
        U16(stream, 0);
        U32(stream, (uint)faces.Length);
        var directory = headerLength;
        foreach (var face in faces)
        {
            U32(stream, (uint)directory);
            directory += 12 + 16 * face.Length;
        }
        foreach (var face in faces)
        {
            // Each directory opens with the TrueType version and its table count; the three search
            // fields after them stay zero.
            U32(stream, 0x00010000);
            U16(stream, face.Length);
            U16(stream, 0);
            U16(stream, 0);
            U16(stream, 0);
            foreach (var (tag, data) in face)
            {
                stream.AddRange(Encoding.ASCII.GetBytes(tag));
                // The checksum is written as zero, so the right checksums in an extracted font
                // cannot have been copied from here.
                U32(stream, 0);
                // Offsets count from the start of the whole collection, not from the face's
                // directory.
                U32(stream, (uint)offsets[data]);
                U32(stream, (uint)data.Length);
            }
        }
        // The blobs follow in the order in which their offsets were handed out.
        foreach (var blob in blobs)
        {
            stream.AddRange(blob);
            while (stream.Count % 4 != 0)
            {
                stream.Add(0);
            }
        }
        return [.. stream];
    }
}
