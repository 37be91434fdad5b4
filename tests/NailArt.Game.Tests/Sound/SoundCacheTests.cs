/*
 * Exercises SoundCache.LoadOrMake on a temporary folder of its own for each test. The maker passed
 * to it counts its calls, so a test can tell a sound read from disk (count unchanged) from one
 * made again (count up by one). Files are then damaged, given another stamp or made unwritable,
 * and the samples, the count, the file and the log are compared. The last test does the same round
 * trip with the real sounds of SoundBank.
 */
using NailArt.Engine.Platform;
using NailArt.Game.content.sound;
using Xunit;

namespace NailArt.Game.Tests.Sound;

/// <summary>The sound cache between runs: read back only when sound and current, otherwise made again and rewritten.</summary>
[Collection(GameCollection.Name)]
public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// Includes both ends of the 16-bit range and negative values, so a slip in sign or byte order
    /// on the way through the file would show.
    /// </summary>
    private static readonly short[] Samples = [0, 1200, -1200, short.MaxValue, short.MinValue, 7];
    /// <summary>
    /// Only the name is made here, not the folder, so the first Load also covers a folder that does
    /// not exist yet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-sound-cache-" + Guid.NewGuid().ToString("N"));
    private readonly byte[] stamp = SoundCache.StampFor("tone", 8000);
    private int made;

    /// <summary>
    /// The log is shared between tests, and several of them assert that a line is absent or appears
    /// once.
    /// </summary>
    public SoundCacheTests() => Log.Clear();

    public void Dispose()
    {
        // The fault is static, so leaving it set would make writes in later tests fail as well.
        AtomicFile.WriteFault = null;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private string CachedFile => SoundCache.PathOf(folder, "tone");

    private short[] Load(byte[]? withStamp = null) => SoundCache.LoadOrMake(folder, "tone", 8000, withStamp ?? stamp, () =>
    {
        made++;
        return [.. Samples];
    });

    [Fact]
    public void A_missing_sound_is_made_and_kept_then_read_back_without_making_it_again()
    {
        Assert.Equal(Samples, Load());
        Assert.Equal(1, made);
        Assert.True(File.Exists(CachedFile));
        Assert.False(File.Exists(AtomicFile.TemporaryPath(CachedFile)));

        Assert.Equal(Samples, Load());
        Assert.Equal(1, made);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "a flipped sample bit", "do not match their checksum" },
        { "a cut-off end", "do not match their checksum" },
        { "an empty file", "not a sound file" },
        { "other bytes at the start", "not a sound file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_made_again_and_rewritten_whole(string damage, string logged)
    {
        Load();
        var bytes = File.ReadAllBytes(CachedFile);
        // The flipped bit keeps the file's length, so only the checksum can reveal it; the cut
        // drops the last two bytes, and the last case overwrites the first four.
        File.WriteAllBytes(CachedFile, damage switch
        {
            "a flipped sample bit" => [.. bytes[..^3], (byte)(bytes[^3] ^ 0x10), .. bytes[^2..]],
            "a cut-off end" => bytes[..^2],
            "an empty file" => [],
            _ => [.. "RIFF"u8, .. bytes[4..]],
        });

        Assert.Equal(Samples, Load());
        Assert.Equal(2, made);
        Assert.Contains(Log.Lines, l => l.Contains("\"tone\" is damaged", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        // The rewritten file must match the first one byte for byte, so the format may not hold
        // anything that varies between writes, such as a time.
        Assert.Equal(bytes, File.ReadAllBytes(CachedFile));
    }

    [Fact]
    public void A_file_made_by_other_recipes_is_stale_and_made_again()
    {
        // Writes a file under another stamp while name and rate stay the same, so the stamp alone
        // makes it stale. The maker has run once here, and the next Load brings the count to 2.
        Load(SoundCache.StampFor("tone", 16000));

        Assert.Equal(Samples, Load());
        Assert.Equal(2, made);
        Assert.Contains(Log.Lines, l => l.Contains("made by another version", StringComparison.Ordinal));
        // Reading once more without a new call to the maker shows that the stale file was replaced
        // and not merely skipped.
        Assert.Equal(Samples, Load());
        Assert.Equal(2, made);
    }

    [Fact]
    public void The_stamp_tells_sounds_and_rates_apart()
    {
        Assert.NotEqual(stamp, SoundCache.StampFor("tone", 16000));
        Assert.NotEqual(stamp, SoundCache.StampFor("chime", 8000));
        Assert.Equal(stamp, SoundCache.StampFor("tone", 8000));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_sound_and_says_why_once()
    {
        // Makes the write fail without needing a full disk; the caller must still get its samples,
        // and the failure goes to the log.
        AtomicFile.WriteFault = _ => new IOException("No space left on device");

        Assert.Equal(Samples, Load());
        Assert.False(File.Exists(CachedFile));
        Assert.Single(Log.Lines, l => l.Contains("could not be kept", StringComparison.Ordinal) && l.Contains("No space left", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(SoundBankTests.Names), MemberType = typeof(SoundBankTests))]
    public void Every_sound_of_the_bank_read_back_from_the_cache_equals_the_one_made_directly(string name)
    {
        var direct = SoundBank.Synthesize(name).samples;

        // The folder is new, so this first load makes the sound and writes it, and the second one
        // below reads it back.
        Assert.Equal(direct, SoundBank.Load(name, folder));
        Assert.True(File.Exists(SoundCache.PathOf(folder, name)));
        Assert.Equal(direct, SoundBank.Load(name, folder));
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
    }
}
