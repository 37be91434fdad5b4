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

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static bool IsRose(SKColor c) => c.Red > 170 && c.Red - c.Green > 90 && c.Blue > c.Green;

    /// <summary>A rose-dark icon of the interface: far more red than green.</summary>
    private static bool IsIconInk(SKColor c) => c.Red - c.Green > 80;

    private static (int Width, int Height, int ColourType) Header(string png)
    {
        var bytes = File.ReadAllBytes(png);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)), bytes[25]);
    }

    [WindowFact]
    public void The_photo_button_and_F12_put_a_photo_with_the_watermark_and_without_buttons_into_the_pictures_and_on_the_share_panel()
    {
        var pictures = Path.Combine(game.Folder, "Pictures with space");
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
        var photos = Directory.GetFiles(Path.Combine(pictures, "NailArt"), "NailArt-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.True(photos.Length == 2, game.Output);
        using var before = SKBitmap.Decode(game.File("before.png"));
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
        var (left, top, width, height) = (250.6f, 133f, 778.7f, 438f);
        var markOnPanel = ((int)(left + MarkNail.X * width / 1280f), (int)(top + MarkNail.Y * height / 720f));
        Assert.True(IsRose(ShotPixels.Patch(share, markOnPanel, 1)), $"the share panel does not show the photo: {ShotPixels.Patch(share, markOnPanel, 1)}");
    }
}
