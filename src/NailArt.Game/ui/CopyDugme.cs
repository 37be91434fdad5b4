using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>
/// The dashed line of a finger copy button that points at the nail chosen to copy: round dashes that march from the
/// chosen nail's button toward this one, stopping short of both buttons and passing under the buttons between them.
/// It lives on the button's child "Paste"; the overlay lies on the screen, so its ends are screen points (pixels from
/// the bottom-left). The dashes under the pointer's button glow stronger, showing where a tap pastes.
/// </summary>
public class CopyDugme : Behaviour
{
    public const string LineName = "Line";

    /// <summary>How far the dashes advance each frame, as a share of their spacing.</summary>
    public const float OffsetStep = 0.03f;

    /// <summary>Canvas units from one dash to the next.</summary>
    public const float DashSpacing = 22f;

    /// <summary>Canvas units between a button's edge and the nearest dash.</summary>
    public const float ButtonGap = 8f;

    /// <summary>Canvas units by which an offered button's breathing ring reaches past the button.</summary>
    public const float RingMargin = 9f;

    /// <summary>Canvas units over which the dashes fade in at one end and out at the other.</summary>
    public const float FadeLength = 30f;

    public const float DashSize = 12f;
    public const int MaxDashes = 80;

    /// <summary>The far end of the line: where the chosen nail's button is (its screen point).</summary>
    public Vector3 endPosition;

    /// <summary>The chosen nail's button, followed while it moves with its finger; the line keeps <see cref="endPosition"/> without it.</summary>
    public Transform? endObject;

    /// <summary>How far the dashes have marched, as a share of their spacing, in [0, 1].</summary>
    public float offset;

    private GameObject? line;
    private readonly List<Image> dashes = [];

    /// <summary>Whether the line shows (it is drawn only between the choice of a nail to copy and the next tap).</summary>
    public bool LineEnabled
    {
        get => Line.activeSelf;
        set => Line.SetActive(value);
    }

    /// <summary>The dashes now showing, for a look from outside (their positions from the button's centre, canvas units).</summary>
    public IEnumerable<Vector2> ShownDashes => dashes.Where(d => d.gameObject.activeSelf).Select(d => d.rectTransform.anchoredPosition);

    private GameObject Line
    {
        get
        {
            if (line is null)
            {
                line = Widgets.Fill(transform, LineName);
                line.SetActive(false);
            }
            return line;
        }
    }

    protected override void Start() => endPosition = ScreenCentre(transform);

    protected override void LateUpdate()
    {
        offset += OffsetStep;
        if (offset > 1f)
        {
            offset -= 1f;
        }
        if (LineEnabled)
        {
            Draw();
        }
    }

    /// <summary>Places the dashes between this button and the chosen one for the current <see cref="offset"/>.</summary>
    public void Draw()
    {
        var scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var start = Flat(ScreenCentre(transform)) / scale;
        if (endObject is { IsDestroyed: false } followed)
        {
            endPosition = ScreenCentre(followed);
        }
        var end = Flat(endPosition) / scale;
        var d = Vector2.Distance(start, end);
        var ownButton = transform.parent as RectTransform;
        var radius = (ownButton?.rect.width ?? 0f) / 2f + RingMargin + ButtonGap;
        var length = d - 2f * radius;
        var shown = 0;
        if (length > 0f)
        {
            var direction = (end - start) / d;
            var a = start + direction * radius;
            var hovered = ownButton is not null && ownButton.GetScreenRect().Contains(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
            var colour = hovered ? Palette.RoseDark : Palette.Rose;
            var size = hovered ? DashSize + 3f : DashSize;
            var obstacles = Obstacles(scale);
            // A texture of dashes scrolled by the offset: the dashes move from the chosen nail toward this button.
            for (var k = 1; shown < MaxDashes; k++)
            {
                var t = (k - offset) * DashSpacing;
                if (t > length)
                {
                    break;
                }
                var point = a + direction * t;
                if (obstacles.Any(o => Vector2.Distance(o.Centre, point) < o.Radius))
                {
                    continue;
                }
                var fade = System.Math.Clamp(System.Math.Min(t, length - t) / FadeLength, 0f, 1f);
                var dash = Dash(shown++);
                dash.rectTransform.anchoredPosition = point - start;
                dash.rectTransform.sizeDelta = new Vector2(size, size);
                dash.cornerRadius = size / 2f;
                dash.color = colour.WithAlpha((hovered ? 1f : 0.9f) * fade);
                dash.outlineColor = Color.white.WithAlpha(0.9f * fade);
            }
        }
        for (var i = shown; i < dashes.Count; i++)
        {
            dashes[i].gameObject.SetActive(false);
        }
    }

    /// <summary>The other copy buttons the line passes under, with the room each keeps clear (canvas units).</summary>
    private List<(Vector2 Centre, float Radius)> Obstacles(float scale)
    {
        var list = new List<(Vector2, float)>();
        var own = transform.parent;
        foreach (var sibling in own?.parent?.Children ?? [])
        {
            if (sibling != own && sibling != endObject && sibling.gameObject.activeSelf && sibling is RectTransform rect)
            {
                list.Add((Flat(ScreenCentre(rect)) / scale, rect.rect.width / 2f + RingMargin + ButtonGap));
            }
        }
        return list;
    }

    private Image Dash(int index)
    {
        while (dashes.Count <= index)
        {
            var go = Widgets.Place(Line.transform, "Dash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DashSize, DashSize));
            var image = Widgets.Picture(go, null, Palette.Rose, radius: DashSize / 2f, shadow: 2f);
            image.outlineWidth = 2f;
            image.raycastTarget = false;
            dashes.Add(image);
        }
        var dash = dashes[index];
        dash.gameObject.SetActive(true);
        return dash;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The screen centre of a widget (its world position where it is not one).</summary>
    public static Vector3 ScreenCentre(Transform t) =>
        t is RectTransform rect ? new Vector3(rect.GetScreenRect().center, 0f) : t.position;
}
