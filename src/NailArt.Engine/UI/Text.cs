namespace NailArt.Engine.UI;

/// <summary>A text label inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Size in canvas units.</summary>
    public float fontSize = 28f;

    /// <summary>Font resource name ("Fonts/hline"); the renderer resolves it.</summary>
    public string font = "";

    public bool bold;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool wrap = true;

    public Text() => raycastTarget = false;
}
