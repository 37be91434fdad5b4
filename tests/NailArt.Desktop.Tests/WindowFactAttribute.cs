using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>A test of the real window: skipped without a display, unless NAILART_E2E=1 makes it required.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (SkipReason() is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Why a window test cannot run here, or null when it can (or must).</summary>
    internal static string? SkipReason()
    {
        var required = Environment.GetEnvironmentVariable("NAILART_E2E") == "1";
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return !required && !display ? "needs a display (run under xvfb-run -a, or set NAILART_E2E=1 to require it)" : null;
    }
}
