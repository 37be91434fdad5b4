/*
 * Checks the file that keeps a built hand between runs. LoadOrBuild reads the file when it is
 * whole and its stamp fits, and otherwise builds the hand and writes the file anew. The tests tell
 * these two paths apart by counting the build lines in the log, and compare models by their
 * encoded bytes. HandModelCache.Folder and the log are static, so the constructor sets them for a
 * test and Dispose puts them back.
 */
using NailArt.Engine.Platform;
using NailArt.Game.content.hand;
using Xunit;

namespace NailArt.Game.Tests.Hand;

/// <summary>The hand kept between runs: read back exactly, and built again when its file is damaged or of another build.</summary>
[Collection(GameCollection.Name)]
public sealed class HandModelCacheTests : IDisposable
{
    /// <summary>One key pose keeps each build short.</summary>
    private static readonly HandPose[] OnePose = [HandPoses.All[0]];

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder name. The
    /// folder itself is not created here, which the test without a cache relies on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-hand-cache-" + Guid.NewGuid().ToString("N"));

    public HandModelCacheTests()
    {
        Log.Clear();
        HandModelCache.Folder = folder;
    }

    public void Dispose()
    {
        HandModelCache.Folder = null;
        Log.Clear();
        // The folder may not exist, as a test that writes no cache leaves none behind.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string FilePath => HandModelCache.FilePath!;

    /// <summary>
    /// Encoding with the stamp of the same poses gives exactly what the cache file should hold, so
    /// the result can be compared with a file as well as with another model.
    /// </summary>
    private static byte[] Bytes(HandModel model) => HandModelCache.Encode(model, HandModelCache.Stamp(OnePose));

    /// <summary>
    /// Counts the builds since the log was last cleared, so a test that needs a fresh count has to
    /// clear the log first.
    /// </summary>
    private static int Builds() => Log.Lines.Count(l => l.StartsWith("Hand: built in ", StringComparison.Ordinal));

    [Fact]
    public void A_stored_hand_reads_back_exactly_and_the_next_start_does_not_build_it()
    {
        var built = HandModelCache.LoadOrBuild(OnePose);
        Assert.Equal(1, Builds());
        Assert.Equal(Bytes(built), File.ReadAllBytes(FilePath));

        var read = HandModelCache.LoadOrBuild(OnePose);

        Assert.Equal(1, Builds());
        // A different object with the build count still at one shows that the second hand was read
        // from the file, not built again or handed back from memory.
        Assert.NotSame(built, read);
        Assert.Equal(Bytes(built), Bytes(read));
        var (a, b) = (built.CreateSkinMeshes(built.DefaultPose), read.CreateSkinMeshes(read.DefaultPose));
        Assert.Equal(a.Length, b.Length);
        for (var i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].vertices, b[i].vertices);
            Assert.Equal(a[i].normals, b[i].normals);
            Assert.Equal(a[i].triangles, b[i].triangles);
        }
        Assert.Equal(built.NailMesh(2, "New9").vertices, read.NailMesh(2, "New9").vertices);
        Assert.Equal(built.DefaultPose.Bounds, read.DefaultPose.Bounds);
        Assert.Equal(built.OverviewLookAt, read.OverviewLookAt);
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "a byte flipped", "is damaged" },
        { "cut short", "is damaged" },
        { "empty", "is damaged" },
        { "not a hand file", "is damaged" },
        { "another build", "another build" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_told_and_replaced_by_a_whole_one(string damage, string told)
    {
        // The bytes of the undamaged hand are taken first, as the measure for both the rebuilt
        // model and the replaced file.
        var good = Bytes(HandModelCache.LoadOrBuild(OnePose));
        var bytes = File.ReadAllBytes(FilePath);
        // The first four cases spoil the content. The last is a well-formed file whose stamp has
        // its separators changed, so it must be reported as another build and not as damaged.
        var damaged = damage switch
        {
            "a byte flipped" => Flip(bytes, bytes.Length / 2),
            "cut short" => bytes[..(bytes.Length - 100)],
            "empty" => [],
            "not a hand file" => "<?xml version=\"1.0\"?><hand />"u8.ToArray(),
            _ => HandModelCache.Encode(HandModelCache.LoadOrBuild(OnePose), HandModelCache.Stamp(OnePose).Replace('|', '/')),
        };
        File.WriteAllBytes(FilePath, damaged);
        // Setting up has already built a hand once; without clearing, the count below would be 2.
        Log.Clear();

        var again = HandModelCache.LoadOrBuild(OnePose);

        Assert.Contains(Log.Lines, l => l.StartsWith("Hand cache: ", StringComparison.Ordinal) && l.Contains(told, StringComparison.Ordinal));
        Assert.Equal(1, Builds());
        Assert.Equal(good, Bytes(again));
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        // No temporary file may stay behind once the new cache file is in place.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_write_clears_what_an_interrupted_one_left_but_not_what_another_copy_is_writing()
    {
        Directory.CreateDirectory(folder);
        var interrupted = FilePath + ".4101.7.tmp";
        var writing = FilePath + ".4102.7.tmp";
        File.WriteAllBytes(interrupted, [1, 2, 3]);
        // The two leftovers hold the same bytes, but this one is dated an hour back. Age marks it
        // as abandoned, while the fresh one may still be in use by another running copy.
        File.SetLastWriteTimeUtc(interrupted, File.GetLastWriteTimeUtc(interrupted).AddHours(-1));
        File.WriteAllBytes(writing, [1, 2, 3]);

        var built = HandModelCache.LoadOrBuild(OnePose);

        Assert.False(File.Exists(interrupted));
        Assert.True(File.Exists(writing));
        Assert.Equal(Bytes(built), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void Without_a_cache_folder_the_hand_is_built_and_nothing_is_written()
    {
        // With no folder set there is no file path either, so the hand must come from a build, and
        // the folder named in the constructor must not appear.
        HandModelCache.Folder = null;

        var model = HandModelCache.LoadOrBuild(OnePose);

        Assert.Single(model.Poses);
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Works on a copy so that the caller's array stays as read. XOR with a value other than zero
    /// is certain to change the byte.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
