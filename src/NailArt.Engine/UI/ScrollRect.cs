using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// A scrolling list: a <see cref="content"/> rectangle moved inside a <see cref="viewport"/> (this object's rectangle
/// when not set), horizontally and/or vertically. The player drags it (also when the drag starts on a button in the
/// list, which then is not clicked) or turns the mouse wheel over it; let go, it glides on and slows down, and
/// at its ends it stops or springs back. Give the viewport a <see cref="RectMask2D"/> to clip the items to it, and
/// a graphic (a clear image will do) so that the pointer finds the list between its items.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The moving rectangle, a child of the viewport.</summary>
    public RectTransform? content;

    /// <summary>The window the content shows through; this object's rectangle when null.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;

    public bool vertical = true;

    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>How quickly content pulled past an end springs back, in seconds (elastic movement).</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool inertia = true;

    /// <summary>The fraction of its speed a gliding list keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>How far one notch of the wheel moves the content, in canvas units.</summary>
    public float scrollSensitivity = 60f;

    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds;
    private Rect contentBounds;
    private Vector2 pixelsPerUnit = Vector2.One;
    private bool hasPrevious;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private Vector2 previousPosition;

    /// <summary>The speed of the content in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Whether the player is dragging the content.</summary>
    public bool isDragging => dragging;

    /// <summary>Raised with <see cref="normalizedPosition"/> in the frame's late update whenever the content or its window moved or changed size.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform rectTransform => gameObject.rectTransform;

    private RectTransform ViewRect => viewport ?? rectTransform;

    /// <summary>0 with the content's left edge at the viewport's, 1 with its right edge at the viewport's.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 with the content's top at the viewport's top (the start of a list), 0 with its bottom at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops the content gliding.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    private bool IsActive => isActiveAndEnabled && content is not null && !content.IsDestroyed;

    private bool Moves(int axis) => axis == 0 ? horizontal : vertical;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive)
        {
            return;
        }
        UpdateBounds();
        pointerStart = eventData.position;
        contentStart = content!.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActive)
        {
            return;
        }
        UpdateBounds();
        var position = contentStart + (eventData.position - pointerStart) / pixelsPerUnit;
        var offset = CalculateOffset(position - content!.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            var viewSize = viewBounds.size / pixelsPerUnit;
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset.Get(axis) != 0f)
                {
                    position = position.With(axis, position.Get(axis) - RubberDelta(offset.Get(axis), viewSize.Get(axis)));
                }
            }
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive)
        {
            return;
        }
        UpdateBounds();
        var notches = eventData.scrollDelta.Y;
        // Turning the wheel up goes towards the start: the top of a list, the left of a row.
        var delta = vertical ? new Vector2(0f, -notches * scrollSensitivity)
            : horizontal ? new Vector2(notches * scrollSensitivity, 0f)
            : Vector2.Zero;
        var position = content!.anchoredPosition + delta;
        if (movementType != ScrollMovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (!IsActive)
        {
            return;
        }
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Glide(offset, dt);
        }
        if (dragging && inertia && dt > 0f)
        {
            var measured = (content!.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }
        var position = content!.anchoredPosition;
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || position != previousPosition)
        {
            var changed = hasPrevious;
            hasPrevious = true;
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = position;
            if (changed)
            {
                onValueChanged.Invoke(normalizedPosition);
            }
        }
    }

    /// <summary>Moves the let-go content on by its speed, or back towards its ends.</summary>
    private void Glide(Vector2 offset, float dt)
    {
        var position = content!.anchoredPosition;
        var v = velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = v.Get(axis);
            if (!Moves(axis))
            {
                speed = 0f;
            }
            else if (movementType == ScrollMovementType.Elastic && offset.Get(axis) != 0f)
            {
                var at = position.Get(axis);
                var target = at + offset.Get(axis);
                var next = SmoothDamp(at, target, ref speed, elasticity, dt);
                if (MathF.Abs(speed) < 1f)
                {
                    speed = 0f;
                    // The spring's last tenths of a unit would take long without speed: it is home.
                    if (MathF.Abs(next - target) < 0.25f)
                    {
                        next = target;
                    }
                }
                position = position.With(axis, next);
            }
            else if (inertia)
            {
                speed *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(speed) < 1f)
                {
                    speed = 0f;
                }
                position = position.With(axis, position.Get(axis) + speed * dt);
            }
            else
            {
                speed = 0f;
            }
            v = v.With(axis, speed);
        }
        if (movementType == ScrollMovementType.Clamped)
        {
            var clamp = CalculateOffset(position - content.anchoredPosition);
            position += clamp;
            v = new Vector2(clamp.X != 0f ? 0f : v.X, clamp.Y != 0f ? 0f : v.Y);
        }
        velocity = v;
        SetContentAnchoredPosition(position);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        position = new Vector2(horizontal ? position.X : current.X, vertical ? position.Y : current.Y);
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private float NormalizedPosition(int axis)
    {
        if (content is null || content.IsDestroyed)
        {
            return 0f;
        }
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        var hidden = contentBounds.Size(axis) - viewBounds.Size(axis);
        var viewMin = viewBounds.min.Get(axis);
        var contentMin = contentBounds.min.Get(axis);
        if (hidden <= 0.01f)
        {
            return viewMin > contentMin + 0.01f ? 1f : 0f;
        }
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || content.IsDestroyed)
        {
            return;
        }
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        var hidden = contentBounds.Size(axis) - viewBounds.Size(axis);
        var wantedMin = viewBounds.min.Get(axis) - System.Math.Clamp(value, 0f, 1f) * hidden;
        var move = wantedMin - contentBounds.min.Get(axis);
        if (MathF.Abs(move) > 0.01f)
        {
            var position = content.anchoredPosition;
            content.anchoredPosition = position.With(axis, position.Get(axis) + move / pixelsPerUnit.Get(axis));
            velocity = velocity.With(axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>
    /// Reads where the viewport and the content are on the screen. Content smaller than the viewport counts as
    /// the viewport's size, grown around its pivot: it cannot scroll, and rests where its pivot puts it.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.GetScreenRect();
        var frame = content!.parent as RectTransform ?? view;
        var frameScreen = frame.GetScreenRect();
        var frameRect = frame.rect;
        var fallback = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        pixelsPerUnit = new Vector2(
            frameRect.width > 0.001f ? frameScreen.width / frameRect.width : fallback,
            frameRect.height > 0.001f ? frameScreen.height / frameRect.height : fallback);
        if (pixelsPerUnit.X <= 0f || pixelsPerUnit.Y <= 0f)
        {
            pixelsPerUnit = new Vector2(fallback);
        }
        var bounds = content.GetScreenRect();
        var pivot = content.pivot;
        float x = bounds.x, y = bounds.y, w = bounds.width, h = bounds.height;
        if (w < viewBounds.width)
        {
            x -= (viewBounds.width - w) * pivot.X;
            w = viewBounds.width;
        }
        if (h < viewBounds.height)
        {
            y -= (viewBounds.height - h) * pivot.Y;
            h = viewBounds.height;
        }
        contentBounds = new Rect(x, y, w, h);
    }

    /// <summary>How far (in the content's units) the content would have to move to have no gap at its ends, after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        var shift = delta * pixelsPerUnit;
        var min = contentBounds.min + shift;
        var max = contentBounds.max + shift;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var minOffset = viewBounds.x - min.X;
            var maxOffset = viewBounds.xMax - max.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (vertical)
        {
            var maxOffset = viewBounds.yMax - max.Y;
            var minOffset = viewBounds.y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset / pixelsPerUnit;
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an end shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring from <paramref name="current"/> towards <paramref name="target"/> that never overshoots.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }
}
