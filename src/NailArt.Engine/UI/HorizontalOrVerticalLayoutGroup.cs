namespace NailArt.Engine.UI;

/// <summary>
/// Lays its children out in a row or a column, in sibling order, with spacing between them. Along an axis it
/// controls, a child gets a size between its minimum and preferred sizes (see <see cref="LayoutElement"/>; a child
/// without one counts as 0), plus its share of the space left over by its flexible size; along an axis it does
/// not control, a child keeps its size. Forcing expansion gives every child a flexible size of at least 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool childForceExpandWidthValue = true;
    private bool childForceExpandHeightValue = true;
    private bool childControlWidthValue = true;
    private bool childControlHeightValue = true;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    /// <summary>The gap between neighbouring children, in canvas units.</summary>
    public float spacing
    {
        get => spacingValue;
        set => Set(ref spacingValue, value);
    }

    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => Set(ref childForceExpandWidthValue, value);
    }

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => Set(ref childForceExpandHeightValue, value);
    }

    /// <summary>Whether the group sets its children's widths (else they keep their own).</summary>
    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => Set(ref childControlWidthValue, value);
    }

    /// <summary>Whether the group sets its children's heights (else they keep their own).</summary>
    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => Set(ref childControlHeightValue, value);
    }

    private protected abstract bool IsVertical { get; }

    private bool ControlSize(int axis) => axis == 0 ? childControlWidthValue : childControlHeightValue;

    private bool ForceExpand(int axis) => axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;

    internal override void CalculateLayout(int axis)
    {
        var padding = Padding(axis);
        var alongOtherAxis = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        foreach (var child in rectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        SetLayoutInput(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    internal override void SetLayout(int axis)
    {
        var size = rectTransform.rect.Size(axis);
        var control = ControlSize(axis);
        var alignment = AlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            var inner = size - Padding(axis);
            foreach (var child in rectChildren)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                var required = System.Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    SetChildAlongAxis(child, axis, start + (required - child.sizeDelta.Get(axis)) * alignment);
                }
            }
            return;
        }

        var position = axis == 0 ? padding.left : padding.top;
        var flexibleMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0f)
        {
            if (TotalFlexible(axis) == 0f)
            {
                position = StartOffset(axis, TotalPreferred(axis) - Padding(axis));
            }
            else
            {
                flexibleMultiplier = surplus / TotalFlexible(axis);
            }
        }
        var minMaxLerp = 0f;
        if (TotalMin(axis) != TotalPreferred(axis))
        {
            minMaxLerp = System.Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        }
        foreach (var child in rectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                SetChildAlongAxis(child, axis, position + (childSize - child.sizeDelta.Get(axis)) * alignment);
            }
            position += childSize + spacingValue;
        }
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        float min, preferred, flexible;
        if (ControlSize(axis))
        {
            (min, preferred, flexible) = LayoutProperties(child, axis);
        }
        else
        {
            min = preferred = child.sizeDelta.Get(axis);
            flexible = 0f;
        }
        if (ForceExpand(axis))
        {
            flexible = MathF.Max(flexible, 1f);
        }
        return (min, preferred, flexible);
    }
}
