/*
 * Runs the game as a separate process on a written script and then judges it only by what it
 * leaves behind: exit code, output and PNG files. Both tests start from the colouring screen,
 * point the pictures folder into the test's own game folder, and wait for the process to end
 * before reading files. Fixed window positions are then sampled for button ink and for the
 * watermark's rose, scaled to wherever the same picture appears at another size.
 */
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>Photos of the design in the window: with the photo button and with F12, into the Pictures folder and onto the share panel.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class PhotoWindowTests : IDisposable
{
    /// <summary>The centre of the photo button's camera icon (pixels from the top-left of the 1280×720 window).</summary>
    private static readonly (int X, int Y) PhotoIcon = (1128, 58);

    /// <summary>The back button's arrow.</summary>
    private static readonly (int X, int Y) BackArrow = (58, 58);

    /// <summary>The small rose nail at the left end of the watermark in the lower right corner.</summary>
    private static readonly (int X, int Y) MarkNail = (1059, 672);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own
    /// GameProcess, released by Dispose even when an assertion fails.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Three conditions together: (200, 90, 130) passes, while white fails because red and green do
    /// not differ, and an orange fails because its blue is below its green.
    /// </summary>
    private static bool IsRose(SKColor c) => c.Red > 170 && c.Red - c.Green > 90 && c.Blue > c.Green;

    /// <summary>A rose-dark icon of the interface: far more red than green.</summary>
    private static bool IsIconInk(SKColor c) => c.Red - c.Green > 80;

    /// <summary>
    /// Reads the PNG's IHDR chunk directly: after the 8-byte signature and the chunk's length and
    /// type, width is at byte 16 and height at 20, both big-endian, then the bit depth at 24 and
    /// the colour type at 25. Type 2 is RGB without alpha, which a decoded bitmap would no longer
    /// reveal.
    /// </summary>
    private static (int Width, int Height, int ColourType) Header(string png)
    {
        var bytes = File.ReadAllBytes(png);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)), bytes[25]);
    }

    [WindowFact]
    public void The_photo_button_and_F12_put_a_photo_with_the_watermark_and_without_buttons_into_the_pictures_and_on_the_share_panel()
    {
        // The space in the name is part of the test: the path must survive the environment
        // variable and the saving code whole.
        var pictures = Path.Combine(game.Folder, "Pictures with space");
        // The waits keep the steps apart: the share panel must be closed and the colouring screen
        // back before F12, so the second photo comes from the same screen as the first.
        var script = game.Script(GameScripts.ColouringScreen(120) + $"""
            screenshot {game.File("before.png")}
            click PhotoBtn
            wait ShareSaveBtn active
            frames 60
            screenshot {game.File("share.png")}
            click ShareCloseBtn
            wait ShareMenu inactive
            expect ColoringMenu active
            frames 30
            key F12
            wait ShareMenu active
            frames 60
            """);

        var code = game.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures }, "--script", script);

        Assert.True(code == 0, game.Output);
        // Ordinal order compares the digits in the names by character code; the comparison with
        // SaveForShare.png below relies on the later photo sorting last.
        var photos = Directory.GetFiles(Path.Combine(pictures, "NailArt"), "NailArt-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(photos.Length == 2, game.Output);
        using var before = SKBitmap.Decode(game.File("before.png"));
        // This is the control for the checks on the photos: if the icon were not at this position
        // beforehand, finding no ink there later would prove nothing.
        Assert.True(IsIconInk(ShotPixels.Patch(before, PhotoIcon)), $"the photo button should show before: {ShotPixels.Patch(before, PhotoIcon)}");
        Assert.True(IsIconInk(ShotPixels.Patch(before, BackArrow)));
        foreach (var path in photos)
        {
            Assert.Equal((1280, 720, 2), Header(path));
            using var photo = SKBitmap.Decode(path);
            Assert.False(IsIconInk(ShotPixels.Patch(photo, PhotoIcon)), $"{path}: a button in the photo: {ShotPixels.Patch(photo, PhotoIcon)}");
            Assert.False(IsIconInk(ShotPixels.Patch(photo, BackArrow)), $"{path}: a button in the photo: {ShotPixels.Patch(photo, BackArrow)}");
            Assert.True(IsRose(ShotPixels.Patch(photo, MarkNail)), $"{path}: no watermark: {ShotPixels.Patch(photo, MarkNail)}");
        }
        Assert.Equal(File.ReadAllBytes(photos[^1]), File.ReadAllBytes(Path.Combine(game.DataFolder, "SaveForShare.png")));

        // The share panel shows the photo, its watermark where the photo has it (the photo fills the card's frame).
        using var share = SKBitmap.Decode(game.File("share.png"));
        // The photo's rectangle on the panel, in window pixels. The mark at (1059, 672) lands at
        // 250.6 + 1059 × 778.7 / 1280 ≈ 894.8 and 133 + 672 × 438 / 720 ≈ 541.8, cut to (894,
        // 541).
        var (left, top, width, height) = (250.6f, 133f, 778.7f, 438f);
        var markOnPanel = ((int)(left + MarkNail.X * width / 1280f), (int)(top + MarkNail.Y * height / 720f));
        Assert.True(IsRose(ShotPixels.Patch(share, markOnPanel, 1)), $"the share panel does not show the photo: {ShotPixels.Patch(share, markOnPanel, 1)}");
    }

    [WindowFact]
    public void The_hd_button_saves_the_photo_again_at_twice_the_window_size_the_same_picture_only_finer()
    {
        var pictures = Path.Combine(game.Folder, "Pictures");
        // The two strokes put paint into the compared picture. _SavingHdPhoto is expected active
        // right after the click, since waiting only for it to be inactive could succeed before the
        // saving had begun.
        var script = game.Script(GameScripts.ColouringScreen(120) + """
            drag 2IndexEdgeNAIL_OBJ 0.2 0.3 0.8 0.3 16
            drag 2IndexEdgeNAIL_OBJ 0.2 0.6 0.8 0.6 16
            click PhotoBtn
            wait ShareSaveBtn active
            frames 10
            click SaveHdBtn
            expect _SavingHdPhoto active
            wait _SavingHdPhoto inactive
            expect SaveHdBtn active
            frames 5
            """);

        var code = game.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures }, "--script", script);

        Assert.True(code == 0, game.Output);
        var saved = Directory.GetFiles(Path.Combine(pictures, "NailArt"), "NailArt-*.png");
        Assert.True(saved.Length == 2, game.Output);
        // Named as photos are, each a file of its own.
        Assert.All(saved, p => Assert.Matches(@"^NailArt-\d{8}-\d{6}(-\d+)?\.png$", Path.GetFileName(p)));
        // Assert.Single also fails on a second match, so the two files must be exactly one of each
        // size.
        var photoPath = Assert.Single(saved, p => Header(p) == (1280, 720, 2));
        var hdPath = Assert.Single(saved, p => Header(p) == (2560, 1440, 2));
        Assert.Equal(File.ReadAllBytes(Path.Combine(game.DataFolder, "SaveForShareHd.png")), File.ReadAllBytes(hdPath));
        using var photo = SKBitmap.Decode(photoPath);
        using var hd = SKBitmap.Decode(hdPath);
        (int, int) Twice((int X, int Y) p) => (p.X * 2, p.Y * 2);
        Assert.False(IsIconInk(ShotPixels.Patch(hd, Twice(PhotoIcon))), "a button in the HD photo");
        Assert.False(IsIconInk(ShotPixels.Patch(hd, Twice(BackArrow))), "a button in the HD photo");
        Assert.True(IsRose(ShotPixels.Patch(hd, Twice(MarkNail))), $"no watermark in the HD photo: {ShotPixels.Patch(hd, Twice(MarkNail))}");

        // Drawn down to the photo's size, two by two, it is the photo: the same view, pose, lights, background and mark.
        var (sum, worst, far) = (0L, 0, 0);
        for (var y = 0; y < 720; y++)
        {
            for (var x = 0; x < 1280; x++)
            {
                // Photo pixel (x, y) covers the HD block from (2x, 2y) to (2x + 1, 2y + 1). Adding
                // 2 before dividing by 4 rounds to nearest: 10, 10, 11, 11 sum to 42 and give 11,
                // where plain division would give 10.
                int Mean(Func<SKColor, byte> channel) => (channel(hd.GetPixel(2 * x, 2 * y)) + channel(hd.GetPixel(2 * x + 1, 2 * y))
                    + channel(hd.GetPixel(2 * x, 2 * y + 1)) + channel(hd.GetPixel(2 * x + 1, 2 * y + 1)) + 2) / 4;
                var p = photo.GetPixel(x, y);
                // The worst of the three channels counts, so a shift in one colour is not averaged
                // away by the others.
                var d = Math.Max(Math.Abs(Mean(c => c.Red) - p.Red), Math.Max(Math.Abs(Mean(c => c.Green) - p.Green), Math.Abs(Mean(c => c.Blue) - p.Blue)));
                sum += d;
                worst = Math.Max(worst, d);
                far += d > 40 ? 1 : 0;
            }
        }
        var mean = sum / (1280.0 * 720.0);
        // Two limits, because a small misplaced detail hardly moves the mean: the average
        // difference stays under 1.5 levels, and fewer than 921 of the 921,600 pixels may differ
        // by more than 40.
        Assert.True(mean < 1.5 && far < 1280 * 720 / 1000, $"the HD photo differs from the photo: mean {mean:0.00}, worst {worst}, {far} pixels far off");
        Assert.Contains("HD photo: 2560x1440 at 2x supersampling", game.Output, StringComparison.Ordinal);
    }
}
