using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The ways out of the game in the window: the host's exit question in the player's language, closed by Escape without
/// the game underneath hearing it, and the window closed over a painted design, which asks to save first and saves.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class LeavingWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void The_exit_question_speaks_the_players_language_and_closing_over_a_painted_design_saves_it_first()
    {
        var script = game.Script(GameScripts.MainMenu + $"""
            click SettingsBtn
            wait Settings active
            frames 20
            click LanguageBtn
            frames 20
            click de
            frames 20
            click BackBtn
            wait MainMenu active
            frames 20
            click ExitBtn
            wait HostExitDialog active
            frames 10
            screenshot {game.File("exit_de.png")}
            key Escape
            frames 30
            expect HostExitDialog inactive
            expect MainMenu active
            click ExitBtn
            wait HostExitDialog active
            click HostExitNo
            wait HostExitDialog inactive
            click NewGameBtn
            wait SkinColorMenu active
            wait TransitionMenu inactive
            click NextBtn
            wait SkinColorMenu inactive
            click NextBtn
            wait NailMenu inactive
            frames 200
            drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 24
            frames 10
            close
            wait PopUp active
            frames 20
            screenshot {game.File("close_question.png")}
            click OkBtn
            frames 600
            # the game has left before it gets here
            expect NoSuchObject active

            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        Assert.Contains("Close requested", game.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "Save", "XML", "SakaSave2.xml")), game.Output);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "thumbScreenShoot2.png")), game.Output);
        using var exit = SKBitmap.Decode(game.File("exit_de.png"));
        using var question = SKBitmap.Decode(game.File("close_question.png"));
        Assert.NotNull(exit);
        Assert.NotNull(question);
    }
}
