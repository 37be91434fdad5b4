using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// Makes a long wrapped label (and the rectangle it fills) tall enough for its text, so that a scroll view can show
/// all of it. The engine does not measure text; the height is a generous estimate from the characters a line holds
/// (wide scripts counting double), the markup left out.
/// </summary>
public class TextHeightFit : Behaviour
{
    /// <summary>A letter's average advance, as a share of the font size; a little wide, so that the text never runs short.</summary>
    public const float AverageAdvance = 0.52f;

    /// <summary>The line height, as a share of the font size.</summary>
    public const float LineHeight = 1.3f;

    public Text? label;

    /// <summary>The rectangle whose height follows the text: the label's parent, such as a scroll view's content.</summary>
    public RectTransform? target;

    public float padding = 24f;

    private string measured = "";
    private float measuredWidth;

    protected override void LateUpdate()
    {
        if (label is null || target is null)
        {
            return;
        }
        var width = label.gameObject.rectTransform.rect.width;
        if (ReferenceEquals(measured, label.text) && measuredWidth == width)
        {
            return;
        }
        measured = label.text;
        measuredWidth = width;
        var height = EstimateHeight(label.text, label.fontSize, width) + padding;
        target.sizeDelta = new Vector2(target.sizeDelta.X, height);
    }

    /// <summary>The height the text takes at <paramref name="fontSize"/> wrapped to <paramref name="width"/>.</summary>
    public static float EstimateHeight(string text, float fontSize, float width)
    {
        var perLine = System.Math.Max(1f, width / (fontSize * AverageAdvance));
        var lines = 0;
        foreach (var paragraph in WithoutMarkup(text).Split('\n'))
        {
            var units = paragraph.Sum(c => c >= 0x1100 ? 2f : 1f);
            lines += System.Math.Max(1, (int)MathF.Ceiling(units / perLine));
        }
        return lines * fontSize * LineHeight;
    }

    private static string WithoutMarkup(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '<')
            {
                inTag = true;
            }
            else if (c == '>' && inTag)
            {
                inTag = false;
            }
            else if (!inTag)
            {
                plain.Append(c);
            }
        }
        return plain.ToString();
    }
}
