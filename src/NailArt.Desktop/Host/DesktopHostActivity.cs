using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using NailArt.Engine.Platform;

namespace NailArt.Desktop.Host;

/// <summary>
/// The host the game runs inside on the desktop: it answers the channel's questions from the command
/// line, plays rewarded "videos" as a short overlay, asks before leaving, saves pictures to the
/// Pictures folder under dated names that never overwrite an earlier one (and reports the copy's path back through
/// "SetPath"), and shares a picture by handing the file to the desktop's opener. Ad actions are logged and show nothing.
/// </summary>
public sealed partial class DesktopHostActivity(string channel, bool rewards, int age) : HostActivity
{
    public const string ServerTimeLayout = "dd.MM.yyyy HH:mm:ss";

    /// <summary>The desktop's opener: "xdg-open", started directly (never through a shell) with one argument.</summary>
    public const string Opener = "xdg-open";

    /// <summary>The scene object the privacy page is shown through (the game's privacy-policy loader).</summary>
    public const string PrivacyPageObject = "PrivacyPolicy";

    /// <summary>Opens a file or web address with the desktop's default program; tests replace it.</summary>
    public Action<string> OpenWithDesktop { get; set; } = OpenPath;

    /// <summary>The folder saved pictures go to; tests replace it.</summary>
    public Func<string> PicturesTarget { get; set; } = PicturesFolder;

    /// <summary>The time a saved picture is named after; tests replace it.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public override object? Call(string method, params object?[] arguments)
    {
        var text = arguments.Length > 0 && arguments[0] is not null ? Convert.ToString(arguments[0], CultureInfo.InvariantCulture) ?? "" : "";
        switch (method)
        {
            case "getChannel":
                return channel;
            case "getReward":
                return rewards;
            case "getAge":
                return age;
            case "openVideo":
                HostOverlay.Ensure().ShowVideo(() => HostMessages.Post("RewardNode", "RewardSuccess", ""));
                return null;
            case "startAction" when text == "Reward":
                HostOverlay.Ensure().ShowVideo(() => HostMessages.Post("KorbinetCMS", "RewardFinished", ""));
                return null;
            case "startAction" when text == "Exit":
            case "exit":
                HostOverlay.Ensure().AskExit();
                return null;
            case "isActionLoaded":
                HostMessages.Post("KorbinetCMS", "isActionLoadedResult", (rewards ? "Ready#" : "NotReady#") + text);
                return null;
            case "getCurrentTimeFromServer":
                HostMessages.Post("KorbinetCMS", "CurrentTime", DateTime.Now.ToString(ServerTimeLayout, CultureInfo.InvariantCulture));
                return null;
            case "getNativeId":
                HostMessages.Post("KorbinetCMS", "onCMSReady", "true");
                HostMessages.Post("KorbinetCMS", "NativeAdsResults", "null#null#null");
                return null;
            case "SaveToSD":
                if (SaveToPictures(text) is { } saved)
                {
                    HostMessages.Post("KorbinetCMS", "SetPath", saved);
                    var message = arguments.Length > 1 ? arguments[1] as string : null;
                    HostOverlay.Ensure().ShowNotice(string.IsNullOrEmpty(message) ? Game.localisation.LanguageManager.Text(HostOverlay.ImageSavedKey, "Image saved") : message);
                }
                return null;
            case "clickYS":
                // The channel's privacy page is, on the desktop, the game's own privacy panel.
                HostMessages.Post(PrivacyPageObject, "EnablePanel", "");
                return null;
            case "getValueFromServer" or "isVideoReady" or "IsInterstitialReady" or "ShowKorbinetCMSInterstitial"
                or "startAction" or "showBanner" or "hideBanner" or "wuchu" or "changeState" or "moreGame" or "showTip":
                Log.Write($"Host: {method} {text}".TrimEnd());
                return null;
            default:
                if (method.StartsWith("Share", StringComparison.Ordinal))
                {
                    Share(text);
                    return null;
                }
                Log.Write($"Host: no such method {method}");
                return null;
        }
    }

    /// <summary>
    /// The player's Pictures folder for the game, then "NailArt": $XDG_PICTURES_DIR when set, else the folder the
    /// desktop's user-dirs file names (as xdg-user-dir PICTURES reads it), else ~/Pictures.
    /// </summary>
    public static string PicturesFolder() => Path.Combine(UserPictures(), "NailArt");

    private static string UserPictures()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var fromEnvironment = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment) && Path.IsPathRooted(fromEnvironment))
        {
            return fromEnvironment;
        }
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var configFolder = !string.IsNullOrWhiteSpace(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(configFolder, "user-dirs.dirs"), home) is { } fromFile)
        {
            return fromFile;
        }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The pictures folder a user-dirs file names (a line XDG_PICTURES_DIR="$HOME/..."), or null.</summary>
    internal static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                {
                    value = home + value["$HOME".Length..];
                }
                // A folder that is the home itself means the desktop has none for pictures.
                return Path.IsPathRooted(value) && Path.TrimEndingDirectorySeparator(value) != Path.TrimEndingDirectorySeparator(home)
                    ? value : null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Host: cannot read {file}: {ex.Message}");
        }
        return null;
    }

    /// <summary>
    /// Copies a picture into the Pictures folder as NailArt-date-time.png, with -2, -3 ... when that name is taken;
    /// every copy is created new, so no earlier picture is ever overwritten. Returns the copy's path, or null.
    /// </summary>
    public string? SaveToPictures(string file)
    {
        if (file.Length == 0 || !File.Exists(file))
        {
            Log.Write($"Host: no picture to save at {file}");
            return null;
        }
        try
        {
            var bytes = File.ReadAllBytes(file);
            var folder = PicturesTarget();
            Directory.CreateDirectory(folder);
            var stem = "NailArt-" + Clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (var n = 1; n < 10_000; n++)
            {
                var target = Path.Combine(folder, n == 1 ? stem + ".png" : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
                if (File.Exists(target))
                {
                    continue;
                }
                try
                {
                    using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    {
                        stream.Write(bytes);
                    }
                    Log.Write($"Host: picture saved to {target}");
                    return target;
                }
                catch (IOException) when (File.Exists(target))
                {
                    // Taken between the look and the creation (another copy in the same second): try the next name.
                }
            }
            Log.Write($"Host: no free name for the picture in {folder}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Host: the picture could not be saved: {ex.Message}");
        }
        return null;
    }

    private void Share(string file)
    {
        if (file.Length == 0 || !File.Exists(file))
        {
            Log.Write($"Host: nothing to share at {file}");
            return;
        }
        Log.Write($"Host: sharing {file}");
        OpenWithDesktop(Path.GetFullPath(file));
    }

    /// <summary>
    /// Hands a web address, or "mailto:" and one plain e-mail address, to the desktop's opener; anything else is refused.
    /// </summary>
    public void OpenUrl(string url)
    {
        if (IsMailTo(url))
        {
            OpenWithDesktop(url);
            return;
        }
        if (!PageRequest.IsWebAddress(url, out _))
        {
            Log.Write($"Host: not opening {url}: only web pages and e-mail addresses open");
            return;
        }
        OpenWithDesktop(url);
    }

    /// <summary>
    /// True for "mailto:" followed by one address of plain characters (no spaces, quotes, queries or further
    /// addresses), with a dotted domain: nothing the mail program could take as an option or a second recipient.
    /// </summary>
    public static bool IsMailTo(string url) => url.StartsWith("mailto:", StringComparison.Ordinal) && MailAddress().IsMatch(url["mailto:".Length..]);

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]{1,64}@[A-Za-z0-9-]{1,63}(\.[A-Za-z0-9-]{1,63})+\z", RegexOptions.CultureInvariant)]
    private static partial Regex MailAddress();

    private static void OpenPath(string path)
    {
        try
        {
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
            start.ArgumentList.Add(path);
            Process.Start(start)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"Host: cannot open {path}: {ex.Message}");
        }
    }
}
