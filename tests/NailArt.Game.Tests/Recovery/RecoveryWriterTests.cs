/*
 * Drives the colouring screen frame by frame and checks what the recovery slot on disk holds after
 * each stretch. A test opens a design with StartColouring and Arrive, changes it with a stroke or
 * a sticker, and then gives the writer frames to act through LetTheWriterLook. Generation goes up
 * by one with a written state, so comparing it before and after counts the writes.
 * AtomicFile.WriteFault is static and outlives a single call, so the tests that set it also set it
 * back to null before they go on to their last step.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.storage;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Recovery;

/// <summary>
/// While a design is open, the recovery slot follows it: written soon after a change, at most every few seconds,
/// never without a change; every way a design properly ends takes the slot away.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RecoveryWriterTests : RecoveryFixture
{
    [Fact]
    public void A_change_is_written_soon_later_changes_wait_for_the_throttle_and_no_change_writes_nothing()
    {
        StartColouring();
        Arrive();
        Host.Step(300);
        Assert.False(Directory.Exists(SlotFolder), "a design without a change has no slot");

        Play(Stroke);
        LetTheWriterLook(300);
        // The stroke's first state may be taken mid-stroke, its end a throttle later: then all rests.
        Host.Step(300);
        // How many states are written up to here depends on when the writer first looked, so this
        // number is the base and the later checks count from it: one more stroke gives settled +
        // 1, the next settled + 2.
        var settled = Generation;
        Assert.True(settled >= 1);
        // The slot is compared with the live textures of two nails, so a slot that held only the
        // nail in use would not pass.
        AssertSamePixels(Nail(2).GetTexCrtanje()!, SlotTexture("TexCrtanje2.png"));
        AssertSamePixels(Nail(2).GetTexMaskaSljokice()!, SlotTexture("TexMaskaSljokice2.png"));
        AssertSamePixels(Nail(3).GetTexCrtanje()!, SlotTexture("TexCrtanje3.png"));

        // Long after the last state, a new stroke is taken within a few frames.
        Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.65 0.8 0.65 20\nframes 3");
        LetTheWriterLook(20);
        Assert.Equal(settled + 1, Generation);

        // Right after it, another stroke waits for the throttle ...
        Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.35 0.8 0.35 20\nframes 3");
        LetTheWriterLook(20);
        Assert.Equal(settled + 1, Generation);
        // The live paint already differs from the slot, which shows that the unchanged generation
        // means a waiting write and not a stroke that missed the nail.
        Assert.False(Nail(2).GetTexCrtanje()!.RawPixels.AsSpan().SequenceEqual(SlotTexture("TexCrtanje2.png").RawPixels));

        // ... and is written once it has passed; then, without a change, nothing more is written.
        LetTheWriterLook((int)(RecoveryWriter.ThrottleSeconds * 60));
        Assert.Equal(settled + 2, Generation);
        AssertSamePixels(Nail(2).GetTexCrtanje()!, SlotTexture("TexCrtanje2.png"));
        Host.Step(600);
        Assert.Equal(settled + 2, Generation);
        // A newer generation replaces the older one: after several writes one folder is left.
        Assert.Single(Directory.GetDirectories(SlotFolder));
        // The slot must not turn up among the saved designs, which here are numbered 0 and 1.
        Assert.DoesNotContain(Parser.listSaveItem!, s => s.indexName > 1);
    }

    [Fact]
    public void The_slot_holds_the_design_file_of_the_hand_as_a_save_would_write_it()
    {
        StartColouring();
        Arrive();
        Click("Category_STICKERS");
        Host.Step(30);
        Click("StikerInterface_0");
        Host.Step(20);
        Click("PlaceBtn");
        LetTheWriterLook(60);

        // The generation number is also the name of the folder that holds the design file.
        var slot = File.ReadAllText(Path.Combine(SlotFolder, Generation.ToString(System.Globalization.CultureInfo.InvariantCulture), RecoverySlot.DesignFileName));
        var saka = Parser.ReadXMLsakaDesign(slot)!;
        // The sticker was placed once, so all nails of the parsed hand together must hold exactly
        // one.
        Assert.Single(saka.listNokti.SelectMany(n => n.listStikeri));
        Assert.Equal(SakaBase.sakaItem.noktiShape, saka.noktiShape);
    }

    [Theory]
    // how the design ends, and whether the game is closing
    [InlineData("save", false)]
    [InlineData("leave without saving", false)]
    [InlineData("undo", false)]
    [InlineData("close and save", true)]
    [InlineData("close without saving", true)]
    [InlineData("undo and close", true)]
    public void Every_proper_end_of_the_design_takes_the_slot_away(string end, bool quits)
    {
        StartColouring();
        Arrive();
        Play(Stroke);
        LetTheWriterLook(60);
        Assert.True(SlotExists);
        // Taken after the slot was written but before the design ends, so that an end without a
        // save can be held against it byte for byte.
        var index = File.ReadAllBytes(DesignFiles.IndexPath);

        switch (end)
        {
            case "save":
            case "leave without saving":
                Click("HomeBtn");
                Host.Step(20);
                Click(end == "save" ? "OkBtn" : "CancelBtn");
                Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
                break;
            case "undo":
                Click("UndoBtn");
                // The throttle is turned into frames at 60 a second, with half a second on top, so
                // the writer surely gets a turn after the undo.
                LetTheWriterLook((int)(RecoveryWriter.ThrottleSeconds * 60) + 30);
                break;
            case "close and save":
            case "close without saving":
                Play("close\nframes 5");
                Assert.Equal(PopUpManager.SaveMessage, SC.popUpManager!.idOfMessage);
                Click(end == "close and save" ? "OkBtn" : "CancelBtn");
                Assert.True(Host.StepUntil(() => Application.quitRequested, 900));
                break;
            case "undo and close":
                // The undo leaves nothing unsaved, so closing quits at once; no pop-up is answered
                // in this case.
                Click("UndoBtn");
                Play("close\nframes 5");
                break;
        }
        Host.Step(5);

        Assert.Equal(quits, Application.quitRequested);
        // On failure the message shows the last log line of the recovery code, which may tell why
        // the slot stayed.
        Assert.False(SlotExists, Log.Lines.LastOrDefault(l => l.StartsWith("Recovery", StringComparison.Ordinal)));
        Assert.False(Directory.Exists(SlotFolder));
        // Designs 0 and 1 exist already, so a save of this new one must create number 2, and any
        // other end must not.
        var saved = end is "save" or "close and save";
        Assert.Equal(saved, File.Exists(DataPath("Save/XML/SakaSave2.xml")));
        if (!saved)
        {
            Assert.Equal(index, File.ReadAllBytes(DesignFiles.IndexPath));
        }
    }

    [Fact]
    public void A_save_that_fails_on_the_way_out_of_the_game_keeps_the_slot()
    {
        StartColouring();
        Arrive();
        Play(Stroke);
        LetTheWriterLook(60);
        var generation = Generation;
        // The fault is asked for each path: an exception makes that write fail, null lets it pass.
        // Here only files of the new save number 2 fail.
        AtomicFile.WriteFault = path => path.Contains("SakaSave2", StringComparison.Ordinal) ? new IOException("No space left on device") : null;

        Play("close\nframes 5");
        Click("OkBtn");
        Host.Step(30);
        // The pop-up tells why; closing the window once more, the player leaves without a save that worked.
        Assert.Equal(PopUpManager.SaveFailedMessage, SC.popUpManager!.idOfMessage);
        AtomicFile.WriteFault = null;
        Application.Quit();
        Host.Step(2);

        Assert.True(SlotExists);
        // The same generation shows that the slot kept is the one written before the failed save.
        Assert.Equal(generation, Generation);
    }

    [Fact]
    public void A_slot_that_cannot_be_written_is_logged_once_and_the_design_goes_on()
    {
        StartColouring();
        Arrive();
        // This time the writes into the recovery folder fail, while others go through.
        AtomicFile.WriteFault = path => path.Contains(RecoverySlot.Folder, StringComparison.Ordinal) ? new IOException("No space left on device") : null;

        Play(Stroke);
        LetTheWriterLook(60);
        // A second change, followed by more than a full throttle, gives the writer cause to try
        // again; the log must still hold a single line.
        Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.65 0.8 0.65 20\nframes 3");
        LetTheWriterLook((int)(RecoveryWriter.ThrottleSeconds * 60) + 30);

        Assert.Single(Log.Lines, l => l == "Recovery slot not written: No space left on device");
        Assert.False(SlotExists);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        AtomicFile.WriteFault = null;
        // With the fault gone, a further change must produce a slot, so an earlier failure may not
        // switch the writer off for the rest of the design.
        Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.35 0.8 0.35 20\nframes 3");
        LetTheWriterLook((int)(RecoveryWriter.ThrottleSeconds * 60) + 30);
        Assert.True(SlotExists);
    }
}
