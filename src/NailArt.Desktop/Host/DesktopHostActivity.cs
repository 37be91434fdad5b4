using System.Diagnostics;
using System.Globalization;
using NailArt.Engine.Platform;

namespace NailArt.Desktop.Host;

/// <summary>
/// The host the game runs inside on the desktop: it answers the channel's questions from the command
/// line, plays rewarded "videos" as a short overlay, asks before leaving, saves pictures to the
/// Pictures folder and shares them by opening their folder. Ad actions are logged and show nothing.
/// </summary>
public sealed class DesktopHostActivity(string channel, bool rewards, int age) : HostActivity
{
    public const string ServerTimeLayout = "dd.MM.yyyy HH:mm:ss";

    /// <summary>Opens a folder or file with the desktop's default program; tests replace it.</summary>
    public Action<string> OpenWithDesktop { get; set; } = OpenPath;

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
                SaveToPictures(text);
                return null;
            case "getValueFromServer" or "isVideoReady" or "IsInterstitialReady" or "ShowKorbinetCMSInterstitial"
                or "startAction" or "showBanner" or "hideBanner" or "wuchu" or "changeState" or "moreGame" or "clickYS" or "showTip":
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

    /// <summary>The player's Pictures folder for the game: xdg-user-dir PICTURES, else ~/Pictures, then "NailArt".</summary>
    public static string PicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
        {
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }
        return Path.Combine(pictures, "NailArt");
    }

    private static void SaveToPictures(string file)
    {
        if (!File.Exists(file))
        {
            Log.Write($"Host: no picture to save at {file}");
            return;
        }
        var folder = PicturesFolder();
        Directory.CreateDirectory(folder);
        var name = $"NailArt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.png";
        var target = Path.Combine(folder, name);
        File.Copy(file, target, overwrite: true);
        Log.Write($"Host: picture saved to {target}");
    }

    private void Share(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is null || !Directory.Exists(folder))
        {
            Log.Write($"Host: nothing to share at {file}");
            return;
        }
        Log.Write($"Host: sharing {file}");
        OpenWithDesktop(folder);
    }

    private static void OpenPath(string path)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(path);
            Process.Start(start)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"Host: cannot open {path}: {ex.Message}");
        }
    }
}
