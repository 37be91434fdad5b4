using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Places the active children of its rectangle (those without <see cref="LayoutElement.ignoreLayout"/>). A child
/// it places is anchored at the group's upper-left corner; its pivot stays its own. The layout runs before the
/// event system and the renderer read rectangles, and only when a rectangle's size, the hierarchy or a layout
/// setting changed (see <see cref="Canvas.ForceUpdateCanvases"/>).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset paddingValue = new();
    private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    internal readonly List<RectTransform> rectChildren = [];
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    private protected LayoutGroup()
    {
    }

    public RectOffset padding
    {
        get => paddingValue;
        set
        {
            paddingValue = value ?? new RectOffset();
            LayoutSystem.MarkDirty();
        }
    }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set => Set(ref childAlignmentValue, value);
    }

    public RectTransform rectTransform => gameObject.rectTransform;

    /// <summary>The sizes the children need, padding included, as of the last layout.</summary>
    public float minWidth => totalMin[0];

    public float preferredWidth => totalPreferred[0];

    public float flexibleWidth => totalFlexible[0];

    public float minHeight => totalMin[1];

    public float preferredHeight => totalPreferred[1];

    public float flexibleHeight => totalFlexible[1];

    internal float TotalMin(int axis) => totalMin[axis];

    internal float TotalPreferred(int axis) => totalPreferred[axis];

    internal float TotalFlexible(int axis) => totalFlexible[axis];

    /// <summary>Works out the sizes the children need along an axis (children's groups have done so already).</summary>
    internal abstract void CalculateLayout(int axis);

    /// <summary>Places and sizes the children along an axis (this group's own size is final by now).</summary>
    internal abstract void SetLayout(int axis);

    internal void CollectChildren()
    {
        rectChildren.Clear();
        foreach (var child in transform.Children)
        {
            if (child is RectTransform rect && child.gameObject.activeSelf
                && rect.gameObject.GetComponent<LayoutElement>() is not { isActiveAndEnabled: true, ignoreLayout: true })
            {
                rectChildren.Add(rect);
            }
        }
    }

    private protected void SetLayoutInput(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    /// <summary>0, 0.5 or 1: how far along the free space the children go (along y, measured from the top).</summary>
    private protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignmentValue % 3 * 0.5f : (int)childAlignmentValue / 3 * 0.5f;

    private protected float Padding(int axis) => axis == 0 ? paddingValue.horizontal : paddingValue.vertical;

    /// <summary>Where the children start along an axis (from the left or the top edge) when they need the given room.</summary>
    private protected float StartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var surplus = rectTransform.rect.Size(axis) - requiredSpaceWithoutPadding - Padding(axis);
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>
    /// Anchors a child at the group's upper-left corner along one axis and puts its edge at <paramref name="position"/>
    /// from the left (x) or the top (y) edge, giving it <paramref name="size"/> when not null.
    /// </summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        var length = size ?? child.sizeDelta.Get(axis);
        var anchor = axis == 0 ? 0f : 1f;
        child.anchorMin = child.anchorMin.With(axis, anchor);
        child.anchorMax = child.anchorMax.With(axis, anchor);
        if (size is { } s)
        {
            child.sizeDelta = child.sizeDelta.With(axis, s);
        }
        var pivot = child.pivot.Get(axis);
        var placed = axis == 0 ? position + length * pivot : -position - length * (1f - pivot);
        child.anchoredPosition = child.anchoredPosition.With(axis, placed);
    }

    /// <summary>
    /// The minimum, preferred and flexible size of a rectangle along an axis: its own layout group's, overridden by a
    /// <see cref="LayoutElement"/>'s values that are set; 0 for what neither gives.
    /// </summary>
    internal static (float Min, float Preferred, float Flexible) LayoutProperties(RectTransform rect, int axis)
    {
        float min = 0f, preferred = 0f, flexible = 0f;
        var go = rect.gameObject;
        if (go.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } group)
        {
            min = group.totalMin[axis];
            preferred = group.totalPreferred[axis];
            flexible = group.totalFlexible[axis];
        }
        if (go.GetComponent<LayoutElement>() is { isActiveAndEnabled: true } element)
        {
            if (element.Min(axis) >= 0f)
            {
                min = element.Min(axis);
            }
            if (element.Preferred(axis) >= 0f)
            {
                preferred = element.Preferred(axis);
            }
            if (element.Flexible(axis) >= 0f)
            {
                flexible = element.Flexible(axis);
            }
        }
        return (min, MathF.Max(min, preferred), flexible);
    }

    private protected static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutSystem.MarkDirty();
        }
    }
}
