using System.Diagnostics;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The real game on data folders it cannot write (read-only, full, damaged) reaches its menu and tells the player;
/// a second copy on a folder in use, and a folder that cannot be used at all, are refused with their exit codes.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class DataFolderWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    public enum Folder
    {
        ReadOnly,
        Full,
        Damaged,
    }

    /// <summary>
    /// A read-only or a full folder is made in a mount namespace of the game's own (a read-only bind mount, a small
    /// filled tmpfs), so that even a run as root meets the real errors of the system.
    /// </summary>
    private void Prepare(Folder folder)
    {
        const string exec = " && exec \"$@\"";
        switch (folder)
        {
            case Folder.ReadOnly:
                game.Wrapper = ["unshare", "-rm", "sh", "-c", "mount --bind \"$0\" \"$0\" && mount -o remount,bind,ro \"$0\" \"$0\"" + exec, game.DataFolder];
                break;
            case Folder.Full:
                game.Wrapper = ["unshare", "-rm", "sh", "-c",
                    "mount -t tmpfs -o size=256k tmpfs \"$0\" && { cat /dev/zero > \"$0/filler\" 2>/dev/null; true; }" + exec, game.DataFolder];
                break;
            case Folder.Damaged:
                Directory.CreateDirectory(Path.Combine(game.DataFolder, "Save"));
                File.WriteAllText(Path.Combine(game.DataFolder, "Save", "Textures"), "not a folder");
                break;
        }
        if (game.Wrapper is not null)
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["-rm", "true"]) { RedirectStandardError = true })!;
            probe.WaitForExit();
            Assert.True(probe.ExitCode == 0, "these tests need unshare -rm (user and mount namespaces): " + probe.StandardError.ReadToEnd());
        }
    }

    [WindowTheory]
    [InlineData(Folder.ReadOnly, "the game's data folder is read-only.")]
    [InlineData(Folder.Full, "the disk is full.")]
    [InlineData(Folder.Damaged, "\"Save/Textures\" is in the way in the game's data folder.")]
    public void The_game_reaches_its_menu_says_why_designs_cannot_be_saved_and_shows_the_gallery(Folder folder, string reason)
    {
        Prepare(folder);
        var notice = game.File("notice.png");
        var gallery = game.File("gallery.png");
        var script = game.Script(GameScripts.MainMenu + $"""
            wait PopUp active
            frames 40
            screenshot {notice}
            click OkBtn
            wait PopUp inactive
            click GalleryBtn
            wait LoadMenu active
            expect SaveItem_1 active
            frames 40
            screenshot {gallery}
            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        Assert.Contains($"Your designs cannot be saved: {reason}", game.Output);
        Assert.DoesNotContain("   at ", game.Output);
        using var shot = SKBitmap.Decode(notice);
        // The pale card of the pop-up sits in the middle, over the dimmed menu, with OK alone in its middle.
        var card = ShotPixels.Patch(shot, (320, 480), radius: 3);
        var ok = ShotPixels.Patch(shot, (612, 500), radius: 2);
        Assert.True(ok.Red > 200 && ok.Green < 120, $"expected the rose OK button in the middle, got {ok}");
        Assert.True(card.Red > 235 && card.Green > 220 && card.Blue > 200, $"expected the pop-up's card, got {card}");
        using var list = SKBitmap.Decode(gallery);
        Assert.Equal((1280, 720), (list.Width, list.Height));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_folder_says_so_and_a_killed_copy_leaves_no_lock()
    {
        using var first = game.Start("--frames", "100000");
        try
        {
            // The first copy holds the folder once it reads its designs.
            string? line;
            while ((line = first.StandardOutput.ReadLine()) is not null && !line.StartsWith("result: ", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(line);

            var code = game.Run(null, "--frames", "30");

            Assert.Equal(5, code);
            Assert.Contains("another copy of the game is already running on the data folder", game.Output);
            Assert.DoesNotContain("   at ", game.Output);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        Assert.Equal(0, game.Run(null, "--frames", "30"));
        Assert.True(File.Exists(Path.Combine(game.DataFolder, DataFolderLock.FileName)));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_its_own_code()
    {
        var code = game.Run(null, "--script", game.Script(GameScripts.MainMenu + "screenshot /dev/full\nframes 5\n"));

        Assert.Equal(6, code);
        Assert.Contains("screenshot cannot be written: /dev/full", game.Output);

        code = game.Run(null, "--script", game.Script(GameScripts.MainMenu + $"screenshot {game.File("no/such/folder/shot.png")}\n"));

        Assert.Equal(6, code);
        Assert.Contains("does not exist (a screenshot does not create folders)", game.Output);
        Assert.False(Directory.Exists(game.File("no")));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void A_data_folder_that_cannot_be_used_at_all_is_refused_with_exit_code_2(string data)
    {
        File.WriteAllText(game.File("file"), "not a folder");

        var code = game.Run(null, "--data", game.File(data), "--frames", "3");

        Assert.Equal(2, code);
        Assert.Contains("NailArt: cannot use the data folder", game.Output);
        Assert.DoesNotContain("   at ", game.Output);
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_before_the_window_opens()
    {
        var code = game.Run(null, "--screenshot", game.File("no/such/shot.png"), "--frames", "3");

        Assert.Equal(2, code);
        Assert.Contains("--screenshot: the folder of", game.Output);
        Assert.False(Directory.Exists(game.File("no")));
    }
}
