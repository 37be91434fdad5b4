using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace NailArt.Desktop.Text;

/// <summary>
/// Asks the system's fontconfig for font files: the library inside the process where it is installed
/// (<see cref="FontConfigLibrary"/>), else the fc-match and fc-list commands.
/// </summary>
internal static class FontConfig
{
    private const int TimeoutMs = 5000;

    /// <summary>The best file for a fontconfig pattern ("DejaVu Sans:bold", ":lang=zh-cn"), or null when fontconfig is missing or finds nothing.</summary>
    public static FontMatch? Match(string pattern) =>
        FontConfigLibrary.Available ? FontConfigLibrary.Match(pattern) : MatchByCommand(pattern);

    /// <summary>The installed family names; empty when fontconfig is missing.</summary>
    public static HashSet<string> Families() => FontConfigLibrary.Families() ?? FamiliesByCommand();

    /// <summary>Loads fontconfig's configuration and font cache on a worker thread, so that the first text drawn does not wait for it.</summary>
    public static void WarmUp() => _ = Task.Run(() => FontConfigLibrary.Available);

    /// <summary><see cref="Match"/> through the fc-match command.</summary>
    internal static FontMatch? MatchByCommand(string pattern)
    {
        var output = Run("fc-match", "-f", "%{file}|%{index}|%{weight}|%{embolden}|%{family}", pattern);
        return output is null ? null : ParseMatch(output);
    }

    /// <summary><see cref="Families"/> through the fc-list command.</summary>
    internal static HashSet<string> FamiliesByCommand()
    {
        var output = Run("fc-list", "-f", "%{family}\n");
        var result = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (output is null)
        {
            return result;
        }
        foreach (var line in output.Split('\n'))
        {
            foreach (var name in line.Split(','))
            {
                if (name.Trim().Length > 0)
                {
                    result.Add(name.Trim());
                }
            }
        }
        return result;
    }

    internal static FontMatch? ParseMatch(string output)
    {
        var parts = output.Trim().Split('|');
        if (parts.Length < 5 || parts[0].Length == 0)
        {
            return null;
        }
        var index = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
        var weight = double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) ? (int)w : 80;
        var embolden = string.Equals(parts[3], "True", StringComparison.OrdinalIgnoreCase);
        return new FontMatch(parts[0], index, string.Join("|", parts.Skip(4)), weight, embolden);
    }

    private static string? Run(string command, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var a in arguments)
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? stdout.Result : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
