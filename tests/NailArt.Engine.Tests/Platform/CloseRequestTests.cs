/*
 * Checks the path of a close request: Raise records it, the next Host.Step delivers it to
 * Delivering and then to the game's Handler, and the answer decides whether
 * Application.quitRequested is set. A script's close command takes the same path.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class CloseRequestTests : EngineTest
{
    public CloseRequestTests() => Boot(() => _ = new GameObject("Stage"));

    [Theory]
    // what the game answers (null: no game listens), whether the application quits
    [InlineData(null, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_request_reaches_the_game_at_the_next_frame_and_quits_unless_the_game_takes_it(bool? answer, bool quits)
    {
        var asked = new List<string>();
        CloseRequest.Delivering += () => asked.Add("host");
        if (answer is { } takes)
        {
            CloseRequest.Handler = () =>
            {
                asked.Add("game");
                return takes;
            };
        }

        CloseRequest.Raise();
        // Raise itself calls nobody; without this check a synchronous delivery would go unnoticed.
        Assert.Empty(asked);
        Assert.False(Application.quitRequested);

        Host.Step();

        // The host's listener comes before the game's handler. True from the handler takes the
        // request; false or no handler lets the application quit.
        Assert.Equal(answer is null ? ["host"] : ["host", "game"], asked);
        Assert.Equal(quits, Application.quitRequested);
        Assert.False(CloseRequest.IsPending);
    }

    [Fact]
    public void A_script_close_raises_the_same_request_and_needs_no_arguments()
    {
        var asked = 0;
        // Counts the call and answers true from the first one, so the request is taken.
        CloseRequest.Handler = () => ++asked > 0;

        Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse("frames 2\nclose\nframes 2"))));

        Assert.Equal(1, asked);
        Assert.False(Application.quitRequested);
        var bad = Assert.Throws<ScriptException>(() => InputScript.Parse("close now"));
        Assert.Contains("\"close\"", bad.Message);
    }
}
