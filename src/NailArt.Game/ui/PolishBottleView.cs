using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.painting;

namespace NailArt.Game.ui;

/// <summary>
/// Keeps the polish bottle in the bottom-right corner of the screen whatever the hand's camera does: the bottle has
/// a camera of its own, drawn over the scene, so its size and place on screen follow the widgets' scale. Stands the
/// bottle on its foot whichever model it shows, sways it gently, wobbles it when clicked, lays the clickable area over
/// it, and lets it slide away when the colouring screen closes.
/// </summary>
public class PolishBottleView : Behaviour
{
    /// <summary>How far in front of its camera the bottle stands.</summary>
    public const float Distance = 9.5f;

    /// <summary>The bottle's middle from the right edge and its foot from the bottom, as shares of the screen's height: beside the
    /// brush bar, left of the column of buttons at the right edge.</summary>
    public static readonly Vector2 Margins = new(0.255f, 0.045f);

    /// <summary>
    /// The same in a narrow canvas (a tall window, <see cref="NarrowPlacement"/>), where the brush bar reaches under the
    /// bottle's place: the bottle's foot stands above the bar.
    /// </summary>
    public static readonly Vector2 NarrowMargins = new(0.265f, 0.26f);

    /// <summary>The canvas height at which <see cref="Margins"/> are given, in canvas units.</summary>
    private const float ReferenceHeight = 720f;

    /// <summary>
    /// The bottle camera keeps the sides of a picture this wide (width over height): in a tall window the bottle stays
    /// as large beside the widgets as in a wide one (the canvas keeps 960 units across, 720 of them for this much height).
    /// </summary>
    public const float MinimumViewAspect = 960f / 720f;

    public Camera? bottleCamera;

    /// <summary>The object placed at the corner; the sliding parent of the bottle is its child.</summary>
    public Transform? anchor;

    /// <summary>The bottle itself (the menu manager's bocica), child of the sliding parent.</summary>
    public GameObject? bottle;

    /// <summary>The invisible button over the bottle.</summary>
    public RectTransform? hitArea;

    /// <summary>The colouring screen: when it closes, the bottle goes too.</summary>
    public Menu? coloringMenu;

    public float yaw = -28f;
    public float tilt = 12f;

    private float wobbleStart = float.NegativeInfinity;

    /// <summary>Seconds the sway takes to fade out or back in.</summary>
    private const float SwayEaseSeconds = 2.5f;

    private float swayAmount = 1f;

    /// <summary>The animator that slides the bottle in and out (the bottle's parent's).</summary>
    public Animator? Slide => bottle?.transform.parent?.GetComponent<Animator>();

    /// <summary>A short wobble, the bottle's answer to a click.</summary>
    public void Wobble() => wobbleStart = Time.time;

    protected override void LateUpdate()
    {
        if (bottleCamera is null || anchor is null || bottle is null)
        {
            return;
        }
        if (coloringMenu is not null && !coloringMenu.IsOpen && Slide is { } slide && slide.GetBool(PanelAnimations.IsOpen))
        {
            slide.SetBool(PanelAnimations.IsOpen, false);
        }
        var width = System.Math.Max(1, Screen.width);
        var height = System.Math.Max(1, Screen.height);
        // The margins follow the widgets' scale, so that the bottle keeps its size beside the widgets in a tall window too;
        // there the brush bar takes the bottom edge's width, and the bottle stands above it.
        var canvas = hitArea?.gameObject.GetComponentInParent<Canvas>();
        var units = (canvas?.scaleFactor ?? height / ReferenceHeight) * ReferenceHeight;
        var margins = canvas is not null && canvas.CanvasRect.width < NarrowPlacement.NarrowWidth ? NarrowMargins : Margins;
        anchor.position = bottleCamera.ViewportToWorldPoint(new Vector3(1f - margins.X * units / width, margins.Y * units / height, Distance));

        var t = bottle.transform;
        // Stand on the foot of the glass shown (every model hangs from the same neck).
        if (Part(FarbanjeManager.GlassPart)?.GetComponent<MeshFilter>()?.mesh is { } glass)
        {
            t.localPosition = new Vector3(0f, -glass.bounds.min.Y * t.localScale.Y, 0f);
        }
        // The sway rests while the player does nothing for a while, so that an idle screen stays still, and eases
        // back in at the next move.
        swayAmount = System.Math.Clamp(swayAmount + (RawInput.playerIdle ? -1f : 1f) * Time.unscaledDeltaTime / SwayEaseSeconds, 0f, 1f);
        var sway = 7f * MathF.Sin(Time.time * 0.55f) * (swayAmount * swayAmount * (3f - 2f * swayAmount));
        var since = Time.time - wobbleStart;
        var wobble = since is >= 0f and < 1.2f ? 9f * MathF.Sin(since * 19f) * MathF.Exp(-since * 4.5f) : 0f;
        t.localEulerAngles = new Vector3(tilt, yaw + sway, wobble);

        if (hitArea is not null)
        {
            PlaceHitArea(hitArea, t);
        }
    }

    /// <summary>The parts of the bottle a click on it may hit.</summary>
    private static readonly string[] HitParts = [FarbanjeManager.GlassPart, FarbanjeManager.CapPart];

    private GameObject? Part(string name) => bottle?.transform.Find(name)?.gameObject;

    /// <summary>The screen rectangle around the glass and the cap, in the canvas's units.</summary>
    private void PlaceHitArea(RectTransform area, Transform bottleTransform)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in HitParts)
        {
            if (Part(part) is not { } go || go.GetComponent<MeshFilter>()?.mesh is not { } mesh)
            {
                continue;
            }
            var b = mesh.bounds;
            var toWorld = go.transform.localToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? b.min.X : b.max.X, (corner & 2) == 0 ? b.min.Y : b.max.Y, (corner & 4) == 0 ? b.min.Z : b.max.Z);
                var screen = bottleCamera!.WorldToScreenPoint(Vector3.Transform(local, toWorld));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        if (min.X > max.X)
        {
            // Nothing to click: keep the area off the screen.
            min = max = new Vector2(-10000f);
        }
        var scale = area.gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.Zero;
        area.pivot = Vector2.Zero;
        area.anchoredPosition = min / scale;
        area.sizeDelta = (max - min) / scale;
    }
}
