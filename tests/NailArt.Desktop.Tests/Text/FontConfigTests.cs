using NailArt.Desktop.Text;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>fontconfig asked inside the process gives the game the same faces the fc-match and fc-list commands give.</summary>
public sealed class FontConfigTests
{
    /// <summary>Every pattern the game asks: the resource fonts, the Latin families and the scripts, regular and bold.</summary>
    public static TheoryData<string> GamePatterns()
    {
        var patterns = new SortedSet<string>(StringComparer.Ordinal)
        {
            "sans-serif", "Quicksand:bold", "Quicksand Medium", ":lang=ko", ":lang=zh-cn", ":charset=2605", "No Such Family Anywhere",
        };
        patterns.UnionWith(FontFaceFinder.PreferredSansFamilies);
        patterns.UnionWith(FontFaceFinder.DefaultScriptPatterns.Values);
        foreach (var pattern in patterns.ToList())
        {
            patterns.Add(FontFaceFinder.WithBold(pattern));
        }
        return [.. patterns];
    }

    [Theory]
    [MemberData(nameof(GamePatterns))]
    public void The_library_finds_the_face_fc_match_finds(string pattern)
    {
        Assert.True(FontConfigLibrary.Available, "libfontconfig.so.1 is not installed (apt-get install fontconfig)");
        var command = FontConfig.MatchByCommand(pattern);
        Assert.NotNull(command);

        Assert.Equal(command, FontConfigLibrary.Match(pattern));
        Assert.Equal(command, FontConfig.Match(pattern));
    }

    [Fact]
    public void The_library_lists_the_families_fc_list_lists()
    {
        var command = FontConfig.FamiliesByCommand();
        Assert.NotEmpty(command);

        Assert.Equal(command.Order(StringComparer.OrdinalIgnoreCase), FontConfigLibrary.Families()!.Order(StringComparer.OrdinalIgnoreCase));
    }
}
