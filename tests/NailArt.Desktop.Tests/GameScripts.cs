using System.Globalization;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The openings the window tests' input scripts start with. Each waits for the screen it needs rather than for a
/// number of frames, so that a machine too busy for 60 frames a second does not click before the screen is there.
/// </summary>
internal static class GameScripts
{
    /// <summary>A fresh start until the main menu takes clicks: the start-up screens and the loading cover have gone.</summary>
    public const string MainMenu = """
        # the start-up screens pass and the main menu takes clicks
        wait TransitionMenu inactive
        expect MainMenu active

        """;

    /// <summary>Back on the main menu from a design, the reward packs are offered: the player closes the offer.</summary>
    public const string CloseRewardOffer = """
        wait RewardCloseBtn active
        click RewardCloseBtn
        wait RewardPanel inactive

        """;

    /// <summary>From a fresh start into the design scene, on the choice of skin tone, once the cover has lifted.</summary>
    public const string DesignScene = MainMenu + """
        click NewGameBtn
        wait SkinColorMenu active
        wait TransitionMenu inactive

        """;

    /// <summary>
    /// From a fresh start to the colouring screen: past the skin tones and the nail shapes, each panel gone before
    /// the next button is pressed, then <paramref name="frames"/> frames while the camera flies onto the index nail
    /// (the flight has no object to wait for).
    /// </summary>
    public static string ColouringScreen(int frames) => DesignScene + string.Create(CultureInfo.InvariantCulture, $"""
        click NextBtn
        wait SkinColorMenu inactive
        click NextBtn
        wait NailMenu inactive
        expect ColoringMenu active
        frames {frames}

        """);
}
