using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Tells the layout group above it how big this widget wants to be, in canvas units. A negative value
/// leaves that size to the widget's own layout group (or 0 without one).
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private bool ignoreLayoutValue;
    private float minWidthValue = -1f, minHeightValue = -1f;
    private float preferredWidthValue = -1f, preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f, flexibleHeightValue = -1f;

    /// <summary>The layout group above leaves this widget where it is.</summary>
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => Set(ref ignoreLayoutValue, value);
    }

    public float minWidth
    {
        get => minWidthValue;
        set => Set(ref minWidthValue, value);
    }

    public float minHeight
    {
        get => minHeightValue;
        set => Set(ref minHeightValue, value);
    }

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => Set(ref preferredWidthValue, value);
    }

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => Set(ref preferredHeightValue, value);
    }

    /// <summary>The share of the space left over that this widget takes, relative to its siblings.</summary>
    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => Set(ref flexibleWidthValue, value);
    }

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => Set(ref flexibleHeightValue, value);
    }

    internal float Min(int axis) => axis == 0 ? minWidthValue : minHeightValue;

    internal float Preferred(int axis) => axis == 0 ? preferredWidthValue : preferredHeightValue;

    internal float Flexible(int axis) => axis == 0 ? flexibleWidthValue : flexibleHeightValue;

    private static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutSystem.MarkDirty();
        }
    }
}
