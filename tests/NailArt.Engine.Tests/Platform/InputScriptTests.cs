/*
 * Checks InputScript.Parse, which turns script text into commands with a line number, a name and
 * arguments, and KeyNames.TryParseChord, which reads key chords. Parsing covers the whole script
 * before anything runs, so a bad line throws a ScriptException with its line number and exit code
 * even when good lines stand before it. No frames are stepped here; what the commands do is tested
 * with ScriptPlayer.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class InputScriptTests : EngineTest
{
    [Fact]
    public void Commands_are_read_with_their_line_numbers_skipping_comments_and_blank_lines()
    {
        const string script = "# open the shop\n\nframes 10\r\n  click  Shop   # the button\nCLICK 12.5 700\ndrag 1 2 3 4 5\n"
            + "key Ctrl+Z\nstroke Nail_2 8\nscreenshot shop.png\nexpect Popup inactive\n   \n"
            + "wait Popup active\nWAIT Shop inactive 90\nwindow 1000 600\n";

        var commands = InputScript.Parse(script);

        Assert.Equal(
            [
                (3, "frames", "10"), (4, "click", "Shop"), (5, "click", "12.5 700"), (6, "drag", "1 2 3 4 5"),
                (7, "key", "Ctrl+Z"), (8, "stroke", "Nail_2 8"), (9, "screenshot", "shop.png"), (10, "expect", "Popup inactive"),
                (12, "wait", "Popup active"), (13, "wait", "Shop inactive 90"), (14, "window", "1000 600"),
            ],
            commands.Select(c => (c.Line, c.Name, string.Join(' ', c.Arguments))));
    }

    /// <summary>
    /// The second value is a part of the message, mostly the usage text of the command. Counts and
    /// window sizes must be whole numbers from 1 up, and a wheel turn may not be 0. Enum.TryParse
    /// would accept both "12" and "A,B", so those rows make sure that neither passes as a key.
    /// "1e999" overflows to infinity and is refused like a written one. Control characters and
    /// U+FFFD are shown escaped, so that the message itself stays readable, while a whole emoji is
    /// printed as it is.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command \"jump\"")]
    [InlineData("frames", "frames N")]
    [InlineData("frames 0", "frames N")]
    [InlineData("frames -2", "frames N")]
    [InlineData("frames 1.5", "frames N")]
    [InlineData("frames 2 3", "frames N")]
    [InlineData("click", "click NAME or click X Y")]
    [InlineData("click 10 top", "click NAME or click X Y")]
    [InlineData("click 1 2 3", "click NAME or click X Y")]
    [InlineData("drag 1 2 3 4", "drag X1 Y1 X2 Y2 N")]
    [InlineData("drag 1 2 3 4 0", "drag X1 Y1 X2 Y2 N")]
    [InlineData("drag 1 2 three 4 5", "drag X1 Y1 X2 Y2 N")]
    [InlineData("drag Nail 0 0 1 4", "drag X1 Y1 X2 Y2 N")]
    [InlineData("drag Nail 0 0 1 x 4", "drag X1 Y1 X2 Y2 N")]
    [InlineData("stroke Nail_2", "stroke NAME N")]
    [InlineData("hover", "hover NAME")]
    [InlineData("hover Play Now", "hover NAME")]
    [InlineData("screenshot", "screenshot FILE")]
    [InlineData("expect Popup", "expect NAME active|inactive")]
    [InlineData("expect Popup visible", "expect NAME active|inactive")]
    [InlineData("wait Popup", "wait NAME active|inactive [MAXFRAMES]")]
    [InlineData("wait Popup shown", "wait NAME active|inactive [MAXFRAMES]")]
    [InlineData("wait Popup active 0", "wait NAME active|inactive [MAXFRAMES]")]
    [InlineData("wait Popup active soon", "wait NAME active|inactive [MAXFRAMES]")]
    [InlineData("wait Popup active 5 6", "wait NAME active|inactive [MAXFRAMES]")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("key Ctrl+", "unknown key")]
    [InlineData("key 12", "unknown key \"12\"")]
    [InlineData("key A,B", "unknown key \"A,B\"")]
    [InlineData("key", "key NAME")]
    [InlineData("wheel", "wheel N")]
    [InlineData("type", "type TEXT")]
    [InlineData("type two words", "type TEXT")]
    [InlineData("wheel 0", "wheel N")]
    [InlineData("wheel up", "wheel N")]
    [InlineData("wheel 1 2", "wheel N")]
    [InlineData("window 1000", "window W H")]
    [InlineData("window 0 600", "window W H")]
    [InlineData("window 1000 tall", "window W H")]
    [InlineData("window 1000.5 600", "window W H")]
    [InlineData("click NaN 5", "\"NaN\" is not a finite number; expected \"click NAME or click X Y\"")]
    [InlineData("click 10 -Infinity", "\"-Infinity\" is not a finite number")]
    [InlineData("wheel Infinity", "\"Infinity\" is not a finite number; expected \"wheel N\"")]
    [InlineData("drag 1 2 3 1e999 5", "\"1e999\" is not a finite number")]
    [InlineData("drag Nail 0 0 nan 1 4", "\"nan\" is not a finite number")]
    [InlineData("click \u001b[31mShop", "unreadable text \"click \\x1B[31mShop\"")]
    [InlineData("click Sh\0op", "unreadable text \"click Sh\\x00op\"")]
    [InlineData("click Caf\uFFFD \"x\"", "unreadable text \"click Caf\\uFFFD \\\"x\\\"\"")]
    [InlineData("click A\rB", "unreadable text \"click A\\x0DB\"")]
    [InlineData("jump\U0001F485", "unknown command \"jump\U0001F485\"")]
    public void Bad_line_stops_the_script_before_it_runs_with_its_line_number(string line, string expectedMessage)
    {
        // The comment, a good command and a blank line put the tested line at 4, so a count that
        // skipped any of them would show.
        var script = $"# test\nframes 1\n\n{line}\nframes 1\n";

        var error = Assert.Throws<ScriptException>(() => InputScript.Parse(script));

        Assert.Equal(4, error.Line);
        Assert.Equal(InputScript.ParseErrorExitCode, error.ExitCode);
        // The literal pins the value itself; comparing with the constant alone would let it change
        // unnoticed.
        Assert.Equal(2, error.ExitCode);
        Assert.StartsWith("script line 4: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expectedMessage, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Case and spaces around the plus do not matter, and the keys keep their written order. Ctrl,
    /// Shift and Alt stand for the left-hand keys, and a single digit for the key of the top row,
    /// so "7" gives Alpha7.
    /// </summary>
    [Theory]
    [InlineData("Escape", new[] { KeyCode.Escape })]
    [InlineData("esc", new[] { KeyCode.Escape })]
    [InlineData("Ctrl+Z", new[] { KeyCode.LeftControl, KeyCode.Z })]
    [InlineData("shift + alt + F5", new[] { KeyCode.LeftShift, KeyCode.LeftAlt, KeyCode.F5 })]
    [InlineData("7", new[] { KeyCode.Alpha7 })]
    [InlineData("Return", new[] { KeyCode.Enter })]
    public void Key_names_and_chords_are_read(string chord, KeyCode[] expected)
    {
        Assert.True(KeyNames.TryParseChord(chord, out var keys));
        Assert.Equal(expected, keys);
    }

    [Fact]
    public void Finite_numbers_tabs_and_any_script_in_names_are_read()
    {
        var commands = InputScript.Parse("click\t-12.5 3e2\nwheel -0.5\nclick 美甲_2 # ünïcödé\n");

        // Arguments stay text after the number check: "3e2" is not rewritten as 300. The tab
        // separates words just as a space does.
        Assert.Equal(["-12.5 3e2", "-0.5", "美甲_2"], commands.Select(c => string.Join(' ', c.Arguments)));
    }

    /// <summary>
    /// A high surrogate without its low half is no character. The pair that makes up an emoji
    /// passes this check, so the test is for the broken pair, not for surrogates as such.
    /// </summary>
    [Fact]
    public void A_broken_surrogate_pair_is_unreadable_and_shown_escaped()
    {
        var error = Assert.Throws<ScriptException>(() => InputScript.Parse("frames 1\nclick \uD800Shop\n"));

        Assert.Equal("script line 2: unreadable text \"click \\uD800Shop\"", error.Message);
    }
}
