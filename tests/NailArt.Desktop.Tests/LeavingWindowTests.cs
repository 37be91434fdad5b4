/*
 * Drives the game through scripted sessions and judges each by its exit code, its log and the
 * files left in its data folder. One test hands the whole session to a blocking run, where the
 * script itself asks for the close. The other starts the process and presses the window's close
 * button from outside, using lines in the log to know when. Both scripts end by expecting an
 * object that does not exist, so a clean exit shows that the game left before reaching that line.
 */
using System.Diagnostics;
using System.Text;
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
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two sessions do not share a
    /// game process object.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void The_exit_question_speaks_the_players_language_and_closing_over_a_painted_design_saves_it_first()
    {
        // Escape must close only the exit question, so the script then expects the main menu to be
        // still active. The stroke comes before the close because the save question is asked over
        // painted work.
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
        // The save and its thumbnail must both be on disk once the process has ended, which shows
        // that leaving waited for them.
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "Save", "XML", "SakaSave2.xml")), game.Output);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "thumbScreenShoot2.png")), game.Output);
        using var exit = SKBitmap.Decode(game.File("exit_de.png"));
        using var question = SKBitmap.Decode(game.File("close_question.png"));
        // Decoding gives null for an unreadable image, so these checks prove only that both
        // pictures were taken, not what they show.
        Assert.NotNull(exit);
        Assert.NotNull(question);
    }

    /// <summary>
    /// The real close button, pressed as a window manager does, over a painted design: the save question each time,
    /// also after the player chose to stay; Cancel then closes the game without saving.
    /// </summary>
    [WindowFact]
    public void The_close_button_asks_every_time_over_unsaved_work()
    {
        var script = game.Script(GameScripts.ColouringScreen(200) + """
            drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 24
            frames 10
            # the first press of the close button comes now
            expect HomeBtn active
            wait PopUp active
            frames 10
            key Escape
            wait PopUp inactive
            frames 10
            # and the second, once the player has stayed
            expect HomeBtn active
            wait PopUp active
            frames 10
            click CancelBtn
            frames 600
            # the game has left before it gets here
            expect NoSuchObject active

            """);
        // The output handlers run on other threads while the loop below reads the text, so every
        // access to the builder takes this lock.
        var output = new StringBuilder();
        using var process = game.Start("--script", script);
        process.OutputDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string Seen()
        {
            lock (output)
            {
                return output.ToString();
            }
        }
        // Counts occurrences by the length lost when they are removed: two of a 15-character
        // phrase shorten the text by 30, and 30 / 15 gives 2.
        static int Count(string text, string what) => (text.Length - text.Replace(what, "", StringComparison.Ordinal).Length) / what.Length;

        var running = Stopwatch.StartNew();
        // The timed wait also paces the polling, at four looks a second.
        while (!process.WaitForExit(250) && running.Elapsed < TimeSpan.FromMinutes(4))
        {
            var seen = Seen();
            // Each marker line of the script asks for one press, held until the game has heard it.
            var markers = Count(seen, "HomeBtn is active");
            // With one marker and no close logged, 0 < 1 presses; once the close is logged, 1 < 1
            // holds still until the second marker makes it 1 < 2.
            if (Count(seen, "Close requested") < markers)
            {
                WindowCloseButton.Press("Nail Art Studio");
            }
        }
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        // The wait without a timeout also lets the redirected output drain, so the checks below
        // read the complete log.
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, Seen());
        // At least two, since a press may be repeated before the log shows the earlier one.
        Assert.True(Count(Seen(), "Close requested") >= 2, Seen());
        Assert.False(File.Exists(Path.Combine(game.DataFolder, "Save", "XML", "SakaSave2.xml")), Seen());
    }
}
