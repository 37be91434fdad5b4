using System.Text;
using Xunit;

namespace NailArt.Desktop.Tests.Layout;

/// <summary>
/// Every screen of the game, one window per size (the usual, a small one and a tall one), photographed and described:
/// on none of them a button, card or label reaches out of the window, sits on another of its screen, is cut off or
/// is too small to read. With NAILART_TOUR_PICTURES naming a folder, the pictures and descriptions are copied there
/// (one folder per size) for a person to look at.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class ScreenTourWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The screens in the order the tour meets them; each is photographed and described when it has settled.</summary>
    private static readonly (string Screen, string Steps)[] Tour =
    [
        ("menu", GameScripts.MainMenu + "frames 20\n"),
        ("settings", "click SettingsBtn\nwait Settings active\nframes 20\n"),
        ("languages", "click LanguageBtn\nframes 20\n"),
        ("privacy", "click eng\nframes 20\nclick PrivacyBtn\nframes 40\n"),
        ("gallery", "click PrivacyCloseBtn\nframes 10\nclick BackBtn\nwait MainMenu active\nclick GalleryBtn\nwait LoadMenu active\nframes 40\n"),
        ("exit", "click BackBtn\nwait MainMenu active\nframes 10\nclick ExitBtn\nwait HostExitNo active\nframes 20\n"),
        ("skin", "click HostExitNo\nframes 10\nclick NewGameBtn\nwait SkinColorMenu active\nwait TransitionMenu inactive\nframes 20\n"),
        ("shape", "click NextBtn\nwait SkinColorMenu inactive\nframes 30\n"),
        ("polish", "click NextBtn\nwait NailMenu inactive\nexpect ColoringMenu active\nframes 90\n"),
        ("poses", "click PosesBtn\nframes 30\n"),
        ("backgrounds", "click PosesBtn\nframes 20\nclick BackgroundsBtn\nframes 30\n"),
        ("polish-list", "click BackgroundsBtn\nframes 20\nclick PolishListBtn\nwait ScrollMenu active\nframes 30\n"),
        ("patterns", "click ITEM_3\nwait ScrollMenu inactive\nclick Category_PATERNS\nwait TopPattern_0 active\nclick TopPattern_0\nwait ChangeBtn active\nframes 20\n"),
        ("sticker", "click Category_STICKERS\nwait StikerInterface_0 active\nclick StikerInterface_0\nwait PlaceBtn active\nclick PlaceBtn\n"
            + "wait StickerEditComandHolder active\nframes 20\n"),
        ("gems", "click Category_CIRKONI\nwait Rhinestone_0 active\nclick Rhinestone_0\nwait ChangeBtn active\nframes 20\n"),
        ("rings", "click Category_JEWELS\nwait RingInterface_0 active\nframes 60\nclick RingInterface_0\nwait PlaceBtn active\nclick PlaceBtn\nwait RingIndicators active\nframes 20\n"),
        ("copy", "click RingIndicator_2\nwait RemoveJewelBtn active\nframes 20\nclick CopyBtn\nwait CopyOverlay active\nframes 60\n"),
        ("photo", "click CloseCopyBtn\nwait CopyOverlay inactive\nclick PhotoBtn\nwait ShareSaveBtn active\nframes 60\n"),
        ("save", "click ShareCloseBtn\nwait ShareMenu inactive\nclick HomeBtn\nwait PopUp active\nframes 20\n"),
        ("reward", "click CancelBtn\nwait MainMenu active\nwait TransitionMenu inactive\nwait RewardCloseBtn active\nframes 30\n"),
        ("video", "click RewardBtn_1\nwait HostVideo active\nframes 20\n"),
    ];

    private string Script()
    {
        var script = new StringBuilder();
        foreach (var (screen, steps) in Tour)
        {
            script.Append(steps).Append("screenshot ").Append(game.File(screen + ".png")).Append('\n')
                .Append("layout ").Append(game.File(screen + ".layout")).Append('\n');
        }
        script.Append("click HostVideoSkip\nwait HostVideo inactive\n");
        return game.Script(script.ToString());
    }

    [WindowTheory]
    [InlineData("1280x720")]
    [InlineData("960x540")]
    [InlineData("720x1280")]
    public void Every_screen_keeps_its_widgets_inside_the_window_apart_and_readable(string size)
    {
        var code = game.Run(null, "--size", size, "--script", Script());
        if (Environment.GetEnvironmentVariable("NAILART_TOUR_PICTURES") is { Length: > 0 } pictures)
        {
            var folder = Directory.CreateDirectory(Path.Combine(pictures, size)).FullName;
            foreach (var file in Directory.GetFiles(game.Folder).Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".layout", StringComparison.Ordinal)))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
            }
        }

        Assert.True(code == 0, game.Output);
        Assert.DoesNotContain("Text does not fit", game.Output, StringComparison.Ordinal);
        var faults = Tour.SelectMany(t => LayoutCheck.Faults(game.File(t.Screen + ".layout")).Select(f => $"{t.Screen}: {f}")).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} faults at {size}:\n" + string.Join('\n', faults));
    }
}
