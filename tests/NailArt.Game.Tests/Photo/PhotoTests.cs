/*
 * Plays the photo button, the share panel and the web links on the colouring screen and checks
 * what reaches the screen, the disk and the host. StartOnColouringScreen puts recording fakes into
 * the static hooks for audio, host, renderer and texture reader, and has to run before anything is
 * clicked. The tests then step frames, because photos, menus and page requests finish later than
 * the click that starts them, and read host.Saves, host.Calls, screen.Frames and the log.
 * CapturedFrame finds the frame a photo was taken from, and its number tells which pixels the
 * saved picture must hold.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using NailArt.Engine.Animation;
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.scenes;
using NailArt.Game.Tests.Design;
using Xunit;

namespace NailArt.Game.Tests.Photo;

/// <summary>The photo of the finished hand, the share panel and its buttons, and the links, played on the colouring screen.</summary>
[Collection(GameCollection.Name)]
public sealed class PhotoTests : ColoringFixture
{
    private readonly FakeScreen screen = new();
    private readonly PhotoHost host = new();
    private readonly RecordingAudioOutput audio = new();

    private static ui.Menu SharePanel => Menus.shareImageMenu!;

    private static Animator Flash => GameObject.Find(Blic.ObjectName)!.GetComponent<Animator>()!;

    private static FacebookManager Sharing => GameObject.Find(MenuManager.ScriptsHolderName)!.GetComponent<FacebookManager>()!;

    private void StartOnColouringScreen()
    {
        // The audio output is set before the scene starts and the other hooks after it, so
        // host.Calls and screen.Frames hold nothing from the start-up.
        AudioSource.Output = audio;
        StartColouring();
        HostBridge.Activity = host;
        Runtime.Renderer = screen;
        RenderTexture.reader = screen;
    }

    /// <summary>
    /// Shows the panel without taking a photo, so a test that opens it this way has no save
    /// recorded from the opening.
    /// </summary>
    private static void OpenSharePanel() => Menus.ShowMenu(SharePanel);

    private static void AssertBackOnColouringScreen()
    {
        Assert.False(SharePanel.IsOpen);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.True(Menus.coloringMenu!.IsOpen);
    }

    /// <summary>
    /// The count is the total since the test began, not the number of new saves: the second photo
    /// is awaited with 2.
    /// </summary>
    private void AwaitSaves(int count) =>
        Assert.True(Host.StepUntil(() => host.Saves.Count >= count, 5000), $"the host was not asked to save photo {count}");

    /// <summary>The size and colour type from a PNG's header.</summary>
    private static (int Width, int Height, int ColourType) Header(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[25]);

    /// <summary>
    /// Picks the frames that differ from normal play in any of three ways: interface gone,
    /// watermark showing or bottle hidden. There must be one such frame, and it must differ in all
    /// three. If the watermark came on a frame before the interface went, two frames would be
    /// picked and the check would fail.
    /// </summary>
    private static (int Frame, bool Interface, bool Watermark, bool Bottle) CapturedFrame(IEnumerable<(int Frame, bool Interface, bool Watermark, bool Bottle)> frames)
    {
        var special = frames.Where(f => !f.Interface || f.Watermark || !f.Bottle).ToList();
        var frame = Assert.Single(special);
        Assert.Equal((false, true, false), (frame.Interface, frame.Watermark, frame.Bottle));
        return frame;
    }

    [Fact]
    public void Each_photo_is_the_one_frame_with_the_watermark_and_without_the_interface_written_as_rgb_and_then_saved()
    {
        StartOnColouringScreen();
        int Told() => host.Calls.Count(c => c.Method == "wuchu");
        // Counted before the click, so that calls the host had earlier are not taken for the
        // photo's own.
        var told = Told();

        Click("PhotoBtn");

        Assert.True(Flash.GetBool(Blic.StartParameter));
        Assert.Equal(1, audio.PlaysBy(SoundManager.Instance!.shutter!));
        Assert.True(Told() > told, "the store channel was not told");
        AwaitSaves(1);
        var first = CapturedFrame(screen.Frames);
        var photo = Menus.textureForShare!;
        Assert.Equal((1280, 720, TextureFormat.RGB24), (photo.width, photo.height, photo.format));
        Assert.Equal(FakeScreen.Picture(false, true, first.Frame) with { a = 255 }, photo.GetPixel(640, 360));
        // The panel shows the very texture that was captured, not a copy, so the player sees what
        // is saved.
        Assert.Same(photo, Menus.imageForShare!.sprite!.texture);
        Assert.True(Menus.imageForShare.preserveAspect);
        Assert.Same(SharePanel, Menus.currentMenu);
        Assert.True(SharePanel.IsOpen);
        var (path, text, saved) = Assert.Single(host.Saves);
        Assert.Equal((DataPath("SaveForShare.png"), "Image saved"), (path, text));
        // The host was asked only once the file was whole.
        Assert.Equal(File.ReadAllBytes(path), saved);
        Assert.Equal((1280, 720, 2), Header(saved!));
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(saved!));
        // PNG is lossless and both sides are without alpha, so the file must give back every pixel
        // of the texture exactly.
        Assert.Equal(photo.GetPixels32(), decoded.GetPixels32());
        Host.Step(60);
        // The flash was on right after the click. If its parameter stayed set, the next test of
        // the key could not tell a new flash from the old one.
        Assert.False(Flash.GetBool(Blic.StartParameter));

        // Closed with Escape, back on the colouring screen in a window of another size, the photo key takes the second photo.
        Play("key Escape\nframes 2");
        AssertBackOnColouringScreen();
        Host.Step(30);
        (Screen.width, Screen.height) = (1000, 600);
        // The first photo's frame has to go from the record, or CapturedFrame would find two.
        screen.Frames.Clear();
        Play("key F12\nframes 2");
        AwaitSaves(2);

        var second = CapturedFrame(screen.Frames);
        // The second photo replaces the first, whose texture must be destroyed or every photo
        // taken would add another window-sized texture to memory.
        Assert.True(photo.isDestroyed);
        Assert.NotSame(photo, Menus.textureForShare);
        Assert.Equal((1000, 600), (Menus.textureForShare!.width, Menus.textureForShare.height));
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(bytes, host.Saves[1].File);
        Assert.Equal((1000, 600, 2), Header(bytes));
        Assert.True(decoded.LoadImage(bytes));
        Assert.Equal(FakeScreen.Picture(false, true, second.Frame) with { a = 255 }, decoded.GetPixel(10, 10));
        // From the frame after the photo on, interface and bottle are back and the watermark is
        // gone.
        Assert.All(screen.Frames.Where(f => f.Frame > second.Frame), f => Assert.True(f.Interface && !f.Watermark && f.Bottle));
    }

    [Fact]
    public void The_photo_key_waits_while_a_pop_up_or_the_share_panel_is_open()
    {
        StartOnColouringScreen();
        // The key is first tried under this pop-up, which Escape then closes, and again under the
        // share panel.
        SC.popUpManager!.SaveBeforeFinish();
        Host.Step(20);
        Play("key F12\nframes 30");
        Play("key Escape\nframes 30");
        OpenSharePanel();
        Host.Step(20);
        Play("key F12\nframes 30");

        // Judges both presses together: no flash, no frame without its interface or with the
        // watermark, and no save.
        Assert.False(Flash.GetBool(Blic.StartParameter));
        Assert.All(screen.Frames, f => Assert.True(f.Interface && !f.Watermark));
        Assert.Empty(host.Saves);

        Menus.CloseShareMenu();
        Host.Step(30);
        // The same key works once the panel is closed, which shows that the earlier presses were
        // held back by the open menus and not simply missed.
        Play("key F12\nframes 2");
        AwaitSaves(1);
    }

    [Fact]
    public void Sharing_hands_over_the_path_the_host_last_reported_and_closes_the_panel_unless_the_host_fails()
    {
        StartOnColouringScreen();
        // Lists the host calls whose names begin with "Share", each with its first argument, the
        // picture's path. The list grows through the whole test, so later checks look at its end
        // or its length.
        List<(string, object?)> Shares() => host.Calls.Where(c => c.Method.StartsWith("Share", StringComparison.Ordinal))
            .Select(c => (c.Method, c.Arguments[0])).ToList();
        void Open()
        {
            OpenSharePanel();
            Host.Step(20);
            Assert.True(SharePanel.IsOpen);
        }

        Open();
        Sharing.ShareTo(FacebookManager.ShareToFacebook);
        AssertBackOnColouringScreen();
        // Sharing to Facebook closes the panel without any share call to the host.
        Assert.Empty(Shares());

        // Before the host has reported any picture, no path goes with the share.
        Open();
        Click(PhotoStage.ShareName);
        AssertBackOnColouringScreen();
        Assert.Equal([(FacebookManager.ShareToDesktop, (object?)null)], Shares());
        Assert.True(Log.Contains("ShareTo: ShareToDesktop"));
        Assert.Equal("", host.Calls.Last(c => c.Method == FacebookManager.ShareToDesktop).Arguments[1]);

        // The host reports two pictures in a row, and the share below must carry the second.
        KorbinetCMS.Instance!.SetPath("/pictures/first.png");
        KorbinetCMS.Instance.SetPath("/pictures/second.png");
        Open();
        Click(PhotoStage.ShareName);
        Assert.Equal((FacebookManager.ShareToDesktop, (object?)"/pictures/second.png"), Shares()[^1]);

        host.Failing.Add(FacebookManager.ShareToDesktop);
        Open();
        Click(PhotoStage.ShareName);
        Assert.True(SharePanel.IsOpen);
        // PhotoHost records a call before throwing, so the failed share counts too: one without a
        // path, one with second.png, one that failed.
        Assert.Equal(3, Shares().Count);

        Click(PhotoStage.ShareCloseName);
        AssertBackOnColouringScreen();
    }

    [Fact]
    public void A_failing_host_save_is_logged_and_a_photo_that_cannot_be_written_is_not_handed_over()
    {
        StartOnColouringScreen();
        host.Failing.Add("SaveToSD");
        OpenSharePanel();
        Host.Step(20);
        var exceptions = Runtime.Exceptions.Count;

        // No photo was taken in this test, so the save recorded here comes from the panel's button
        // alone.
        Click(PhotoStage.ShareSaveName);

        Assert.Single(host.Saves);
        Assert.True(Log.Contains(KorbinetCMS.ContactError));
        Assert.Equal(exceptions, Runtime.Exceptions.Count);
        Assert.True(SharePanel.IsOpen);

        // A folder where the photo file should be: the photo shows, is not handed to the host, and the interface comes back.
        host.Failing.Clear();
        Menus.CloseShareMenu();
        Host.Step(30);
        Directory.CreateDirectory(DataPath(MenuManager.PhotoFileName));
        Click("PhotoBtn");
        // Waits on the flag and not on a save, because none is going to come.
        Assert.True(Host.StepUntil(() => !Menus.IsTakingPhoto, 5000));
        Host.Step(2);

        // Still the one save from the panel's button: the photo that could not be written added
        // none.
        Assert.Single(host.Saves);
        Assert.True(Log.Contains("Photo not written"));
        Assert.NotNull(Menus.textureForShare);
        Assert.True(screen.Frames[^1].Interface);
        Assert.False(screen.Frames[^1].Watermark);
    }

    [Fact]
    public async Task A_page_opens_only_once_it_answers_and_only_over_the_web()
    {
        StartOnColouringScreen();
        var opened = new List<string>();
        // Addresses go into a list, so no browser is started.
        Application.UrlOpener = opened.Add;
        // Port 0 lets the system pick a free port, which is read back once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        try
        {
            // Offline: nothing listens at that port any more once the listener is gone.
            var answering = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                using var reader = new StreamReader(client.GetStream(), System.Text.Encoding.ASCII, leaveOpen: true);
                // Reads the request's header lines up to the blank one that ends them. A closed
                // connection gives null and ends the loop too.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
                {
                }
                // The smallest complete answer: with no content and the connection closed, the
                // client has nothing more to wait for.
                await client.GetStream().WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
            });
            var store = $"http://127.0.0.1:{port}/store/nail-art";
            Settings.SetString(MenuManager.RateUrlKey, store);
            Menus.RateApp();
            // The answering side runs as a task of its own because this thread is busy stepping
            // the game's frames until the reply has come.
            Assert.True(Host.StepUntil(() => opened.Count > 0, 20_000), "the answering page was not opened");
            Assert.Equal([store], opened);
            // Brings out an exception from the answering task, and gives up after five seconds if
            // it hangs.
            await answering.WaitAsync(TimeSpan.FromSeconds(5));
        }
        finally
        {
            listener.Stop();
        }

        // Cleared so that the error waited for below belongs to the second request.
        Log.Clear();
        Menus.OpenUrl($"http://127.0.0.1:{port}/store/nail-art");
        Assert.True(Host.StepUntil(() => Log.Contains("WWW Error: "), 20_000), "the unreachable page was not given up");
        Menus.OpenUrl("market://details?id=com.nailart.studio3d");
        Host.Step(2);

        // Still the first page alone: neither the unreachable address nor the one with another
        // scheme was opened.
        Assert.Single(opened);
        Assert.True(Log.Contains("WWW Error: Unsupported protocol"));
    }
}
