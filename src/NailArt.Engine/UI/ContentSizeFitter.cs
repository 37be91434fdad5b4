using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its layout group (or <see cref="LayoutElement"/>) asks for, keeping the pivot
/// where it is: a list's content anchored at the top of its viewport, with its pivot at the top, grows downwards
/// with its items, and the scroll range follows.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode horizontalFitValue;
    private FitMode verticalFitValue;

    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set => Set(ref horizontalFitValue, value);
    }

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set => Set(ref verticalFitValue, value);
    }

    /// <summary>Sizes the rectangle along an axis; true when its size changed.</summary>
    internal bool SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFitValue : verticalFitValue;
        if (fit == FitMode.Unconstrained || transform is not RectTransform rect)
        {
            return false;
        }
        var (min, preferred, _) = LayoutGroup.LayoutProperties(rect, axis);
        var before = rect.sizeDelta;
        rect.SetSizeWithCurrentAnchors(axis, fit == FitMode.MinSize ? min : preferred);
        return rect.sizeDelta != before;
    }

    private static void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            LayoutSystem.MarkDirty();
        }
    }
}
