using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.localisation;

namespace NailArt.Game.ui;

/// <summary>
/// Shows the tip of the icon button the pointer rests on (<see cref="ButtonTooltips"/>, <see cref="TooltipRest"/>), in
/// the player's language, in a small bubble beside the pointer and always inside the window. A desktop's hover: the
/// pointer is read without a button pressed.
/// </summary>
public sealed class ButtonTooltip : Behaviour
{
    public const string BubbleName = "Tooltip";
    public const float FontSize = 18f;
    public const float Height = 38f;
    private const float Padding = 16f;
    private const float Widest = 520f;

    public GameObject? bubble;
    public Text? label;

    /// <summary>The help card: while it is open no tip shows.</summary>
    public HelpOverlay? help;

    private readonly TooltipRest rest = new();

    /// <summary>The button whose tip shows now, or null.</summary>
    public GameObject? ShownFor => bubble is { activeSelf: true } ? rest.Shown : null;

    protected override void Update()
    {
        GameObject? button = null;
        if (EventSystem.current is { isActiveAndEnabled: true } events && !Input.overRideNeeded && help?.IsOpen != true)
        {
            button = ButtonUnder(events.hoveredGameObject);
        }
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var held = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        rest.Update(button, pointer, held, Time.unscaledTime);
        Show(rest.Shown is { } shown ? ButtonTooltips.TextFor(shown) : null);
    }

    protected override void OnDisable()
    {
        rest.Hide();
        bubble?.SetActive(false);
    }

    /// <summary>The button that takes a click on <paramref name="widget"/>: the widget or its nearest parent with a working button.</summary>
    public static GameObject? ButtonUnder(GameObject? widget)
    {
        for (var t = widget?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is { isActiveAndEnabled: true } button)
            {
                return button.interactable ? t.gameObject : null;
            }
        }
        return null;
    }

    private void Show(string? text)
    {
        if (bubble is null || label is null)
        {
            return;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            bubble.SetActive(false);
            return;
        }
        label.text = text;
        label.font = LanguageManager.FontFor(LanguageManager.Instance?.chosenLanguage ?? "") ?? Widgets.BodyFont;
        var size = new Vector2(System.Math.Min(Widest, EstimateWidth(text, FontSize) + 2f * Padding), Height);
        var scale = GetComponent<Canvas>()?.scaleFactor ?? 1f;
        var canvas = new Vector2(Screen.width, Screen.height) / scale;
        var rect = bubble.rectTransform;
        rect.sizeDelta = size;
        rect.anchoredPosition = Place(rest.ShownAt / scale, size, canvas);
        bubble.SetActive(true);
    }

    /// <summary>
    /// The bottom-left corner of a tip of <paramref name="size"/> for a pointer at <paramref name="pointer"/> (canvas units,
    /// origin bottom-left): below and to the right of the pointer's tip, above it where there is no room below, and moved
    /// in so that all of it stays at least a few units inside the window.
    /// </summary>
    public static Vector2 Place(Vector2 pointer, Vector2 size, Vector2 canvas)
    {
        const float margin = 6f;
        var x = pointer.X + 12f;
        var y = pointer.Y - 26f - size.Y;
        if (y < margin)
        {
            y = pointer.Y + 18f;
        }
        x = System.Math.Clamp(x, margin, System.Math.Max(margin, canvas.X - margin - size.X));
        y = System.Math.Clamp(y, margin, System.Math.Max(margin, canvas.Y - margin - size.Y));
        return new Vector2(x, y);
    }

    /// <summary>About how wide a line of bold text is: wide for Chinese, Japanese and Korean, narrow for the rest.</summary>
    public static float EstimateWidth(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += c switch
            {
                ' ' => 0.3f,
                >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF' => 1f,
                _ when char.IsUpper(c) => 0.68f,
                _ => 0.56f,
            };
        }
        return ems * fontSize;
    }
}
