using System.Globalization;
using System.Text;
using NailArt.Game.core;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// Every language in the window, chosen in the settings: the main menu, the settings and the save question, each
/// photographed, with no label that needs more room than its rectangle gives it.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class LanguageWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static readonly string[] Codes = [.. GlobalVariables.allLanguages.Distinct()];

    /// <summary>One round per language: choose it, look at the menu, go to the colouring screen and ask to leave, then cancel.</summary>
    private string Tour()
    {
        var script = new StringBuilder(GameScripts.MainMenu);
        foreach (var code in Codes)
        {
            script.Append(CultureInfo.InvariantCulture, $"""
                click SettingsBtn
                wait Settings active
                frames 20
                click LanguageBtn
                frames 20
                click {code}
                frames 20
                screenshot {game.File($"settings_{code}.png")}
                click BackBtn
                wait MainMenu active
                frames 20
                screenshot {game.File($"menu_{code}.png")}
                click NewGameBtn
                wait SkinColorMenu active
                wait TransitionMenu inactive
                click NextBtn
                wait SkinColorMenu inactive
                click NextBtn
                wait NailMenu inactive
                click HomeBtn
                wait PopUp active
                frames 20
                screenshot {game.File($"save_{code}.png")}
                click CancelBtn
                wait MainMenu active
                wait TransitionMenu inactive
                frames 30
                screenshot {game.File($"reward_{code}.png")}

                """);
            script.Append(GameScripts.CloseRewardOffer);
        }
        return game.Script(script.ToString());
    }

    // At 960×540 the labels are drawn smallest, at the readable minimum, with no room left to shrink: a text that
    // fits there fits in every larger 16:9 window too (the screen tour looks at 1280×720 and the tall window).
    [WindowTheory]
    [InlineData("960x540")]
    public void Every_language_shows_its_texts_in_the_main_menu_settings_and_save_question_and_every_label_fits(string size)
    {
        var code = game.Run(null, "--size", size, "--script", Tour());

        Assert.True(code == 0, game.Output);
        var unfit = game.Output.Split('\n').Where(l => l.Contains("Text does not fit", StringComparison.Ordinal)).ToList();
        Assert.True(unfit.Count == 0, string.Join('\n', unfit));
        Assert.DoesNotContain("Font warning", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("cannot be loaded", game.Output, StringComparison.Ordinal);
        foreach (var language in Codes)
        {
            Assert.Contains("LOAD LANG XML/Languages/Language_" + language, game.Output, StringComparison.Ordinal);
            foreach (var screen in new[] { "settings", "menu", "save", "reward" })
            {
                using var shot = SKBitmap.Decode(game.File($"{screen}_{language}.png"));
                Assert.NotNull(shot);
            }
        }
    }
}
