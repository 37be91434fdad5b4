/*
 * Checks that named settings survive a save and a restart, and that a missing, damaged or
 * unwritable file leaves the store usable. Tests write through the static Settings class, call
 * Save, then call Reopen to drop what is in memory, so the values read afterwards have to come
 * from disk. Save must come before Reopen, or the changes are lost. The failure tests prepare the
 * data folder by hand first, then look at the returned values, the files left in the folder and
 * the log lines.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Platform;

/// <summary>
/// Settings, Application and the log are static and shared, and xUnit does not run tests of one
/// collection in parallel, so these tests cannot disturb each other's state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SettingsTests : EngineTest
{
    private string SettingsFile => Path.Combine(DataFolder, Settings.FileName);

    /// <summary>Forgets everything in memory, as a new run would, and opens the same data folder again.</summary>
    private void Reopen()
    {
        // The path is assigned after the reset, so it is in place for the next read whatever the
        // reset does to it.
        EngineState.ResetAll();
        Application.persistentDataPath = DataFolder;
    }

    [Fact]
    public void Saved_values_come_back_after_a_restart()
    {
        Settings.SetInt("coins", 1250);
        // The lowest int has no positive counterpart, so a reader that parsed the digits first and
        // negated them afterwards would overflow here.
        Settings.SetInt("negative", int.MinValue);
        // 0.1 has no exact binary form, so the stored text needs enough digits to give back the
        // very same float; the comparison below has no tolerance.
        Settings.SetFloat("volume", 0.1f);
        Settings.SetFloat("tiny", -3.5e-8f);
        Settings.SetString("name", "Ana");
        Settings.SetString("gone", "soon");
        // The key is set and deleted before the save, so it must not reach the file at all.
        Settings.DeleteKey("gone");

        Settings.Save();
        Reopen();

        Assert.Equal(1250, Settings.GetInt("coins"));
        Assert.Equal(int.MinValue, Settings.GetInt("negative"));
        Assert.Equal(0.1f, Settings.GetFloat("volume"));
        Assert.Equal(-3.5e-8f, Settings.GetFloat("tiny"));
        Assert.Equal("Ana", Settings.GetString("name"));
        Assert.False(Settings.HasKey("gone"));
        // Sorting by ordinal makes the check independent of the order in which Keys lists them,
        // and the full list also shows that the deleted key is gone.
        Assert.Equal(["coins", "name", "negative", "tiny", "volume"], Settings.Keys.Order(StringComparer.Ordinal));
        // The settings file must be alone in the folder, so a temporary file left by the save
        // would fail this.
        Assert.Equal([Settings.FileName], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  leading and trailing  ")]
    [InlineData("line one\nline two\r\nline three")]
    [InlineData("tab\there")]
    [InlineData("<design name=\"a & b\"/>")]
    [InlineData("ünïcödé 美甲 💅")]
    public void Strings_come_back_unchanged(string value)
    {
        Settings.SetString("text", value);

        Settings.Save();
        Reopen();

        // The fallback differs from all the test values, so a lost value shows up as "default"
        // instead of passing by chance.
        Assert.Equal(value, Settings.GetString("text", "default"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        // The two values look alike as text but differ in kind. Reading "word" as an int gives -1,
        // not 12, so nothing is converted between kinds, while HasKey answers true whatever the
        // kind.
        Settings.SetString("word", "12");
        Settings.SetInt("number", 12);

        Assert.False(Settings.HasKey("absent"));
        Assert.Equal(7, Settings.GetInt("absent", 7));
        Assert.Equal(0, Settings.GetInt("absent"));
        Assert.Equal("x", Settings.GetString("absent", "x"));
        Assert.Equal(2.5f, Settings.GetFloat("absent", 2.5f));
        Assert.Equal(-1, Settings.GetInt("word", -1));
        Assert.Equal("none", Settings.GetString("number", "none"));
        Assert.True(Settings.HasKey("word"));
    }

    [Fact]
    public void Saving_again_replaces_the_file_without_leaving_a_temporary_one()
    {
        Settings.SetInt("level", 1);
        Settings.Save();
        Settings.SetInt("level", 2);
        // Deleting a key that was never set must neither throw nor spoil the save that follows.
        Settings.DeleteKey("missing");
        Settings.Save();

        Assert.Equal([Settings.FileName], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
        Reopen();
        Assert.Equal(2, Settings.GetInt("level"));
    }

    [Fact]
    public void No_file_means_defaults_without_complaint()
    {
        Assert.Equal(3, Settings.GetInt("level", 3));
        // Reading alone must not create the folder; it first appears when something is written.
        Assert.False(Directory.Exists(DataFolder));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows break the file in different ways: no XML, a root left open, text or a missing
    /// attribute where a number or key belongs, an unknown element. 99999999999 is well-formed but
    /// exceeds the int limit of 2147483647. In the row with the open root, level 4 comes before the
    /// error and the test still wants -1, so values read before the damage are dropped too.
    /// </summary>
    [Theory]
    [InlineData("this is not a settings file")]
    [InlineData("")]
    [InlineData("<settings><int key=\"level\" value=\"4\"/>")]
    [InlineData("<settings><int key=\"level\" value=\"four\"/></settings>")]
    [InlineData("<settings><int key=\"level\" value=\"99999999999\"/></settings>")]
    [InlineData("<settings><int value=\"4\"/></settings>")]
    [InlineData("<settings><int key=\"level\"/></settings>")]
    [InlineData("<settings><bool key=\"level\" value=\"true\"/></settings>")]
    public void Damaged_file_is_kept_aside_and_defaults_are_used(string content)
    {
        // The folder does not exist at the start of a test, and the file has to be there before
        // the first read below.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(SettingsFile, content);

        Assert.Equal(-1, Settings.GetInt("level", -1));

        Assert.False(File.Exists(SettingsFile));
        var aside = Assert.Single(Directory.GetFiles(DataFolder));
        Assert.Contains(".damaged-", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Log.Lines, l => l.StartsWith("Settings file is damaged", StringComparison.Ordinal)
            && l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));

        // After the damage the store must work normally: the new save takes the freed name, the
        // restart reads 5 from it, and the count of two is that file plus the one set aside.
        Settings.SetInt("level", 5);
        Settings.Save();
        Reopen();
        Assert.Equal(5, Settings.GetInt("level"));
        Assert.Equal(2, Directory.GetFiles(DataFolder).Length);
    }

    /// <summary>What stands in the settings file's way, made in the data folder before the save.</summary>
    public enum Obstacle
    {
        FolderAsSettingsFile,
        FolderAsTemporaryFile,
        FileAsDataFolder,
        FullDisk,
    }

    [Theory]
    [InlineData(Obstacle.FolderAsSettingsFile)]
    [InlineData(Obstacle.FolderAsTemporaryFile)]
    [InlineData(Obstacle.FileAsDataFolder)]
    [InlineData(Obstacle.FullDisk)]
    public void Settings_that_cannot_be_written_stay_in_memory_and_are_logged_once(Obstacle obstacle)
    {
        switch (obstacle)
        {
            case Obstacle.FolderAsSettingsFile:
                // Creating this folder also creates the data folder above it, so the save gets as
                // far as finding the final name taken.
                Directory.CreateDirectory(SettingsFile);
                break;
            case Obstacle.FolderAsTemporaryFile:
                // Asking AtomicFile for the path keeps the obstacle on the name that the save
                // really uses.
                Directory.CreateDirectory(AtomicFile.TemporaryPath(SettingsFile));
                break;
            case Obstacle.FileAsDataFolder:
                // A plain file at the folder's path stops the folder from being created, so
                // nothing can be written below it.
                File.WriteAllText(DataFolder, "not a folder");
                break;
            case Obstacle.FullDisk:
                AtomicFile.WriteFault = _ => new IOException("No space left on device");
                break;
        }
        try
        {
            Settings.SetInt("level", 7);
            Assert.False(Settings.Save());
            // A second value and a second failure are needed: reading 8 shows that memory holds
            // the latest value, and the single log line shows that the repeat was not reported
            // again.
            Settings.SetInt("level", 8);
            Assert.False(Settings.Save());

            Assert.Equal(8, Settings.GetInt("level"));
            Assert.NotNull(Settings.WriteFailure);
            Assert.Single(Log.Lines, l => l.StartsWith("Settings cannot be written", StringComparison.Ordinal));
        }
        finally
        {
            // File.Exists is false for a folder, so this removes the path only when a plain file
            // stands there, and it runs even if an assertion failed.
            if (File.Exists(DataFolder))
            {
                File.Delete(DataFolder);
            }
        }
    }
}
