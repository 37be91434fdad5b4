/*
 * Holds four padding sides whose setters all go through one helper, which tells LayoutSystem that
 * a setting changed, so the next read of a rectangle lays everything out again.
 */
namespace NailArt.Engine.UI;

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    private float leftValue, rightValue, topValue, bottomValue;

    public RectOffset()
    {
    }

    public RectOffset(float left, float right, float top, float bottom)
    {
        // Writes the fields directly, so building an instance does not mark the layout dirty.
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    /// <summary>The same padding on every side.</summary>
    public RectOffset(float all)
        : this(all, all, all, all)
    {
    }

    public float left
    {
        get => leftValue;
        set => Set(ref leftValue, value);
    }

    public float right
    {
        get => rightValue;
        set => Set(ref rightValue, value);
    }

    public float top
    {
        get => topValue;
        set => Set(ref topValue, value);
    }

    public float bottom
    {
        get => bottomValue;
        set => Set(ref bottomValue, value);
    }

    public float horizontal => leftValue + rightValue;

    public float vertical => topValue + bottomValue;

    private static void Set(ref float field, float value)
    {
        // Assigning the value a side already has leaves the layout clean, so repeating it each
        // frame triggers no new run.
        if (field != value)
        {
            field = value;
            LayoutSystem.MarkDirty();
        }
    }
}
