using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.storage;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>
/// A save's files are written while the game goes on. Meanwhile the pop-up says the design is being saved and
/// nothing closes it; the way out (the main menu, or the game's end) is taken only once the last file is written.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SavingWhilePlayingTests : ColoringFixture
{
    private static PopUpManager Pop => SC.popUpManager!;

    private byte[] indexBeforeOk = [];

    private static bool SavingShown => Pop is { popUpMenu.IsOpen: true, idOfMessage: PopUpManager.SavingMessage };

    /// <summary>
    /// Paints a stroke, asks the save question the given way and answers OK with the design file's write held; with
    /// <paramref name="fault"/>, the first nail's paint then fails to be written with it.
    /// </summary>
    private ManualResetEventSlim SaveHeld(string way, Exception? fault = null)
    {
        StartColouring();
        Arrive();
        Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 20\nframes 13");
        Play(way == "close" ? "close\nframes 5" : "click HomeBtn\nframes 20");
        Assert.Equal(PopUpManager.SaveMessage, Pop.idOfMessage);
        indexBeforeOk = File.ReadAllBytes(DataPath("Save/XML/SavedItems.xml"));
        Host.FinishesBackgroundWork = false;
        var held = new ManualResetEventSlim();
        AtomicFile.WriteFault = path =>
        {
            if (path.EndsWith("SakaSave2.xml", StringComparison.Ordinal))
            {
                Assert.True(held.Wait(TimeSpan.FromSeconds(20)), "the held write was never released");
            }
            return path.EndsWith("TexCrtanje1_2.png", StringComparison.Ordinal) ? fault : null;
        };
        Click("OkBtn");
        return held;
    }

    [Theory]
    [InlineData("home")]
    [InlineData("close")]
    public void The_way_out_waits_for_the_save_while_the_pop_up_says_it_is_saving(string way)
    {
        using var held = SaveHeld(way);
        try
        {
            Host.Step(30);
            Assert.True(SavingShown);
            Assert.Equal(PopUpManager.SavingEnglish, Pop.popUpText!.text);
            Assert.False(Pop.ok!.activeSelf);
            Assert.False(Pop.cancel!.activeSelf);
            // Escape, and asking again to close the game, neither close the notice nor leave before the files are written.
            Play("key Escape\nframes 10\nclose\nframes 10");
            Assert.True(SavingShown);
            Assert.True(SakaBase.IsSaving);
            Assert.False(Application.quitRequested);
            Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
            Assert.False(Menus.transitionMenu!.IsOpen);
        }
        finally
        {
            held.Set();
        }

        if (way == "close")
        {
            Assert.True(Host.StepUntil(() => Application.quitRequested, 100_000));
        }
        else
        {
            Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 100_000));
        }
        // Whichever way, every file is written by then, the thumbnail last.
        Assert.False(SakaBase.IsSaving);
        Assert.True(BackgroundWork.WaitAll(TimeSpan.Zero));
        Assert.Contains(IndexFileEntries(), e => e.Index == "2");
        Assert.True(File.Exists(DataPath("thumbScreenShoot2.png")));
        Assert.False(Pop.popUpMenu!.IsOpen && Pop.idOfMessage == PopUpManager.SavingMessage);
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void A_save_that_fails_beside_the_frames_says_why_and_the_design_stays_open()
    {
        using var held = SaveHeld("close", new IOException("No space left on device", 28));
        Host.Step(20);
        Assert.True(SavingShown);
        held.Set();

        Assert.True(Host.StepUntil(() => Pop.idOfMessage == PopUpManager.SaveFailedMessage, 100_000));

        Assert.True(Pop.popUpMenu!.IsOpen);
        Assert.True(Pop.ok!.activeSelf);
        Assert.EndsWith(SaveFailure.EnglishTexts[SaveFailure.DiskFullKey], Pop.popUpText!.text, StringComparison.Ordinal);
        Host.Step(30);
        Assert.False(Application.quitRequested);
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
        Assert.True(Host.StepUntil(() => !SakaBase.IsSaving, 100_000));
        Assert.Equal(indexBeforeOk, File.ReadAllBytes(DataPath("Save/XML/SavedItems.xml")));
        Assert.Empty(Directory.GetFiles(DataFolder, "*_2.png*", SearchOption.AllDirectories));
        Assert.False(File.Exists(DataPath("Save/XML/SakaSave2.xml")));
        Assert.False(File.Exists(DataPath("thumbScreenShoot2.png")));
        Assert.True(MenuManager.DesignHasUnsavedChanges);
        Assert.Empty(Runtime.Exceptions);
    }
}
