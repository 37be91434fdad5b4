/*
 * Spoils the recovery slot's files, or cuts their writing short, and checks what the game makes of
 * them. The slot is a manifest naming a generation and a folder of that number holding the state.
 * Design and Textures build valid contents for RecoverySlot.Write; a test damages them before the
 * write or the files after it, while AtomicFile.WriteFault makes a chosen file's write fail.
 * StateFile reads the generation from the manifest, so it works only while the manifest is
 * readable.
 */
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.core;
using NailArt.Game.painting;
using NailArt.Game.storage;
using Xunit;

namespace NailArt.Game.Tests.Recovery;

/// <summary>
/// The slot on disk: every write is whole or not there at all, whenever it is cut short; a slot damaged afterwards is
/// told in the log, set aside, and the game starts as if there were none, touching nothing else.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DamagedSlotTests : RecoveryFixture
{
    /// <summary>
    /// Five nails, numbered 1 to 5, make a design the slot accepts. The shape's name tells the
    /// tests which write a design came from.
    /// </summary>
    private static byte[] Design(string shape) =>
        XmlFiles.Encode(Parser.DesignDocument(new SakaItem { noktiShape = shape, listNokti = [.. Enumerable.Range(1, 5).Select(n => new NokatItem(n))] }));

    /// <summary>
    /// A square of one colour, whose red value marks which write the picture belongs to.
    /// </summary>
    private static byte[] Picture(int size, byte red)
    {
        var texture = new Texture2D(size, size);
        Array.Fill(texture.RawPixels, new Color32(red, 40, 90, 255));
        return texture.EncodeToPNG();
    }

    /// <summary>
    /// Even places get the paint size and odd places the mask size, in the order in which the slot
    /// expects its textures: place 3 is a mask, place 4 a painting.
    /// </summary>
    private static byte[][] Textures(byte red) =>
        [.. Enumerable.Range(0, 10).Select(i => Picture(i % 2 == 0 ? Farbanje.PaintSize : Farbanje.MaskSize, red))];

    private string StateFile(string name) =>
        Path.Combine(SlotFolder, Generation.ToString(CultureInfo.InvariantCulture), name);

    [Theory]
    [InlineData("manifest not XML")]
    [InlineData("manifest without generation")]
    [InlineData("design file not readable")]
    [InlineData("design file with three nails")]
    [InlineData("texture missing")]
    [InlineData("texture cut short")]
    [InlineData("texture not a picture")]
    [InlineData("texture of the wrong size")]
    public void A_damaged_slot_is_logged_and_set_aside_and_the_game_starts_as_without_one(string damage)
    {
        // The game runs once and is stopped before the slot is written, so the start under test
        // finds the data folder of an earlier session.
        StartToMainMenu();
        Restart();
        var textures = Textures(200);
        // These cases are wrong in content but written normally, so the manifest and generation
        // are sound. The other cases fall to the default, which writes a good slot for the second
        // switch to damage on disk.
        switch (damage)
        {
            case "design file not readable":
                RecoverySlot.Write("<saka bojaKozeIndex=\"x"u8.ToArray(), textures, -1);
                break;
            case "design file with three nails":
                RecoverySlot.Write(XmlFiles.Encode(Parser.DesignDocument(new SakaItem { listNokti = [new(1), new(2), new(3)] })), textures, -1);
                break;
            case "texture not a picture":
                textures[3] = "png"u8.ToArray();
                RecoverySlot.Write(Design("New1"), textures, -1);
                break;
            case "texture of the wrong size":
                // A proper PNG of 64x64, so it decodes and fails on its size alone.
                textures[4] = Picture(64, 200);
                RecoverySlot.Write(Design("New1"), textures, -1);
                break;
            default:
                RecoverySlot.Write(Design("New1"), textures, -1);
                break;
        }
        switch (damage)
        {
            case "manifest not XML":
                File.WriteAllText(RecoverySlot.ManifestPath, "<recovery generation=");
                break;
            case "manifest without generation":
                File.WriteAllText(RecoverySlot.ManifestPath, "<recovery openedFrom=\"-1\" />");
                break;
            case "texture missing":
                File.Delete(StateFile("TexMaskaSljokice5.png"));
                break;
            case "texture cut short":
                var bytes = File.ReadAllBytes(StateFile("TexCrtanje2.png"));
                // Keeps the first half, so the file still begins like a PNG but its data ends too
                // early.
                File.WriteAllBytes(StateFile("TexCrtanje2.png"), bytes[..(bytes.Length / 2)]);
                break;
        }
        // Taken after the damage and before the start, so a difference later is the start's own
        // doing. The slot itself is not among these files.
        var saved = SavedFiles();

        StartToMainMenu();
        WaitForMainMenuInput();
        // Gives an offer to restore time to appear before the test says there was none.
        Host.Step(120);

        Assert.False(OfferShown);
        Assert.Single(Log.Lines, l => l.StartsWith("Recovery slot is damaged and cannot be restored: ", StringComparison.Ordinal));
        Assert.Contains("Recovery slot set aside as " + RecoverySlot.DamagedFolder, Log.Lines);
        // The slot was moved, not copied: its folder is gone and the manifest lies in the damaged
        // folder.
        Assert.False(Directory.Exists(SlotFolder));
        Assert.True(File.Exists(Path.Combine(DataPath(RecoverySlot.DamagedFolder), RecoverySlot.ManifestFile)));
        Assert.Equal(saved, SavedFiles());
        Click("NewGameBtn");
        Assert.True(Host.StepUntil(() => Engine.Scenes.SceneManager.activeScene?.name == MenuManager.DesignSceneName, 900));
    }

    [Fact]
    public void A_write_cut_short_at_any_file_leaves_the_state_before_it_whole()
    {
        // One design file, the textures and the manifest: 1 + 10 + 1 = 12 writes.
        var files = 1 + RecoverySlot.TextureFiles.Length + 1;
        for (var cut = 0; cut <= files; cut++)
        {
            RecoverySlot.Remove("a new case");
            var writes = 0;
            if (cut > 0)
            {
                // The state before: shape New2, red 100.
                RecoverySlot.Write(Design("New2"), Textures(100), 7);
            }
            // The counter starts after the earlier state was written, so it sees the new write
            // alone. Rounds 0 and 1 both fail at the first file: round 0 has no earlier state to
            // fall back on, round 1 has. Round 12 fails at the last file.
            AtomicFile.WriteFault = _ => ++writes == System.Math.Max(cut, 1) ? new IOException("the power went") : null;
            Assert.Throws<IOException>(() => RecoverySlot.Write(Design("New3"), Textures(220), 8));
            // The hook is static and would otherwise stay in place for later writes and tests.
            AtomicFile.WriteFault = null;

            var read = RecoverySlot.Read();
            if (cut == 0)
            {
                Assert.Null(read);
                continue;
            }
            Assert.NotNull(read);
            Assert.Equal(("New2", 7), (read.Saka.noktiShape, read.OpenedFrom));
            // No texture may carry the new red of 220, or the two states would have been mixed.
            Assert.All(read.Textures, t => Assert.Equal(100, t.RawPixels[0].r));
            // Reading it cleared away what the cut write had begun.
            Assert.Equal([Path.Combine(SlotFolder, Generation.ToString(CultureInfo.InvariantCulture))], Directory.GetDirectories(SlotFolder));
        }
        // And a write that ends is the state read back.
        RecoverySlot.Write(Design("New3"), Textures(220), 8);
        var last = RecoverySlot.Read()!;
        Assert.Equal(("New3", 8), (last.Saka.noktiShape, last.OpenedFrom));
        Assert.Single(Directory.GetDirectories(SlotFolder));
        // A write cut short is not damage, so none of the rounds may have logged it as such.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_repair_leaves_the_slot_and_the_index_alone()
    {
        StartToMainMenu();
        Restart();
        RecoverySlot.Write(Design("New1"), Textures(150), 5);
        // Keeps the bytes of every file in the slot by path, to compare once the repair has run.
        var slot = Directory.GetFiles(SlotFolder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        var index = File.ReadAllBytes(DesignFiles.IndexPath);

        DataFolderRepair.Run();

        Assert.Equal(index, File.ReadAllBytes(DesignFiles.IndexPath));
        Assert.All(slot, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
        // Nothing of the slot was taken for a design to list again.
        Assert.Empty(Parser.listSaveItem!);
        Assert.DoesNotContain(Log.Lines, l => l.Contains(RecoverySlot.Folder, StringComparison.Ordinal));
    }
}
