using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>A theory of the real window: skipped without a display, unless NAILART_E2E=1 makes it required.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.SkipReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
