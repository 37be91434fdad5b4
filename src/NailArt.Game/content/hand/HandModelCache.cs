using System.Diagnostics;
using System.Security.Cryptography;
using NailArt.Engine.Platform;

namespace NailArt.Game.content.hand;

/// <summary>
/// Keeps the built hand in a file of the player's cache folder between runs, so that a start reads it in a few
/// milliseconds instead of building it for about a second. The file says which build of the game made it (the
/// builder's code and every input of it are in the game's assembly) and carries a checksum: a file of another
/// build is replaced, a damaged one is logged and replaced, and the file is written whole or not at all.
/// </summary>
public static class HandModelCache
{
    public const string FileName = "hand.bin";

    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "NAILHAND"u8;

    /// <summary>The folder the hand is kept in; null (tests, tools) builds it every time.</summary>
    public static string? Folder { get; set; }

    /// <summary>The file the hand is kept in, or null without a folder.</summary>
    public static string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>The hand in the game's key poses, from the file where it is whole and of this build, else built (and kept, by a worker thread).</summary>
    public static HandModel LoadOrBuild() => LoadOrBuild(HandPoses.All, writeInBackground: true);

    /// <summary>
    /// The hand in <paramref name="keyPoses"/>, read or built. With <paramref name="writeInBackground"/> a hand just built is
    /// returned at once and written by a worker thread, so that the scene waiting for it does not wait for the disk.
    /// </summary>
    public static HandModel LoadOrBuild(IReadOnlyList<HandPose> keyPoses, bool writeInBackground = false)
    {
        if (FilePath is not { } path)
        {
            return HandModelBuilder.Build(keyPoses);
        }
        var stamp = Stamp(keyPoses);
        if (TryRead(path, stamp, keyPoses) is { } stored)
        {
            return stored;
        }
        var watch = Stopwatch.StartNew();
        var built = HandModelBuilder.Build(keyPoses);
        Log.Write($"Hand: built in {watch.ElapsedMilliseconds} ms");
        if (writeInBackground)
        {
            _ = Task.Run(() => Keep(path, built, stamp));
        }
        else
        {
            Keep(path, built, stamp);
        }
        return built;
    }

    private static void Keep(string path, HandModel built, string stamp)
    {
        try
        {
            Write(path, Encode(built, stamp));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Hand cache: cannot write {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Writes the file whole or not at all: a temporary file of this process (several copies of the game may write at
    /// once), flushed, then renamed over the old one.
    /// </summary>
    private static void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // What a copy of the game stopped in the middle of writing left behind. The files' dates are the data here.
#pragma warning disable RS0030
        var stale = DateTime.UtcNow.AddMinutes(-10);
#pragma warning restore RS0030
        foreach (var left in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
        {
            if (File.GetLastWriteTimeUtc(left) < stale)
            {
                File.Delete(left);
            }
        }
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Which build of the game and which key poses a stored hand belongs to.</summary>
    internal static string Stamp(IReadOnlyList<HandPose> keyPoses) =>
        $"{FormatVersion}|{typeof(HandModelBuilder).Assembly.ManifestModule.ModuleVersionId:N}|{string.Join(",", keyPoses.Select(p => p.Name))}";

    /// <summary>The file's bytes: a header with the stamp, the hand, and the SHA-256 of the hand's bytes.</summary>
    internal static byte[] Encode(HandModel model, string stamp)
    {
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            model.Write(writer);
        }
        var bytes = body.ToArray();
        using var file = new MemoryStream();
        using (var writer = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(stamp);
            writer.Write(bytes.Length);
            writer.Write(bytes);
            writer.Write(SHA256.HashData(bytes));
        }
        return file.ToArray();
    }

    private static HandModel? TryRead(string path, string stamp, IReadOnlyList<HandPose> keyPoses)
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Hand cache: cannot read {path}: {e.Message}; building the hand again");
            return null;
        }
        try
        {
            return Decode(bytes, stamp, keyPoses);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or OverflowException)
        {
            Log.Write($"Hand cache: {path} is damaged ({e.Message}); building the hand again");
            return null;
        }
    }

    /// <summary>The hand in <paramref name="bytes"/>, or null when they belong to another build; throws when they are damaged.</summary>
    internal static HandModel? Decode(byte[] bytes, string stamp, IReadOnlyList<HandPose> keyPoses)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        if (bytes.Length < Magic.Length || !reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a hand file");
        }
        var stored = reader.ReadString();
        if (stored != stamp)
        {
            Log.Write("Hand cache: the stored hand is of another build of the game; building the hand again");
            return null;
        }
        var length = reader.ReadInt32();
        var start = (int)reader.BaseStream.Position;
        if (length < 0 || (long)start + length + SHA256.HashSizeInBytes != bytes.Length)
        {
            throw new InvalidDataException("the file's length is wrong");
        }
        var body = bytes.AsSpan(start, length);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(start + length)))
        {
            throw new InvalidDataException("its checksum does not match");
        }
        using var bodyReader = new BinaryReader(new MemoryStream(bytes, start, length, writable: false));
        var model = HandModel.Read(bodyReader, keyPoses);
        return bodyReader.BaseStream.Position == length ? model : throw new InvalidDataException("bytes are left over");
    }
}
