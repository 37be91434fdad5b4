using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.decorations;

/// <summary>
/// Places stickers and rhinestones on the nails as children of each nail's "StikerHolder" and "CirkonHolder", snaps
/// new ones onto the nail's surface, clears them and tells whether the hand carries any.
/// </summary>
public class StikerManager : Behaviour
{
    public const string StikerHolderName = "StikerHolder";
    public const string CirkonHolderName = "CirkonHolder";

    /// <summary>The name of every placed sticker (the gestures tell stickers from stones by it).</summary>
    public const string StikerName = "Stiker";

    /// <summary>The name of every placed rhinestone.</summary>
    public const string CirkonName = "Cirkon";

    /// <summary>The nail that receives stickers and stones from the start.</summary>
    public const string FirstNailName = "2IndexEdgeNAIL_OBJ";

    /// <summary>How long the snapping ray reaches from the camera.</summary>
    public const float RayLength = 500f;

    /// <summary>How far above the nail's surface a snapped item sits (world units).</summary>
    public const float SurfaceLift = 0.002f;

    /// <summary>The nail surfaces: the selected finger's nail is the only one whose surface collider is on.</summary>
    public const int NailSurfaceMask = 1 << GameLayers.NailSurface;

    /// <summary>
    /// Where new items appear inside a nail's holder before they are snapped: a little above the middle of the nail
    /// (the nail's frame has y out of the nail and z from the cuticle toward the tip), close enough to the surface
    /// that the camera sees it over the nail from the close-up and from the whole-hand view alike.
    /// </summary>
    public static readonly Vector3 DefaultStartPosition = new(0f, 0.1f, 0.07f);

    /// <summary>How far the sticker template is kept aside, along −x.</summary>
    public const float TemplateAside = 500f;

    /// <summary>The nail that receives decorations: the one the camera went to last.</summary>
    public static Transform? currentNail;

    /// <summary>The placed sticker's template (flat mesh with "_node_2", collider on the items' layer, <see cref="Stiker"/>, <see cref="LastRotation"/>).</summary>
    public GameObject? stiker;

    /// <summary>The placed rhinestone's template (gem with "_BaseColor", its two clips, collider, <see cref="Cirkon"/>, <see cref="LastRotation"/>).</summary>
    public GameObject? cirkon;

    /// <summary>Local position, inside a nail's holder, where new items appear before they are snapped.</summary>
    public Vector3 startPosition = DefaultStartPosition;

    protected override void Start()
    {
        currentNail = GameObject.Find(FirstNailName)?.transform ?? currentNail;
        startPosition = DefaultStartPosition;
        if (stiker is not null)
        {
            stiker.transform.position += new Vector3(-TemplateAside, 0f, 0f);
        }
    }

    /// <summary>Places a new sticker of the catalogue record <paramref name="data"/> on the current nail, selects it and snaps it on.</summary>
    public GameObject? AddSticker(StikerItem data)
    {
        if (NewSticker() is not { } placed)
        {
            return null;
        }
        placed.GetComponent<Stiker>()?.SetStiker(data.GetCopy());
        Select(placed);
        Snap(placed.transform);
        return placed;
    }

    /// <summary>Places a copy of the placed sticker <paramref name="stikerGO"/> on the current nail, with its size and the last turn.</summary>
    public GameObject? AddSticker(Stiker stikerGO)
    {
        if (NewSticker() is not { } placed)
        {
            return null;
        }
        placed.transform.localScale = stikerGO.transform.localScale;
        placed.transform.localRotation = stikerGO.transform.localRotation;
        SetLastRotation(placed, Stikerovanje.lastRotationPosZ);
        if (stikerGO.dataItem is { } data)
        {
            placed.GetComponent<Stiker>()?.SetStiker(data.GetCopy());
        }
        Select(placed);
        Snap(placed.transform);
        TakeLastTurn(placed.transform);
        return placed;
    }

    /// <summary>Re-creates a stored sticker on <paramref name="nailObject"/> exactly where the record says; no selection, no snapping.</summary>
    public GameObject? AddSticker(StikerItem data, Transform nailObject)
    {
        if (Create(stiker, nailObject, StikerHolderName) is not { } placed)
        {
            return null;
        }
        placed.name = StikerName;
        placed.GetComponent<Stiker>()?.SetStikerXML(data.GetCopy());
        return placed;
    }

    /// <summary>Places a new rhinestone of the catalogue record <paramref name="data"/> on the current nail, selects it and snaps it on.</summary>
    public GameObject? AddCirkon(CirkonItem data)
    {
        if (NewCirkon() is not { } placed)
        {
            return null;
        }
        placed.GetComponent<Cirkon>()?.SetCirkon(data.GetCopy());
        Appear(placed);
        Select(placed);
        Snap(placed.transform);
        return placed;
    }

    /// <summary>Places a copy of the placed rhinestone <paramref name="cirkonGO"/> on the current nail, with its size and the last turn.</summary>
    public GameObject? AddCirkon(Cirkon cirkonGO)
    {
        if (NewCirkon() is not { } placed)
        {
            return null;
        }
        placed.transform.localScale = cirkonGO.transform.localScale;
        placed.transform.localRotation = cirkonGO.transform.localRotation;
        SetLastRotation(placed, Stikerovanje.lastRotationPosZ);
        if (cirkonGO.dataItem is { } data)
        {
            placed.GetComponent<Cirkon>()?.SetCirkon(data.GetCopy());
        }
        Appear(placed);
        Select(placed);
        Snap(placed.transform);
        TakeLastTurn(placed.transform);
        return placed;
    }

    /// <summary>Re-creates a stored rhinestone on <paramref name="nailObject"/> exactly where the record says; no selection, no snapping.</summary>
    public GameObject? AddCirkon(CirkonItem data, Transform nailObject)
    {
        if (Create(cirkon, nailObject, CirkonHolderName) is not { } placed)
        {
            return null;
        }
        placed.GetComponent<Cirkon>()?.SetCirkonXML(data.GetCopy());
        Idle(placed);
        return placed;
    }

    /// <summary>Removes the rhinestones, then the stickers, of the current nail.</summary>
    public void Clear()
    {
        if (currentNail is { IsDestroyed: false } nail)
        {
            Clear(nail.gameObject);
        }
    }

    /// <summary>
    /// Removes the rhinestones, then the stickers, of <paramref name="nokat"/>. They are destroyed at the end of the
    /// frame, but leave their holder at once, so that a save, a copy or a new design in the same frame never sees them.
    /// </summary>
    public void Clear(GameObject nokat)
    {
        foreach (var holderName in new[] { CirkonHolderName, StikerHolderName })
        {
            if (nokat.transform.Find(holderName) is { } holder)
            {
                foreach (var child in holder.Children.ToArray())
                {
                    Remove(child.gameObject);
                }
            }
        }
    }

    /// <summary>Clears fingers 1 to 5 in turn.</summary>
    public void ClearAll()
    {
        for (var finger = 1; finger <= 5; finger++)
        {
            if (Parser.getSakaObject(finger) is { } nail)
            {
                Clear(nail);
            }
        }
    }

    /// <summary>True when any finger holds a sticker or a rhinestone.</summary>
    public bool HaveCirkonStiker()
    {
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Parser.getSakaObject(finger)?.transform;
            if (nail?.Find(CirkonHolderName) is { childCount: > 0 } || nail?.Find(StikerHolderName) is { childCount: > 0 })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Takes a placed item off its nail now and destroys it at the end of the frame.</summary>
    public static void Remove(GameObject item)
    {
        item.SetActive(false);
        item.transform.SetParent(null, worldPositionStays: false);
        Destroy(item);
    }

    private GameObject? NewSticker()
    {
        if (CurrentNail() is not { } nail || Create(stiker, nail, StikerHolderName) is not { } placed)
        {
            return null;
        }
        placed.name = StikerName;
        placed.transform.localPosition = startPosition with { Z = startPosition.Z - 0.1f };
        return placed;
    }

    private GameObject? NewCirkon()
    {
        if (CurrentNail() is not { } nail || Create(cirkon, nail, CirkonHolderName) is not { } placed)
        {
            return null;
        }
        placed.transform.localPosition = startPosition;
        placed.transform.localRotation = Quaternion.Identity;
        return placed;
    }

    private static Transform? CurrentNail()
    {
        if (currentNail is { IsDestroyed: false } nail)
        {
            return nail;
        }
        NailArt.Engine.Platform.Log.Write("StikerManager: no current nail to decorate");
        return null;
    }

    /// <summary>A copy of <paramref name="template"/> in the holder <paramref name="holderName"/> of <paramref name="nail"/>, at the start position.</summary>
    private GameObject? Create(GameObject? template, Transform nail, string holderName)
    {
        if (template is null)
        {
            NailArt.Engine.Platform.Log.Write("StikerManager: no template for " + holderName);
            return null;
        }
        if (nail.Find(holderName) is not { } holder)
        {
            NailArt.Engine.Platform.Log.Write($"StikerManager: {nail.gameObject.name} has no {holderName}");
            return null;
        }
        var placed = TemplateCopy.Of(template);
        placed.name = holderName == StikerHolderName ? StikerName : CirkonName;
        placed.transform.SetParent(holder, worldPositionStays: false);
        placed.transform.localPosition = startPosition;
        placed.SetActive(true);
        return placed;
    }

    private static void Select(GameObject placed) => SC.stikerovanje?.ShowStikerCommandHolder(placed);

    private static void SetLastRotation(GameObject placed, float turn)
    {
        if (placed.GetComponent<LastRotation>() is { } last)
        {
            last.lastRotationPosZ = turn;
        }
    }

    /// <summary>A copy ends with the turn of the item turned last.</summary>
    private static void TakeLastTurn(Transform placed)
    {
        var euler = placed.eulerAngles;
        placed.eulerAngles = new Vector3(euler.X, euler.Y, Stikerovanje.lastRotationPosZ);
    }

    /// <summary>
    /// Snaps an item onto the selected nail: the point the main camera sees through the item is found on the nail
    /// surface, the item goes a hair above it and faces into the nail. A miss leaves the item where it is.
    /// </summary>
    public static bool Snap(Transform item)
    {
        if (GameObject.FindIncludingInactive(Camera.MainCameraName)?.GetComponent<Camera>() is not { } camera)
        {
            return false;
        }
        var screen = camera.WorldToScreenPoint(item.position);
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, RayLength, NailSurfaceMask))
        {
            return false;
        }
        PutOnSurface(item, hit.point, hit.normal);
        return true;
    }

    /// <summary>Puts an item a hair above a surface point, facing into the surface.</summary>
    public static void PutOnSurface(Transform item, Vector3 point, Vector3 normal)
    {
        item.position = point + SurfaceLift * normal;
        item.rotation = Rotations.LookRotation(-normal);
    }

    private static void Appear(GameObject placed)
    {
        if (placed.GetComponent<NailArt.Engine.Animation.Animation>() is { } animation && animation[Cirkon.AppearClip] is { } state)
        {
            state.speed = 1f;
            animation.Play(Cirkon.AppearClip);
        }
    }

    private static void Idle(GameObject placed) => placed.GetComponent<NailArt.Engine.Animation.Animation>()?.Play(Cirkon.IdleClip);
}
