using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using NailArt.Engine.Platform;

namespace NailArt.Game.content.sound;

/// <summary>
/// Keeps made sounds on disk between runs, one file a sound: a header with the stamp of what made it (the
/// recipes' version and the build of the game) and a checksum of the samples, then the samples. A file that is
/// missing, damaged or made by other recipes is made again and written anew, atomically.
/// </summary>
internal static class SoundCache
{
    /// <summary>Raise when a recipe changes its samples without the game's code changing (it rarely can).</summary>
    public const int RecipeVersion = 1;

    public const string Extension = ".sound";

    private const uint Magic = 0x4353414E; // "NASC" read as little-endian bytes
    private const int FormatVersion = 1;
    private const int StampLength = 16;
    private const int ChecksumLength = 32;
    private const int HeaderLength = 4 + 4 + StampLength + 4 + 4 + ChecksumLength;

    /// <summary>What made a sound: the recipes' version, this build of the game, the sound's name and rate.</summary>
    public static byte[] StampFor(string name, int sampleRate)
    {
        var build = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;
        var text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{RecipeVersion}|{build}|{name}|{sampleRate}");
        return SHA256.HashData(Encoding.UTF8.GetBytes(text))[..StampLength];
    }

    public static string PathOf(string folder, string name) => Path.Combine(folder, name + Extension);

    /// <summary>The sound's samples from the cache when its file is sound and current; otherwise made, stored and returned.</summary>
    public static short[] LoadOrMake(string folder, string name, int sampleRate, Func<short[]> make) =>
        LoadOrMake(folder, name, sampleRate, StampFor(name, sampleRate), make);

    internal static short[] LoadOrMake(string folder, string name, int sampleRate, byte[] stamp, Func<short[]> make)
    {
        var path = PathOf(folder, name);
        if (TryLoad(path, name, sampleRate, stamp) is { } cached)
        {
            return cached;
        }
        var samples = make();
        try
        {
            AtomicFile.WriteAllBytes(path, Encode(samples, sampleRate, stamp));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Sound: the sound \"{name}\" could not be kept in {folder} ({ex.Message}); it is made again next run");
        }
        return samples;
    }

    internal static byte[] Encode(short[] samples, int sampleRate, byte[] stamp)
    {
        var bytes = new byte[HeaderLength + (samples.Length * sizeof(short))];
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        stamp.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[(8 + StampLength)..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[(12 + StampLength)..], samples.Length);
        WriteSamples(samples, header[HeaderLength..]);
        SHA256.HashData(header[HeaderLength..], header.Slice(16 + StampLength, ChecksumLength));
        return bytes;
    }

    private static short[]? TryLoad(string path, string name, int sampleRate, byte[] stamp)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Sound: the cached sound \"{name}\" could not be read ({ex.Message}); it is made again");
            return null;
        }
        var span = bytes.AsSpan();
        if (bytes.Length < HeaderLength || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic)
        {
            Log.Write($"Sound: the cached sound \"{name}\" is damaged (not a sound file); it is made again");
            return null;
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion
            || !span.Slice(8, StampLength).SequenceEqual(stamp)
            || BinaryPrimitives.ReadInt32LittleEndian(span[(8 + StampLength)..]) != sampleRate)
        {
            Log.Write($"Sound: the cached sound \"{name}\" was made by another version of the game; it is made again");
            return null;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(span[(12 + StampLength)..]);
        var data = span[HeaderLength..];
        if (count < 0 || data.Length != count * (long)sizeof(short) || !SHA256.HashData(data).AsSpan().SequenceEqual(span.Slice(16 + StampLength, ChecksumLength)))
        {
            Log.Write($"Sound: the cached sound \"{name}\" is damaged (its samples do not match their checksum); it is made again");
            return null;
        }
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
        }
        return samples;
    }

    private static void WriteSamples(short[] samples, Span<byte> target)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(target[(2 * i)..], samples[i]);
        }
    }
}
