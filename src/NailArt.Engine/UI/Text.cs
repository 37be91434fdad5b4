namespace NailArt.Engine.UI;

/// <summary>
/// A text label inside its rectangle. With <see cref="richText"/>, the markup of <see cref="RichText"/> styles parts
/// of it (<c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>); the tags themselves are never shown.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Size in canvas units.</summary>
    public float fontSize = 28f;

    /// <summary>Font resource name ("Fonts/Regular"); the renderer resolves it.</summary>
    public string font = "";

    public bool bold;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool wrap = true;

    /// <summary>Whether markup tags in <see cref="text"/> style it (on by default).</summary>
    public bool richText = true;

    public Text() => raycastTarget = false;

    /// <summary>The text field that shows its text or its placeholder in this label, if any; the renderer draws its caret.</summary>
    public InputField? inputField { get; internal set; }
}
