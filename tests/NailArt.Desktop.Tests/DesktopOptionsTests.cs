/*
 * Checks the command-line parser directly, without opening a window: one full argument list, an
 * empty one, and malformed ones that must throw.
 */
using Xunit;

namespace NailArt.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The switch --no-rewards has no value, so the --age after it must still be read as an
        // option; the scene name keeps its space as one argument.
        var o = DesktopOptions.Parse(["--data", "d", "--size", "1920x1080", "--frames", "400", "--screenshot", "s.png",
            "--scene", "FARBANJE scena", "--channel", "oppo", "--no-rewards", "--age", "16", "--script", "in.txt",
            "--copy-language-keys", "resources/XML/Languages"]);

        Assert.Equal(("d", 1920, 1080, 400, "s.png"), (o.DataFolder, o.Width, o.Height, o.Frames, o.Screenshot));
        Assert.Equal(("FARBANJE scena", "oppo", false, 16, "in.txt"), (o.Scene, o.Channel, o.Rewards, o.Age, o.Script));
        Assert.Equal("resources/XML/Languages", o.CopyLanguageKeys);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_overseas_window_with_rewards()
    {
        var o = DesktopOptions.Parse([]);
        // Frames stays null when not given; the cast gives the tuple's null a type.
        Assert.Equal((1280, 720, "overseas", true, 12, (int?)null), (o.Width, o.Height, o.Channel, o.Rewards, o.Age, o.Frames));
    }

    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x720")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--data")]
    [InlineData("--copy-language-keys")]
    [InlineData("--fullscreen")]
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        // Each case puts the option first, so the message must name it, such as --size for
        // "0x720".
        Assert.Contains(args[0], ex.Message);
    }
}
