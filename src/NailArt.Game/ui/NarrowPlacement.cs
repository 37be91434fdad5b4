using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// A second place for a widget when its canvas is narrow (a tall window: the canvas keeps 960 units across, fewer
/// than <see cref="NarrowWidth"/>): rows that no longer fit side by side stack, a button beside a bar moves above it.
/// The wide place is the one the widget was built with; the widget goes back to it when the window widens again.
/// </summary>
public sealed class NarrowPlacement : Behaviour
{
    /// <summary>A canvas with fewer units across than this lays its widgets out for a narrow window.</summary>
    public const float NarrowWidth = 1100f;

    public Vector2 narrowPosition;
    public Vector2 narrowSize;

    /// <summary>The anchor (both corners at one point) in a narrow canvas; null keeps the wide one.</summary>
    public Vector2? narrowAnchor;

    private Vector2 widePosition;
    private Vector2 wideSize;
    private Vector2 wideAnchorMin;
    private Vector2 wideAnchorMax;
    private bool captured;
    private bool? narrowShown;

    /// <summary>Gives <paramref name="go"/> its place in a narrow canvas (its size too, when given).</summary>
    public static NarrowPlacement For(GameObject go, Vector2 position, Vector2? size = null, Vector2? anchor = null)
    {
        var placement = go.GetComponent<NarrowPlacement>() ?? go.AddComponent<NarrowPlacement>();
        placement.narrowPosition = position;
        placement.narrowSize = size ?? go.rectTransform.sizeDelta;
        placement.narrowAnchor = anchor;
        placement.Apply();
        return placement;
    }

    /// <summary>Whether the canvas of <paramref name="go"/> is narrow now.</summary>
    public static bool IsNarrow(GameObject go) => (go.GetComponentInParent<Canvas>()?.CanvasRect.width ?? float.MaxValue) < NarrowWidth;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var rect = gameObject.rectTransform;
        if (!captured)
        {
            widePosition = rect.anchoredPosition;
            wideSize = rect.sizeDelta;
            wideAnchorMin = rect.anchorMin;
            wideAnchorMax = rect.anchorMax;
            captured = true;
        }
        var narrow = IsNarrow(gameObject);
        if (narrowShown == narrow)
        {
            return;
        }
        narrowShown = narrow;
        rect.anchorMin = narrow && narrowAnchor is { } a ? a : wideAnchorMin;
        rect.anchorMax = narrow && narrowAnchor is { } b ? b : wideAnchorMax;
        rect.anchoredPosition = narrow ? narrowPosition : widePosition;
        rect.sizeDelta = narrow ? narrowSize : wideSize;
    }
}
