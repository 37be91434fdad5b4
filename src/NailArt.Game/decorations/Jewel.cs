using NailArt.Engine.Animation;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;

namespace NailArt.Game.decorations;

/// <summary>
/// Shows a ring record as a ring: on the hand's ring positions and on the ring quick slots. The ring's mesh comes
/// from the hidden "RingsMesh" holder and its stone's from "RhinestonesMesh"; a ring counts as worn while its
/// "RingWithStone" renderer is enabled.
/// </summary>
public class Jewel : Behaviour
{
    public const string RingWithStoneName = "RingWithStone";
    public const string RhinestoneName = "Rhinestone";
    public const string RingsMeshName = "RingsMesh";
    public const string RhinestonesMeshName = "RhinestonesMesh";
    public const string AppearState = "Gem se pojavljuje";
    public const string IdleState = "Idle Gems";

    /// <summary>The child image of a ring quick slot that shows its ring.</summary>
    public const string PictureName = "Picture";

    /// <summary>The ring shown last (the record itself); it stays after the ring is taken off.</summary>
    public JewelItem? dataItem;

    /// <summary>The holder whose children are the ring meshes by name.</summary>
    public Transform? ringsMesh;

    protected override void Awake()
    {
        // A ring on the hand (it has a collider for touching) starts hidden; a quick slot shows what it is given.
        if (GetComponent<BoxCollider>() is not null)
        {
            RemoveJewel();
        }
        ringsMesh = GameObject.FindIncludingInactive(RingsMeshName)?.transform;
    }

    private MeshRenderer? Part(string name) => transform.Find(name)?.gameObject.GetComponent<MeshRenderer>();

    /// <summary>
    /// Shows ring <paramref name="data"/>: its mesh with its three materials and, when it has stones, the first
    /// stone in its colour. A mesh or material the game does not have is logged and drawn with a stand-in, so the
    /// ring is still worn (and saved under its own names).
    /// </summary>
    public void SetJewel(JewelItem data)
    {
        dataItem = data;
        // A quick slot (no collider) shows a picture of this very ring, so that the slots tell their rings apart.
        if (GetComponent<BoxCollider>() is null && transform.Find(PictureName)?.gameObject.GetComponent<Image>() is { } picture)
        {
            picture.sprite = ItemPictures.Ring(data);
            picture.color = NailArt.Engine.Math.Color.white;
        }
        Material[] materials =
        [
            RingMaterial(data.materialDragulj0, 0),
            RingMaterial(data.materialDragulj1, 1),
            RingMaterial(data.materialDragulj2, 2),
        ];
        ringsMesh ??= GameObject.FindIncludingInactive(RingsMeshName)?.transform;

        if (Part(RingWithStoneName) is { } ring)
        {
            if (ring.gameObject.GetComponent<MeshFilter>() is { } filter && MeshOf(ringsMesh, data.mesh, RingsMeshName) is { } mesh)
            {
                filter.mesh = mesh;
            }
            ring.sharedMaterials = materials;
            ring.enabled = true;
        }
        else if (GetComponent<BoxCollider>() is not null)
        {
            // A quick slot may show its ring as a picture; a ring position without its ring object is a fault.
            Log.Write($"{gameObject.name} has no {RingWithStoneName} to show a ring on");
        }

        if (Part(RhinestoneName) is not { } stone)
        {
            return;
        }
        if (data.listCirkon.Count == 0)
        {
            stone.enabled = false;
            return;
        }
        var first = data.listCirkon[0];
        var stones = GameObject.FindIncludingInactive(RhinestonesMeshName)?.transform;
        if (stone.gameObject.GetComponent<MeshFilter>() is { } stoneFilter && MeshOf(stones, first.mesh, RhinestonesMeshName) is { } stoneMesh)
        {
            stoneFilter.mesh = stoneMesh;
        }
        stone.material ??= new Material(GameShaders.Gem) { name = RhinestoneName };
        stone.material!.SetColor(ShaderProperties.BaseColor, first.baseColor);
        stone.enabled = true;
        Appear();
    }

    /// <summary>A ring put on a finger: its stone pops into the crown, then idles.</summary>
    private void Appear()
    {
        if (GetComponent<BoxCollider>() is not null && GetComponent<Animation>() is { } animation && animation[AppearState] is { } state)
        {
            state.speed = 1f;
            animation.Play(AppearState);
        }
    }

    /// <summary>The ring shown, or null when none is worn (a ring taken off keeps its record but is not worn).</summary>
    public JewelItem? GetJewel() => Part(RingWithStoneName) is { enabled: true } ? dataItem : null;

    /// <summary>Takes the ring off: hides the ring and its stone; <see cref="dataItem"/> stays.</summary>
    public void RemoveJewel()
    {
        if (Part(RingWithStoneName) is { } ring)
        {
            ring.enabled = false;
        }
        if (Part(RhinestoneName) is { } stone)
        {
            stone.enabled = false;
        }
        GetComponent<Animation>()?.Stop();
    }

    /// <summary>Animation event: when the appearing clip runs backwards (the ring going away), the idle clip plays.</summary>
    public void StartEvent()
    {
        if (GetComponent<Animation>() is { } animation && animation[AppearState] is { speed: -1f } && animation.IsPlaying(AppearState))
        {
            animation.Play(IdleState);
        }
    }

    /// <summary>Animation event at the end of the appearing clip: the stone sits in its crown and idles.</summary>
    public void Appeared()
    {
        if (GetComponent<Animation>() is { } animation && animation[AppearState] is { speed: > 0f } && animation.IsPlaying(AppearState))
        {
            animation.Play(IdleState);
        }
    }

    /// <summary>The mesh of the child of <paramref name="holder"/> named <paramref name="name"/>; a missing one is logged and the first child stands in.</summary>
    private Mesh? MeshOf(Transform? holder, string name, string holderName)
    {
        if (holder is null)
        {
            Log.Write($"{gameObject.name}: there is no {holderName}");
            return null;
        }
        if (holder.Find(name)?.gameObject.GetComponent<MeshFilter>()?.mesh is { } mesh)
        {
            return mesh;
        }
        Log.Write($"{gameObject.name}: {holderName} has no mesh \"{name}\"");
        return holder.childCount > 0 ? holder.GetChild(0).gameObject.GetComponent<MeshFilter>()?.mesh : null;
    }

    /// <summary>The material resource "Material/" + <paramref name="name"/>; a missing one is logged and a plain metal (slot 0) or gem stands in.</summary>
    private Material RingMaterial(string name, int slot)
    {
        if (Resources.Load<Material>("Material/" + name) is { } material)
        {
            return material;
        }
        Log.Write($"{gameObject.name}: there is no material \"Material/{name}\"");
        return slot == 0 ? new Material(GameShaders.Metal) { name = "Metal" } : new Material(GameShaders.Gem) { name = "Gem" };
    }
}
