/*
 * Starts the game on a data folder that is damaged or cannot be written, and checks what the
 * player still gets. Inflict prepares the damage and has to run before StartMainMenu, since the
 * tests judge how the start reacts to it. The outcome is then read from static state:
 * DataFolderCheck for the verdict, the pop-up for the wording, Parser.listSaveItem for the
 * designs, and Settings and Log for what was kept or reported. The last test is the counterpart,
 * with a writable folder and no notice.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.storage;
using NailArt.Game.Tests.Menus;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Startup;

/// <summary>
/// A data folder the game cannot write never keeps it from starting: the menu comes, the pop-up says that designs
/// cannot be saved and why, and the gallery shows what can be read.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DamagedDataFolderTests : MenuFixture
{
    /// <summary>
    /// The first five values change the real folder, putting a file where a folder belongs or the
    /// reverse. The last two leave the disk alone and only make AtomicFile report a failed write,
    /// so everything already there stays readable.
    /// </summary>
    public enum Damage
    {
        SaveFolderIsAFile,
        TexturesFolderIsAFile,
        SettingsFileIsAFolder,
        IndexFileIsAFolder,
        TemporaryIndexFileIsAFolder,
        ReadOnlyDisk,
        FullDisk,
    }

    /// <summary>A finished earlier run: the start designs and design 2 on disk, settings and index written.</summary>
    private void EarlierRunWithOneDesign()
    {
        // The first start seeds designs 0 and 1, so the saved one gets number 2. Restart ends that
        // run, and the next StartMainMenu has to find the designs on disk.
        StartMainMenu();
        Assert.Equal(2, SaveDesign());
        Restart();
    }

    /// <summary>
    /// The old file or folder is removed first because the two cannot share a name. The cases that
    /// delete a folder need an earlier run, as Directory.Delete throws when the folder is missing;
    /// the two write faults also work on a fresh folder.
    /// </summary>
    private void Inflict(Damage damage)
    {
        switch (damage)
        {
            case Damage.SaveFolderIsAFile:
                // This takes the index and design 2 with it, which is why the gallery is later
                // expected to list only 0 and 1.
                Directory.Delete(DataPath("Save"), recursive: true);
                File.WriteAllText(DataPath("Save"), "not a folder");
                break;
            case Damage.TexturesFolderIsAFile:
                // Only the textures go; the index in Save/XML survives.
                Directory.Delete(DataPath("Save/Textures"), recursive: true);
                File.WriteAllText(DataPath("Save/Textures"), "not a folder");
                break;
            case Damage.SettingsFileIsAFolder:
                File.Delete(DataPath(Settings.FileName));
                Directory.CreateDirectory(DataPath(Settings.FileName));
                break;
            case Damage.IndexFileIsAFolder:
                File.Delete(DataPath(DesignFiles.IndexFile));
                Directory.CreateDirectory(DataPath(DesignFiles.IndexFile));
                break;
            case Damage.TemporaryIndexFileIsAFolder:
                // The index itself stays whole and readable. Only the path its next write would go
                // through is taken.
                Directory.CreateDirectory(AtomicFile.TemporaryPath(DataPath(DesignFiles.IndexFile)));
                break;
            case Damage.ReadOnlyDisk:
                // The delegate returns the exception instead of throwing it, and ignores its
                // argument, so the fault covers every path. The second constructor argument
                // becomes the HResult; the theory expects this case to be told apart from the full
                // disk below.
                AtomicFile.WriteFault = _ => new IOException("Read-only file system", 30);
                break;
            case Damage.FullDisk:
                AtomicFile.WriteFault = _ => new IOException("No space left on device", 28);
                break;
        }
    }

    /// <summary>
    /// Looked up on each use rather than stored, because a scene change replaces the manager in SC.
    /// </summary>
    private static PopUpManager PopUp => SC.popUpManager!;

    private static string PopUpText => PopUp.popUpText!.text;

    /// <summary>
    /// The place is relative to the data folder, with forward slashes, and empty when the whole
    /// disk is at fault rather than one entry. The reason is only a fragment of the message, since
    /// it is checked with Contains.
    /// </summary>
    [Theory]
    [InlineData(Damage.SaveFolderIsAFile, DataFolderProblemKind.Blocked, "Save", "\"Save\" is in the way in the game's data folder.")]
    [InlineData(Damage.TexturesFolderIsAFile, DataFolderProblemKind.Blocked, "Save/Textures", "\"Save/Textures\" is in the way")]
    [InlineData(Damage.SettingsFileIsAFolder, DataFolderProblemKind.Blocked, "settings.xml", "\"settings.xml\" is in the way")]
    [InlineData(Damage.IndexFileIsAFolder, DataFolderProblemKind.Blocked, "Save/XML/SavedItems.xml", "\"Save/XML/SavedItems.xml\" is in the way")]
    [InlineData(Damage.TemporaryIndexFileIsAFolder, DataFolderProblemKind.Blocked, "Save/XML/SavedItems.xml.tmp", "SavedItems.xml.tmp\" is in the way")]
    [InlineData(Damage.ReadOnlyDisk, DataFolderProblemKind.ReadOnly, "", "the game's data folder is read-only.")]
    [InlineData(Damage.FullDisk, DataFolderProblemKind.Full, "", "the disk is full.")]
    public void A_damaged_folder_reaches_the_menu_says_why_and_still_shows_the_designs(Damage damage, DataFolderProblemKind kind,
        string place, string reason)
    {
        EarlierRunWithOneDesign();
        Inflict(damage);

        StartMainMenu();
        Host.Step(5);

        // Detail is copied from the actual problem, so this compares only kind and place. If no
        // problem was found, the line throws on the null instead of failing the assertion.
        Assert.Equal(new DataFolderProblem(kind, place, DataFolderCheck.Problem!.Detail), DataFolderCheck.Problem);
        Assert.False(DataFolderCheck.CanSave);
        Assert.True(PopUp.popUpMenu!.IsOpen);
        Assert.StartsWith("Your designs cannot be saved: ", PopUpText, StringComparison.Ordinal);
        Assert.Contains(reason, PopUpText, StringComparison.Ordinal);
        Assert.EndsWith("You can still look at your designs and play.", PopUpText, StringComparison.Ordinal);
        // The notice asks nothing, so OK is the only button.
        Assert.False(PopUp.cancel!.activeSelf);

        // OK closes the notice and nothing else; the gallery lists what is there.
        Play("click OkBtn");
        Assert.False(PopUp.popUpMenu!.IsOpen);
        Assert.Equal(MenuManager.MainMenuSceneName, SceneManager.activeScene!.name);
        Play("click GalleryBtn");
        Assert.True(Panel("LoadMenu").IsOpen);
        // Only a lost Save folder costs design 2. With IndexFileIsAFolder the index is deleted
        // too, yet 0, 1, 2 are expected, so design 2 has to be found without it.
        var expected = damage == Damage.SaveFolderIsAFile ? new[] { 0, 1 } : [0, 1, 2];
        Assert.Equal(expected, Parser.listSaveItem!.Select(s => s.indexName));
        // The last expected number must also have an entry object in the scene: 2, or 1 when the
        // Save folder was lost.
        Assert.NotNull(GameObject.Find(ScrollManager.SaveEntryPrefix + expected[^1]));
    }

    [Fact]
    public void The_notice_comes_once_a_run_and_in_the_players_language()
    {
        // The language is saved before the fault is set, while settings can still be written.
        Settings.SetInt("ChangedLanguage", 1);
        Settings.SetString("ChosenLanguage", "de");
        Settings.Save();
        Inflict(Damage.FullDisk);

        StartMainMenu();
        Host.Step(5);

        Assert.Equal("Deine Designs können nicht gespeichert werden: Der Datenträger ist voll. Du kannst deine Designs trotzdem ansehen und spielen.",
            PopUpText);
        // OK stands alone in the middle of the notice, and beside Cancel again for a question.
        var ok = PopUp.ok!.rectTransform!;
        Assert.Equal(0f, ok.anchoredPosition.X);
        PopUp.ShowMessageChangeNail();
        Assert.Equal(130f, ok.anchoredPosition.X);
        // Escape closes the question. Opening the gallery and leaving it then returns to the menu
        // within the same run, which must not bring the notice back.
        Play("key Escape");
        Assert.False(PopUp.popUpMenu!.IsOpen);
        Play("click GalleryBtn");
        Play("key Escape");
        Assert.False(PopUp.popUpMenu!.IsOpen);
        Assert.Single(Log.Lines, l => l.StartsWith("Designs cannot be saved in ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_read_only_folder_starts_with_the_start_designs_and_settings_kept_in_memory()
    {
        // No earlier run comes first, so there is neither an index nor a settings file to fall
        // back on.
        Inflict(Damage.ReadOnlyDisk);

        StartMainMenu();
        Host.Step(5);

        Assert.True(PopUp.popUpMenu!.IsOpen);
        Assert.Equal([0, 1], Parser.listSaveItem!.Select(s => s.indexName));
        // The value can only come from memory, as the last assertion shows that no settings file
        // exists. WriteFailure keeps the error of the refused write.
        Assert.Equal(1, Settings.GetInt("isFirstStart"));
        Assert.NotNull(Settings.WriteFailure);
        Assert.Contains(Log.Lines, l => l.StartsWith("The saved-designs index cannot be written", StringComparison.Ordinal));
        Assert.False(File.Exists(DataPath(Settings.FileName)));
    }

    [Fact]
    public void A_folder_that_can_be_written_gives_no_notice_and_leaves_no_probe_behind()
    {
        StartMainMenu();
        Host.Step(5);

        Assert.True(DataFolderCheck.CanSave);
        Assert.False(PopUp.popUpMenu!.IsOpen);
        // The trailing wildcard also catches names that add a suffix to the probe's, such as a
        // temporary file, and the search goes through the subfolders.
        Assert.Empty(Directory.GetFiles(DataFolder, DataFolderCheck.ProbeFile + "*", SearchOption.AllDirectories));
    }
}
