using NailArt.Engine.Platform;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class AssetUrlTests : EngineTest
{
    [Theory]
    [InlineData("file:///home/player/.local/share/NailArt/thumbScreenShoot7.png", "/home/player/.local/share/NailArt/thumbScreenShoot7.png")]
    // "file:///" followed by a folder that itself starts with a slash.
    [InlineData("file:////home/player/data/thumbScreenShoot7.png", "/home/player/data/thumbScreenShoot7.png")]
    [InlineData("file:///C:/Users/player/thumbScreenShoot7.png", "C:/Users/player/thumbScreenShoot7.png")]
    public void File_urls_name_local_paths_with_three_or_four_slashes(string url, string path) =>
        Assert.Equal(path, AssetUrl.LocalPath(url));

    /// <summary>
    /// What stands before "!/assets/" does not affect the result, be it a package, a folder with a
    /// space or "anything". The last row keeps "v1..final.png", as two dots inside a name are no
    /// step to the parent.
    /// </summary>
    [Theory]
    [InlineData("jar:file:///data/app/nailart.apk!/assets/Save/Screenshoot/thumbScreenShoot0.png", "Save/Screenshoot/thumbScreenShoot0.png")]
    [InlineData("jar:file:///opt/nail art/bin/!/assets/Save/Screenshoot/thumbScreenShoot1.png", "Save/Screenshoot/thumbScreenShoot1.png")]
    [InlineData("jar:file://anything!/assets/Save/v1..final.png", "Save/v1..final.png")]
    public void Package_urls_name_files_of_the_built_in_asset_folder(string url, string relative)
    {
        Application.resourcesFolder = Path.Combine(DataFolder, "resources");

        Assert.Equal(Path.Combine(Application.streamingAssetsPath, relative), AssetUrl.LocalPath(url));
    }

    /// <summary>
    /// The fourth row leaves "/etc/passwd" after the marker, a rooted path that Path.Combine would
    /// return in place of the asset folder.
    /// </summary>
    [Theory]
    [InlineData("jar:file:///data/app/nailart.apk!/assets/../XML/Shop.xml")]
    [InlineData("jar:file:///data/app/nailart.apk!/assets/Save/../../../etc/passwd")]
    [InlineData("jar:file:///data/app/nailart.apk!/assets/Save\\..\\..\\secret.png")]
    [InlineData("jar:file:///data/app/nailart.apk!/assets//etc/passwd")]
    [InlineData("jar:file:///data/app/nailart.apk!/assets/")]
    [InlineData("jar:file:///data/app/nailart.apk!/res/Save/a.png")]
    [InlineData("https://example.com/thumbScreenShoot0.png")]
    [InlineData("/home/player/thumbScreenShoot0.png")]
    [InlineData("file://")]
    public void Other_urls_and_package_paths_that_leave_the_asset_folder_resolve_to_nothing(string url) =>
        Assert.Null(AssetUrl.LocalPath(url));
}
