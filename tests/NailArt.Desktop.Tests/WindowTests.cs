/*
 * Starts the game as a separate process and judges it from outside, by exit code, printed output,
 * screenshots and the files it leaves. Each test passes its arguments or a script to
 * GameProcess.Run, which returns the exit code, and then reads the results through the same
 * object. Colours are tested with loose limits or by comparing channels, not against exact values.
 * Tests marked WindowFact are skipped without a display, while the one about a missing display
 * runs everywhere.
 */
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The real executable in a window, driven by input scripts and checked on its screenshots and files.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the output or files of another.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void First_start_shows_the_main_menu_and_seeds_the_data_folder()
    {
        var shot = game.File("menu.png");
        var code = game.Run(null, "--frames", "400", "--screenshot", shot);

        // The game's output serves as the failure message, since the exit code alone would not
        // tell what went wrong.
        Assert.True(code == 0, game.Output);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        // The primary "New Design" button sits just below the centre: rose, not the pale background.
        var button = bitmap.GetPixel(640 - 120, 350);
        // Green separates the two samples: below 140 on the button, above 200 on the backdrop. Red
        // is high in both and could not tell them apart.
        Assert.True(button.Red > 200 && button.Green < 140, $"expected the rose button, got {button}");
        var background = bitmap.GetPixel(40, 700);
        Assert.True(background.Red > 220 && background.Green > 200, $"expected the pale backdrop, got {background}");

        // The saved items, the texture folder and the settings must all exist after a plain start
        // in which nothing was clicked.
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "Save", "XML", "SavedItems.xml")));
        Assert.True(Directory.Exists(Path.Combine(game.DataFolder, "Save", "Textures")));
        var settings = File.ReadAllText(Path.Combine(game.DataFolder, "settings.xml"));
        Assert.Contains("key=\"isFirstStart\" value=\"1\"", settings);
        Assert.Contains("key=\"SaveIndex\" value=\"2\"", settings);
    }

    [WindowFact]
    public void A_script_goes_into_the_design_scene_and_back_to_the_menu()
    {
        // The shared opening steps lead into the design scene, and these lines continue from
        // there. The final wait is itself a check: if the menu does not become active in time, the
        // script fails and the exit code is not 0.
        var script = game.Script(GameScripts.DesignScene + """
            screenshot design.png
            click BackBtn
            wait MainMenu active
            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        Assert.True(File.Exists(game.File("design.png")), game.Output);
        // The 3D hand fills the middle of the design scene: warm skin, not the pink backdrop around it.
        using var design = SKBitmap.Decode(game.File("design.png"));
        var palm = design.GetPixel(640, 470);
        var backdrop = design.GetPixel(120, 400);
        // Only the order of blue and green is compared, so the test holds for lighter and darker
        // shading of the same colour.
        Assert.True(palm.Blue < palm.Green, $"expected skin at the palm, got {palm}");
        Assert.True(backdrop.Blue > backdrop.Green, $"expected the backdrop at the side, got {backdrop}");
    }

    [WindowFact]
    public void Clicking_a_finger_brings_its_nail_to_the_middle_and_minus_goes_back_to_the_whole_hand()
    {
        // The colouring screen opens close on the index finger; minus first leads to the whole hand.
        var script = game.Script(GameScripts.ColouringScreen(160) + """
            key Minus
            frames 200
            screenshot overview.png
            click 605 180
            frames 160
            screenshot nail.png
            key Minus
            frames 220
            screenshot back.png
            """);

        // One run takes all three pictures, so each depends on the steps before it: whole hand,
        // close nail, whole hand again.
        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        using var overview = SKBitmap.Decode(game.File("overview.png"));
        using var nail = SKBitmap.Decode(game.File("nail.png"));
        using var back = SKBitmap.Decode(game.File("back.png"));
        // Nail: pale and neutral (blue as high as green); skin: warm (blue below green); backdrop: lilac (blue above green).
        // Colours are averaged over a small patch, so that shading and the adaptive supersampling do not tip a test.
        static bool IsNail(SKColor c) => c.Green > 185 && Math.Abs(c.Blue - c.Green) < 10;
        // The margin of 4 leaves a neutral band: green 200 with blue 190 is skin, with blue 210 it
        // is backdrop, and with blue 198 it is neither.
        static bool IsSkin(SKColor c) => c.Green - c.Blue > 4;
        static bool IsBackdrop(SKColor c) => c.Blue - c.Green > 4;
        // Confirms the starting point first. Without it, the later change at (620, 300) would not
        // prove that the click moved the view.
        Assert.True(IsSkin(ShotPixels.Patch(overview, (620, 300), radius: 3)), $"the overview shows the middle finger there, got {ShotPixels.Patch(overview, (620, 300), radius: 3)}");
        Assert.True(IsNail(ShotPixels.Patch(nail, (640, 390), radius: 3)), $"expected the middle nail in the middle, got {ShotPixels.Patch(nail, (640, 390), radius: 3)}");
        // The same point showed skin in the overview, so backdrop here means that the view has
        // moved in on the nail.
        Assert.True(IsBackdrop(ShotPixels.Patch(nail, (620, 300), radius: 3)), $"expected the backdrop above the close nail, got {ShotPixels.Patch(nail, (620, 300), radius: 3)}");
        // Skin is back at the point that showed backdrop a step earlier, so minus has undone the
        // close view.
        Assert.True(IsSkin(ShotPixels.Patch(back, (620, 300), radius: 3)), $"expected the whole hand again, got {ShotPixels.Patch(back, (620, 300), radius: 3)}");
    }

    [WindowFact]
    public void Script_faults_end_the_run_with_their_codes()
    {
        // Code 2 stands for a script that cannot be carried out, here because of an unknown
        // command on its second line. The output is checked after each run, before the next one
        // starts.
        Assert.Equal(2, game.Run(null, "--script", game.Script("frames 5\njump 3")));
        Assert.Contains("line 2", game.Output);

        // The button is looked for only when the click runs, yet a missing one also ends with code
        // 2.
        Assert.Equal(2, game.Run(null, "--script", game.Script(GameScripts.MainMenu + "click NoSuchButton")));
        Assert.Contains("NoSuchButton", game.Output);

        // Code 3 stands for a script that is sound but whose expectation about the game does not
        // hold.
        Assert.Equal(3, game.Run(null, "--script", game.Script(GameScripts.MainMenu + "expect MainMenu inactive")));
        Assert.Contains("expected MainMenu to be inactive", game.Output);

        // The last number limits the wait to 30 frames, so a panel that never appears ends the run
        // instead of hanging it.
        Assert.Equal(3, game.Run(null, "--script", game.Script(GameScripts.MainMenu + "wait NoSuchPanel active 30")));
        Assert.Contains("waited 30 frames for NoSuchPanel", game.Output);
    }

    [WindowFact]
    public void A_missing_catalogue_is_a_clear_message_and_exit_code()
    {
        var resources = Path.Combine(game.Folder, "resources");
        Directory.CreateDirectory(Path.Combine(resources, "XML"));
        // The start save is supplied, so the catalogue is what the game finds missing, and the
        // message must name it.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "resources", "XML", "StartSave.xml"), Path.Combine(resources, "XML", "StartSave.xml"));

        var code = game.Run(new Dictionary<string, string> { ["NAILART_RESOURCES"] = resources }, "--frames", "30");

        Assert.Equal(4, code);
        Assert.Contains("XML/Shop", game.Output);
        // Lines of a .NET stack trace begin this way, so their absence shows that the error was
        // reported as a message and not as a crash.
        Assert.DoesNotContain("   at ", game.Output);
    }

    /// <summary>
    /// A plain Fact, because this test needs no display and would otherwise be skipped on the
    /// machines where it fits best.
    /// </summary>
    [Fact]
    public void Without_a_reachable_display_the_game_says_so_and_exits_with_an_error()
    {
        // The variable points at a display number on which no server is expected, so connecting
        // fails even where a real display exists.
        var code = game.Run(new Dictionary<string, string> { ["DISPLAY"] = ":987" }, "--frames", "3");

        Assert.Equal(1, code);
        Assert.Contains("no display", game.Output);
    }
}
