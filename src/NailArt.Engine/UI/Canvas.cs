using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// The root of a widget tree. It scales with the window: the reference size (1280×720) is matched
/// halfway between width and height, so the layout keeps its look at other sizes and shapes; where they are set, the
/// canvas never gets narrower than <see cref="minimumWidth"/> units nor lower than <see cref="minimumHeight"/>, so that
/// a tall window (a phone held upright) or a very wide one shrinks the widgets a little instead of cutting off what the
/// layout puts at its edges.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float referenceWidth = 1280f;
    public float referenceHeight = 720f;

    /// <summary>The fewest canvas units across: a taller window scales the widgets down to keep this many (0: no minimum).</summary>
    public float minimumWidth;

    /// <summary>The fewest canvas units from bottom to top: a wider window scales the widgets down to keep this many (0: no minimum).</summary>
    public float minimumHeight;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int sortingOrder;

    /// <summary>
    /// The user-interface camera that shows this canvas; while it is switched off, the canvas is not drawn. None (or
    /// one destroyed with its scene): always drawn.
    /// </summary>
    public UICamera? worldCamera;

    /// <summary>Whether the canvas is drawn now: enabled, and its user-interface camera (if any) on.</summary>
    public bool IsShown => isActiveAndEnabled && UICamera.Shows(worldCamera);

    public float scaleFactor
    {
        get
        {
            var width = System.Math.Max(1, Screen.width);
            var height = System.Math.Max(1, Screen.height);
            var w = MathF.Log2(width / referenceWidth);
            var h = MathF.Log2(height / referenceHeight);
            var matched = MathF.Pow(2f, (w + h) / 2f);
            return MathF.Min(matched, MathF.Min(width / minimumWidth, height / minimumHeight));
        }
    }

    /// <summary>
    /// Brings every widget layout up to date now (the event system and the renderer do this before they read
    /// rectangles); cheap when nothing changed.
    /// </summary>
    public static void ForceUpdateCanvases() => LayoutSystem.Update();

    /// <summary>The canvas's own rectangle in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var s = scaleFactor;
            return new Rect(0, 0, Screen.width / s, Screen.height / s);
        }
    }
}
