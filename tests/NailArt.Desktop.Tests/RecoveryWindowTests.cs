using System.Diagnostics;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// Work that is never lost, with real processes: the game is killed with SIGKILL while the player paints, and the next
/// start offers the design back; restored and saved, it has the paint the slot kept, pixel for pixel.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class RecoveryWindowTests : IDisposable
{
    private static readonly TimeSpan SlotWait = TimeSpan.FromMinutes(3);

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void A_design_killed_while_painting_is_offered_at_the_next_start_and_restored_with_its_paint()
    {
        // Two strokes, then the pointer stays down on the nail until the kill.
        var paint = game.Script(GameScripts.ColouringScreen(40) + """
            drag 2IndexEdgeNAIL_OBJ 0.2 0.4 0.8 0.4 12
            frames 10
            drag 2IndexEdgeNAIL_OBJ 0.2 0.65 0.8 0.65 12
            frames 5
            expect UndoBtn active
            press 2IndexEdgeNAIL_OBJ
            frames 3600
            """);
        var output = KillOnceTheSlotIsWritten(paint);
        var slotPaint = Path.Combine(game.DataFolder, "Recovery", Generation(), "TexCrtanje2.png");
        using var kept = SKBitmap.Decode(slotPaint);
        Assert.True(kept is not null, output);
        Assert.True(Painted(kept) > 500, "the slot's index nail holds no paint");

        var restore = game.Script(GameScripts.MainMenu + """
            wait RecoveryOffer active
            frames 30
            screenshot offer.png
            click RestoreBtn
            wait SkinColorMenu active
            wait TransitionMenu inactive
            click NextBtn
            wait SkinColorMenu inactive
            click NextBtn
            wait NailMenu inactive
            expect ColoringMenu active
            frames 30
            click HomeBtn
            wait PopUp active
            frames 10
            click OkBtn
            wait MainMenu active
            """);
        var code = game.Run(null, "--script", restore);

        Assert.True(code == 0, game.Output);
        using (var offer = SKBitmap.Decode(game.File("offer.png")))
        {
            // The card in the middle, Restore in rose at its bottom right, Discard in cream beside it.
            var restoreButton = ShotPixels.Patch(offer, (offer.Width * 930 / 1280, offer.Height * 504 / 720));
            var discardButton = ShotPixels.Patch(offer, (offer.Width * 600 / 1280, offer.Height * 504 / 720));
            Assert.True(restoreButton.Red > 200 && restoreButton.Green < 120, $"expected the rose Restore button, got {restoreButton}");
            Assert.True(discardButton is { Red: > 230, Green: > 230, Blue: > 230 }, $"expected the cream Discard button, got {discardButton}");
        }
        using var saved = SKBitmap.Decode(Path.Combine(game.DataFolder, "Save", "Textures", "TexCrtanje2_2.png"));
        Assert.True(saved is not null, game.Output);
        Assert.Equal(kept.Bytes, saved.Bytes);
        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, "Recovery")), game.Output);
        Assert.Contains("indexName=\"2\"", File.ReadAllText(Path.Combine(game.DataFolder, "Save", "XML", "SavedItems.xml")));
    }

    /// <summary>Runs the script until the slot has been written after the strokes, then kills the game (SIGKILL).</summary>
    private string KillOnceTheSlotIsWritten(string script)
    {
        using var process = game.Start("--script", script);
        var lines = new List<string>();
        var written = new ManualResetEventSlim();
        var painted = false;
        void Read(object? sender, DataReceivedEventArgs e)
        {
            if (e.Data is not { } line)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(line);
                painted |= line.EndsWith(": UndoBtn is active", StringComparison.Ordinal);
                if (painted && line.StartsWith("Recovery slot written", StringComparison.Ordinal))
                {
                    written.Set();
                }
            }
        }
        process.OutputDataReceived += Read;
        process.ErrorDataReceived += Read;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var inTime = written.Wait(SlotWait);
        var stillRunning = !process.HasExited;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        string output;
        lock (lines)
        {
            output = string.Join('\n', lines);
        }
        Assert.True(inTime && stillRunning, "the slot was not written while the game was painting:\n" + output);
        return output;
    }

    private string Generation() =>
        (string)System.Xml.Linq.XDocument.Load(Path.Combine(game.DataFolder, "Recovery", "Slot.xml")).Root!.Attribute("generation")!;

    /// <summary>Pixels of a nail texture that carry paint (the bare nail is transparent).</summary>
    private static int Painted(SKBitmap texture) => texture.Pixels.Count(p => p.Alpha > 0);
}
