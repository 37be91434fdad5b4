/*
 * Pins down how the colour picker reads and writes colours: HexColour for typed codes, HslColour
 * for the conversion behind the sliders' values, and RecentColours for the list kept in Settings
 * under one key. The list tests add colours and load them back, some of them across
 * RestartAfterCrash, so they check the stored text as well as the result in memory. Damaged text
 * must give an empty list and a log line, and must not be overwritten by reading.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>The colour picker's rules: which typed codes are colours, and the list of recent colours kept in the settings.</summary>
[Collection(GameCollection.Name)]
public sealed class ColourCodeTests : GameFixture
{
    private static readonly Color32 Green = new(0x2F, 0x9E, 0x6B, 255);

    /// <summary>
    /// The hash sign, letter case and surrounding spaces do not matter. In the three-digit form
    /// each digit is doubled, so f0a reads as FF, 00, AA.
    /// </summary>
    [Theory]
    [InlineData("#2F9E6B", 0x2F, 0x9E, 0x6B)]
    [InlineData("2f9e6b", 0x2F, 0x9E, 0x6B)]
    [InlineData("#2f9E6b", 0x2F, 0x9E, 0x6B)]
    [InlineData("  #000000 ", 0, 0, 0)]
    [InlineData("FFFFFF", 255, 255, 255)]
    [InlineData("#f0a", 0xFF, 0x00, 0xAA)]
    [InlineData("F0A", 0xFF, 0x00, 0xAA)]
    public void A_colour_code_reads_as_its_opaque_colour(string code, int r, int g, int b)
    {
        Assert.True(HexColour.TryParse(code, out var colour));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), colour);
    }

    /// <summary>
    /// Only three or six plain hex digits count, after at most one hash sign. A sign, an inner
    /// space, an 0x prefix or full-width digits must fail too, though a lenient number or digit
    /// test could let some of them through.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("zzzzzz")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("#")]
    [InlineData("#1234567")]
    [InlineData("2F9E6B00")]
    [InlineData("##2F9E6B")]
    [InlineData("#2F 9E6B")]
    [InlineData("#2F9E6G")]
    [InlineData("0x2F9E6B")]
    [InlineData("-2F9E6")]
    [InlineData("#１２３４５６")]
    [InlineData("#12")]
    [InlineData("#1234")]
    public void Anything_else_is_not_a_colour(string? code) => Assert.False(HexColour.TryParse(code, out _));

    [Fact]
    public void A_colour_is_shown_as_its_code_and_the_code_reads_back_as_the_colour()
    {
        Assert.Equal("#2F9E6B", HexColour.Format(Green));
        // Values below 16 keep their leading zero, so 10 becomes 0A and the code stays six digits
        // long.
        Assert.Equal("#0A0B0C", HexColour.Format(new Color32(10, 11, 12, 255)));
        Assert.True(HexColour.TryParse(HexColour.Format(Green), out var back));
        Assert.Equal(Green, back);
    }

    [Fact]
    public void Every_colour_survives_the_trip_through_hue_saturation_and_lightness()
    {
        // The steps 15, 17 and 51 divide 255, so each channel reaches both 0 and 255. That makes
        // 18 × 16 × 6 = 1728 colours, greys among them, and each must come back exactly, without a
        // rounding error of one.
        for (var r = 0; r < 256; r += 15)
        {
            for (var g = 0; g < 256; g += 17)
            {
                for (var b = 0; b < 256; b += 51)
                {
                    var colour = new Color32((byte)r, (byte)g, (byte)b, 255);
                    Assert.Equal(colour, HslColour.From(colour).ToColour32());
                }
            }
        }
        // Hue 360 must wrap to red, the same as hue 0.
        Assert.Equal(new Color32(255, 0, 0, 255), new HslColour(360f, 1f, 0.5f).ToColour32());
        Assert.Equal(new Color32(0, 255, 255, 255), new HslColour(180f, 1f, 0.5f).ToColour32());
    }

    [Fact]
    public void Recent_colours_are_most_recent_first_each_once_and_at_most_eight()
    {
        var colours = Enumerable.Range(1, 10).Select(i => new Color32((byte)(i * 20), 0, 0, 255)).ToList();
        foreach (var colour in colours)
        {
            RecentColours.Add(colour);
        }
        // Ten reds from 20 to 200 were added, so the expected list runs from 200 down to 60; 20
        // and 40 have dropped off the end.
        Assert.Equal(Enumerable.Range(3, 8).Reverse().Select(i => colours[i - 1]).ToList(), RecentColours.Load());

        // Chosen again, an older colour moves to the front and is not kept twice.
        RecentColours.Add(colours[4]);
        var recent = RecentColours.Load();
        Assert.Equal(8, recent.Count);
        Assert.Equal(colours[4], recent[0]);
        Assert.Single(recent, c => c == colours[4]);
        Assert.Equal(colours[9], recent[1]);
        // Moving a colour forward drops none of the others.
        Assert.Contains(colours[2], recent);

        // The newest again changes nothing.
        RecentColours.Add(colours[4]);
        Assert.Equal(recent, RecentColours.Load());
    }

    [Fact]
    public void Recent_colours_are_kept_across_a_restart()
    {
        RecentColours.Add(new Color32(1, 2, 3, 255));
        RecentColours.Add(Green);

        // The test makes no Save call of its own before the restart, so adding a colour has to be
        // enough to keep it.
        RestartAfterCrash();

        Assert.Equal([Green, new Color32(1, 2, 3, 255)], RecentColours.Load());
        Assert.Equal("2F9E6B,010203", Settings.GetString(RecentColours.SettingKey));
    }

    /// <summary>
    /// One bad entry spoils the whole list. The stored form is stricter than typed codes: six
    /// digits without a hash sign, separated by single commas, at most eight entries, so 2F9 and a
    /// ninth colour both count as damage.
    /// </summary>
    [Theory]
    [InlineData("2F9E6B,zzzzzz")]
    [InlineData("2F9E6B;010203")]
    [InlineData("#2F9E6B")]
    [InlineData("2F9E6B,")]
    [InlineData(",")]
    [InlineData("2F9")]
    [InlineData("000001,000002,000003,000004,000005,000006,000007,000008,000009")]
    public void A_damaged_setting_is_logged_and_read_as_no_colours_until_a_colour_is_chosen(string stored)
    {
        Settings.SetString(RecentColours.SettingKey, stored);
        // Saved explicitly, so that the damaged text is what the game finds after the restart.
        Settings.Save();
        RestartAfterCrash();

        Assert.Empty(RecentColours.Load());
        Assert.True(Log.Contains("Recent colours setting RecentColours is damaged"), string.Join("\n", Log.Lines));
        // The damaged value stays as it was until a colour is chosen, which writes the list afresh.
        Assert.Equal(stored, Settings.GetString(RecentColours.SettingKey));
        RecentColours.Add(Green);
        Assert.Equal([Green], RecentColours.Load());
    }

    [Fact]
    public void A_setting_of_the_wrong_kind_is_damaged_too_and_an_empty_one_is_simply_none()
    {
        Settings.SetInt(RecentColours.SettingKey, 7);
        Assert.Empty(RecentColours.Load());
        Assert.True(Log.Contains("is damaged (not a text)"));

        // Without this the message from the integer case would still be in the log and fail the
        // last check.
        Log.Clear();
        Settings.SetString(RecentColours.SettingKey, "");
        Assert.Empty(RecentColours.Load());
        Assert.False(Log.Contains("damaged"));
    }
}
