using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.painting;

/// <summary>
/// The round cursor of the brush over the selected nail: a ring centred on the pointer whose radius on screen is
/// the current brush's radius on the nail, lightly filled with the polish colour. It shows only where a press
/// would paint: in edit mode, in the polish category, over the paintable nail, off the widgets and while the
/// camera is not flying. The screen size follows the nail's texture mapping under the pointer, measured by two
/// probe rays a few pixels beside it, so zooming in or a slanted nail gives the right ring.
/// </summary>
public sealed class BrushCursor : Behaviour
{
    public const string CanvasName = "BrushCursorCanvas";
    public const string ObjectName = "BrushCursor";

    /// <summary>Over the screens' canvas and its pop-ups, under the transition panel.</summary>
    public const int SortingOrder = 50;

    /// <summary>Screen pixels between the pointer and each probe ray.</summary>
    public const float ProbeDistance = 3f;

    /// <summary>The smallest ring drawn, in screen pixels, so that a tiny brush far away still shows.</summary>
    public const float MinRadius = 2.5f;

    /// <summary>Room around the ring for its outline, in screen pixels.</summary>
    public const int Margin = 3;

    /// <summary>How strongly the polish colour fills the ring.</summary>
    public const float FillAlpha = 0.22f;

    public Farbanje? farbanje;
    public GameObject? root;
    public Image? fill;
    public Image? ring;

    /// <summary>The ring's radius on screen in pixels while it shows.</summary>
    public float screenRadius { get; private set; }

    /// <summary>The brush's radius on the nail in paint-texture pixels while it shows.</summary>
    public float brushRadius { get; private set; }

    public bool IsShown => root is { IsDestroyed: false, activeSelf: true };

    /// <summary>Builds the cursor's own top canvas and puts the cursor on <paramref name="holder"/> beside the painting engine.</summary>
    public static BrushCursor Add(GameObject holder)
    {
        var canvas = Widgets.Canvas(CanvasName, SortingOrder);
        var root = Widgets.Place(canvas.transform, ObjectName, Vector2.Zero, Vector2.Zero, new Vector2(2f * MinRadius, 2f * MinRadius));
        var fillObject = Widgets.Place(root.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Widgets.Picture(fillObject, null, Color.clear);
        fill.raycastTarget = false;
        var ring = Widgets.Picture(Widgets.Fill(root.transform, "Ring"), null, Color.white);
        ring.raycastTarget = false;
        root.SetActive(false);
        var cursor = holder.AddComponent<BrushCursor>();
        cursor.root = root;
        cursor.fill = fill;
        cursor.ring = ring;
        return cursor;
    }

    protected override void Start() => farbanje ??= SC.farbanje ?? gameObject.GetComponent<Farbanje>();

    // After the camera's flight step and the animators of this frame, so that the ring sits on what is drawn.
    protected override void LateUpdate()
    {
        var shown = Place(Input.mousePosition);
        if (root is { IsDestroyed: false } && root.activeSelf != shown)
        {
            root.SetActive(shown);
        }
        Cursor.visible = !shown;
    }

    protected override void OnDisable()
    {
        if (root is { IsDestroyed: false })
        {
            root.SetActive(false);
        }
        Cursor.visible = true;
    }

    /// <summary>Sizes and places the ring at <paramref name="pointer"/>; false when it must not show there.</summary>
    private bool Place(Vector3 pointer)
    {
        if (root is null || fill is null || ring is null || !PaintsHere())
        {
            return false;
        }
        var camera = farbanje!.kamera is { IsDestroyed: false } own ? own : Camera.main;
        var texels = BrushRadius(farbanje);
        if (camera is null || texels <= 0f || !ScreenRadius(camera, pointer, texels, PaintSize(farbanje), out var radius))
        {
            return false;
        }
        brushRadius = texels;
        var scale = root.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        // Drawn to the half pixel: the ring's picture is made once per size and kept.
        radius = MathF.Round(radius * 2f) / 2f;
        var pixels = (int)MathF.Ceiling(radius) + Margin;
        ring.sprite = RingSprite(pixels, radius);
        screenRadius = radius;
        var rect = root.rectTransform;
        rect.anchoredPosition = new Vector2(pointer.X, pointer.Y) / scale;
        rect.sizeDelta = new Vector2(2f * pixels, 2f * pixels) / scale;
        var disc = 2f * radius / scale;
        fill.rectTransform.sizeDelta = new Vector2(disc, disc);
        fill.cornerRadius = disc / 2f;
        var polish = ColorBytes.ToColor(farbanje.bojaAlfe);
        fill.color = new Color(polish.r, polish.g, polish.b, FillAlpha);
        return true;
    }

    /// <summary>Whether a press at the pointer would reach the painting engine now.</summary>
    private bool PaintsHere()
    {
        if (farbanje is not { IsDestroyed: false } || farbanje.arrayFarbe is null)
        {
            return false;
        }
        if (!GlobalVariables.isInEditMode || GlobalVariables.clickedOnGUI || Input.overRideNeeded)
        {
            return false;
        }
        // The painting engine's own test of the category when the screen gave it one, so that both always agree.
        var polish = farbanje.isPolishCategoryOpen?.Invoke()
            ?? SC.menuManager is { IsDestroyed: false, currentCategory: CatalogueCategory.Polishes };
        if (!polish)
        {
            return false;
        }
        if (EventSystem.current is { } events && (events.IsPointerOverGameObject() || events.IsPressingWidget))
        {
            return false;
        }
        var framing = Camera.main?.GetComponent<AnimationSaka>();
        return framing is null || !framing.IsMoving;
    }

    private static int PaintSize(Farbanje f) => f.dimenzijeFarbe.x > 0 ? f.dimenzijeFarbe.x : Farbanje.PaintSize;

    /// <summary>
    /// The brush's radius on the nail in paint-texture pixels: the full radius of a circular brush (not the
    /// narrower start of a stroke), the spray's radius, or half the width of the textured brush's stamp.
    /// </summary>
    public static float BrushRadius(Farbanje f)
    {
        if (f.fillCetkica)
        {
            // The fill covers the whole nail: the ordinary pointer shows instead of a ring.
            return 0f;
        }
        if (f.parametarskaCetkica)
        {
            return f.poludimenzijaMax;
        }
        if (f.sprejCetkica)
        {
            return f.poludimenzija;
        }
        // The stamp itself may be rebuilt only at the next painting frame: size it from the picture and the step.
        var width = f.isTackastaPecat ? 127 : (f.teksturaCetkice ?? BrushImages.Dot).width;
        return (width / System.Math.Max(1, f.scaleTex) - 1) / 2;
    }

    /// <summary>
    /// The screen radius of a brush of <paramref name="texels"/> paint-texture pixels around <paramref name="pointer"/>:
    /// rays through the pointer and a few pixels beside it across and up meet the paintable nail, and the texture
    /// coordinates they hit give the paint pixels per screen pixel (the square root of the mapping's area scale,
    /// so that a ring of equal area is drawn where the nail is seen at a slant). A probe that misses the nail is
    /// cast on the other side instead. False when the pointer's own ray misses the nail.
    /// </summary>
    public static bool ScreenRadius(Camera camera, Vector3 pointer, float texels, int paintSize, out float radius)
    {
        radius = 0f;
        if (!Hit(camera, pointer, out var centre))
        {
            return false;
        }
        var across = Probe(camera, pointer, centre, Vector3.UnitX);
        var up = Probe(camera, pointer, centre, Vector3.UnitY);
        float perPixel;
        if (across is { } a && up is { } b)
        {
            var area = MathF.Abs(a.X * b.Y - a.Y * b.X);
            perPixel = area > 1e-12f ? MathF.Sqrt(area) : MathF.Max(a.Length(), b.Length());
        }
        else if ((across ?? up) is { } one)
        {
            perPixel = one.Length();
        }
        else
        {
            // Both probes off a sliver of nail: too little of it to measure; the ring stays small.
            perPixel = 0f;
        }
        perPixel *= paintSize;
        var limit = System.Math.Max(Screen.width, Screen.height);
        radius = perPixel > 1e-6f ? System.Math.Clamp(texels / perPixel, MinRadius, limit) : MinRadius;
        return true;
    }

    /// <summary>The change of texture coordinate per screen pixel along <paramref name="step"/>, probing either side.</summary>
    private static Vector2? Probe(Camera camera, Vector3 pointer, Vector2 centre, Vector3 step)
    {
        if (Hit(camera, pointer + step * ProbeDistance, out var forward))
        {
            return (forward - centre) / ProbeDistance;
        }
        if (Hit(camera, pointer - step * ProbeDistance, out var back))
        {
            return (centre - back) / ProbeDistance;
        }
        return null;
    }

    private static bool Hit(Camera camera, Vector3 screenPoint, out Vector2 textureCoord)
    {
        textureCoord = default;
        if (!Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, Farbanje.RayLength, Farbanje.PaintableLayerMask)
            || hit.collider is null || hit.collider.gameObject.GetComponent<MeshCollider>() is null)
        {
            return false;
        }
        textureCoord = hit.textureCoord;
        return true;
    }

    private static readonly Dictionary<int, Sprite> Rings = [];
    private const int MaxRings = 96;

    /// <summary>The ring's picture, drawn at the size it is shown so that its outline stays crisp at every radius.</summary>
    private static Sprite RingSprite(int halfSize, float radius)
    {
        var key = (int)(radius * 2f);
        if (Rings.TryGetValue(key, out var sprite))
        {
            return sprite;
        }
        if (Rings.Count >= MaxRings)
        {
            Rings.Clear();
        }
        sprite = BrushRing.Draw(halfSize, radius);
        Rings[key] = sprite;
        return sprite;
    }
}
