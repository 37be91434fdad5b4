/*
 * Makes the share panel's high-resolution photo on the colouring screen and checks the picture
 * drawn, the file written and the scene left behind. Every test puts a FakeScreen in as renderer
 * and texture reader and a PhotoHost as host. TakePhoto does that and takes the ordinary photo, so
 * host.Saves already holds one entry and TargetFrames is empty when the HD step begins. SaveHd
 * presses the button and steps frames until IsSavingHdPhoto is down, since the work runs over
 * several frames. AssertPutAway then checks that the camera, the watermark and the button are back
 * as they were.
 */
using System.Buffers.Binary;
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.scenes;
using NailArt.Game.Tests.Design;
using Xunit;

namespace NailArt.Game.Tests.Photo;

/// <summary>The photo in high resolution from the share panel: the same picture, twice the size, supersampled, saved like the photo.</summary>
[Collection(GameCollection.Name)]
public sealed class HdPhotoTests : ColoringFixture
{
    private readonly FakeScreen screen = new();
    private readonly PhotoHost host = new();

    private static Button HdButton => Find(PhotoStage.SaveHdName).GetComponent<Button>()!;

    private static SpriteRenderer Mark => GameObject.FindIncludingInactive(WatherMark.ObjectName)!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Reads the label's own active flag, so the answer does not depend on whether the panel above
    /// it is showing.
    /// </summary>
    private static bool CueShows => HdButton.transform.Find(MenuManager.ButtonLabelAreaName + "/" + MenuManager.SavingHdKey)!.gameObject.activeSelf;

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the first chunk's length and type at 4 bytes
    /// each, so its data begins at byte 16: width at 16, height at 20, bit depth at 24, colour type
    /// at 25. Colour type 2 is RGB without alpha.
    /// </summary>
    private static (int Width, int Height, int ColourType) Header(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[25]);

    /// <summary>On the colouring screen, a photo taken and on the share panel, its file handed to the host.</summary>
    private void TakePhoto()
    {
        StartColouring();
        Arrive();
        // The fakes are in place before the click, so the ordinary photo is the first save this
        // host records.
        HostBridge.Activity = host;
        Runtime.Renderer = screen;
        RenderTexture.reader = screen;
        Click("PhotoBtn");
        // Both conditions are needed: the save shows that the file reached the host, the flag that
        // the photo routine itself has ended.
        Assert.True(Host.StepUntil(() => host.Saves.Count == 1 && !Menus.IsTakingPhoto, 5000), "the photo was not saved");
        Host.Step(2);
        // Emptied so that the tests count only what is drawn into a target for the HD photo.
        screen.TargetFrames.Clear();
    }

    /// <summary>Presses the button and lets the high-resolution photo run to its end.</summary>
    private void SaveHd()
    {
        Play($"click {PhotoStage.SaveHdName}");
        Assert.True(Host.StepUntil(() => !Menus.IsSavingHdPhoto, 5000), "the HD photo did not finish");
        Host.Step(1);
    }

    /// <summary>Nothing of the high-resolution photo is left in the scene, and its button takes clicks again.</summary>
    private static void AssertPutAway(Camera main)
    {
        Assert.Null(GameObject.FindIncludingInactive(MenuManager.HdPhotoCameraName));
        Assert.False(Mark.enabled);
        // The watermark is lent to the HD camera while the picture is drawn, so it must hang under
        // the main camera again or the next photo would lack it.
        Assert.Same(main.transform, Mark.transform.parent);
        Assert.True(HdButton.interactable);
        Assert.False(CueShows);
        Assert.True(HdButton.transform.Find(MenuManager.ButtonLabelAreaName + "/" + MenuManager.SaveHdKey)!.gameObject.activeSelf);
    }

    [Fact]
    public void The_picture_on_the_panel_is_drawn_again_at_twice_its_size_from_the_photos_view_and_saved_like_the_photo()
    {
        TakePhoto();
        var main = Camera.main!;
        var atPhoto = PhotoView.Of(main, 1280, 720);
        Assert.Equal(atPhoto, Menus.photoView);
        // Since the photo the camera has moved on and the window has changed: the HD photo keeps the photo's picture.
        main.transform.position += new Vector3(0.4f, -0.2f, 0.1f);
        main.fieldOfView += 9f;
        (Screen.width, Screen.height) = (1000, 600);

        Play($"click {PhotoStage.SaveHdName}");

        // The saving cue shows until the file is handed over, and a second press meanwhile starts nothing.
        Assert.True(Menus.IsSavingHdPhoto);
        Assert.False(HdButton.interactable);
        Assert.True(CueShows);
        // Called directly, past the button that now takes no clicks, so it is SaveHdPhoto itself
        // that must refuse. The refusal is checked by its log line further down.
        Menus.SaveHdPhoto();
        Assert.True(Host.StepUntil(() => !Menus.IsSavingHdPhoto, 5000));
        Host.Step(1);

        // Exactly one target frame, although the photo was asked for twice. Its frame number links
        // it to the screen's own record of that frame.
        var (frame, camera, target, view, marked) = Assert.Single(screen.TargetFrames);
        // Twice 1280x720 with the rest of the view unchanged. Sized from the present 1000x600
        // window, it would have been 2000x1200.
        Assert.Equal(atPhoto with { Width = 2560, Height = 1440 }, view);
        Assert.Equal((2560, 1440, MenuManager.HdPhotoSupersampling), (target.width, target.height, target.supersampling));
        Assert.True(marked, "the watermark was not in front of the HD camera");
        Assert.True(camera.IsDestroyed);
        Assert.True(target.released);
        // The HD camera draws into its own target, so the player's screen keeps its interface in
        // that very frame, unlike with the ordinary photo.
        Assert.True(screen.Frames.Single(f => f.Frame == frame).Interface, "the screen itself lost its interface for the HD photo");
        var (path, text, bytes) = host.Saves[^1];
        Assert.Equal(2, host.Saves.Count);
        Assert.Equal((DataPath(MenuManager.HdPhotoFileName), MenuManager.ImageSavedText), (path, text));
        Assert.Equal((2560, 1440, 2), Header(bytes!));
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(bytes!));
        // The expected colour is worked out from the frame's number, so a picture from another
        // frame does not match. Alpha is set to 255 because an RGB file carries none.
        Assert.Equal(FakeScreen.Picture(false, true, frame) with { a = 255 }, decoded.GetPixel(2000, 1000));
        Assert.True(Log.Contains($"HD photo: 2560x1440 at {MenuManager.HdPhotoSupersampling}x supersampling"));
        Assert.True(Log.Contains("HD photo: a photo is being made now"));
        // The photo file is the photo's still.
        Assert.Equal((1280, 720, 2), Header(File.ReadAllBytes(DataPath(MenuManager.PhotoFileName))));
        AssertPutAway(main);
        Assert.True(Menus.shareImageMenu!.IsOpen);
    }

    [Fact]
    public void A_driver_that_draws_with_less_supersampling_still_gives_the_full_size_picture_with_a_log_line()
    {
        TakePhoto();
        // Whatever supersampling is asked for, the fake driver grants 1x.
        screen.TargetSupersampling = _ => 1;

        SaveHd();

        Assert.Equal((2560, 1440, 2), Header(Assert.IsType<byte[]>(host.Saves[^1].File)));
        Assert.True(Log.Contains($"HD photo: drawn at 1x supersampling instead of {MenuManager.HdPhotoSupersampling}x"));
        Assert.True(Log.Contains("HD photo: 2560x1440 at 1x supersampling"));
        AssertPutAway(Camera.main!);
    }

    /// <summary>
    /// Each row pairs a case of the switch below with the log text it must leave. The cases stop
    /// the work at three successive steps: drawing, writing and handing over. "host fails" is the
    /// one the switch takes as its default.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "nothing drawn", "HD photo not saved: the 2560x1440 picture could not be drawn" },
        { "folder in the way", "Photo not written to" },
        { "host fails", KorbinetCMS.ContactError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_picture_that_cannot_be_drawn_written_or_handed_over_is_logged_and_the_panel_stays_usable(string failure, string logged)
    {
        TakePhoto();
        var exceptions = Runtime.Exceptions.Count;
        switch (failure)
        {
            case "nothing drawn":
                screen.RefuseTargets = true;
                break;
            case "folder in the way":
                // A folder already standing at the file's path makes the write fail.
                Directory.CreateDirectory(DataPath(MenuManager.HdPhotoFileName));
                break;
            default:
                // PhotoHost notes the save before it throws, so this case counts two saves
                // although the second one failed.
                host.Failing.Add("SaveToSD");
                break;
        }

        SaveHd();

        Assert.True(Log.Contains(logged), failure);
        Assert.Equal(exceptions, Runtime.Exceptions.Count);
        // Only a file written whole is handed to the host.
        Assert.Equal(failure == "host fails" ? 2 : 1, host.Saves.Count);
        // File.Exists is false for a folder, so the "folder in the way" case counts as no file
        // even though something stands at that path.
        Assert.Equal(failure != "folder in the way" && failure != "nothing drawn", File.Exists(DataPath(MenuManager.HdPhotoFileName)));
        AssertPutAway(Camera.main!);
        Assert.True(Menus.shareImageMenu!.IsOpen);
        // The player can try again once the trouble has gone.
        screen.RefuseTargets = false;
        host.Failing.Clear();
        if (failure == "folder in the way")
        {
            // This form of Delete throws on a folder that is not empty, so it also shows that the
            // failed write left nothing inside.
            Directory.Delete(DataPath(MenuManager.HdPhotoFileName));
        }
        SaveHd();
        Assert.Equal(DataPath(MenuManager.HdPhotoFileName), host.Saves[^1].Path);
        Assert.NotNull(host.Saves[^1].File);
    }

    [Fact]
    public void Before_any_photo_the_button_draws_nothing()
    {
        StartColouring();
        HostBridge.Activity = host;
        Runtime.Renderer = screen;
        RenderTexture.reader = screen;

        Menus.SaveHdPhoto();
        // A few frames are stepped so that a routine started by mistake would have time to draw or
        // save something.
        Host.Step(3);

        Assert.True(Log.Contains("HD photo: there is no photo to draw again"));
        Assert.Empty(screen.TargetFrames);
        Assert.Empty(host.Saves);
    }
}
