using NailArt.Desktop.Text;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>The system fonts the rendering tests read, found as the game finds them (the CI machine installs them).</summary>
internal static class SystemFonts
{
    public static FontMatch Latin => Find("sans-serif", "fonts-dejavu-core");

    public static FontMatch Chinese => Find(FontFaceFinder.ChinesePattern, "fonts-wqy-microhei");

    private static FontMatch Find(string pattern, string package)
    {
        var match = FontConfig.Match(pattern);
        Assert.True(match is not null && File.Exists(match.File), $"fontconfig finds no font for '{pattern}': install {package}");
        return match!;
    }
}
