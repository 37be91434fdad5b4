namespace NailArt.Engine.UI;

/// <summary>
/// Asks for a new layout when something the layout cannot notice has changed (a canvas's reference size). Changes
/// of rectangles' sizes, of layout settings and of the hierarchy are noticed without it.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays everything out again before the next time rectangles are read.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        LayoutSystem.MarkDirty();
    }

    /// <summary>Lays everything out again now, so that the rectangle's size can be read at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        MarkLayoutForRebuild(rect);
        LayoutSystem.Update();
    }
}
