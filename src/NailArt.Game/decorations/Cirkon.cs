using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.decorations;
using NailArt.Game.content.pictures;
using NailArt.Game.core;

namespace NailArt.Game.decorations;

/// <summary>Shows a rhinestone record: on a nail as a gem, and on the rhinestone buttons as a picture of its cut in its colours.</summary>
public class Cirkon : Behaviour
{
    public const string MeshHolderName = "RhinestonesMesh";
    public const string AppearClip = "Gem se pojavljuje";
    public const string IdleClip = "Idle Gems";

    /// <summary>The child image of a button that shows the stone.</summary>
    public const string PictureName = "Gem";

    public CirkonItem? dataItem;

    /// <summary>
    /// Shows <paramref name="data"/>: the gem mesh named by the record, in its colour. A stone on a nail carries its
    /// gem in the child "Gem" (so that its appearing and idling move the gem, not the stone's own size) and wears the
    /// cut as it lies on a nail; a button shows a picture of the cut in the child image "Gem".
    /// </summary>
    public void SetCirkon(CirkonItem data)
    {
        dataItem = data;
        var gem = transform.Find(PictureName)?.gameObject;
        var filter = GetComponent<MeshFilter>() ?? gem?.GetComponent<MeshFilter>();
        var source = GameObject.FindIncludingInactive(MeshHolderName)?.transform.Find(data.mesh)?.gameObject.GetComponent<MeshFilter>();
        if (filter is not null)
        {
            if (source?.sharedMesh is { } mesh)
            {
                filter.mesh = PlacedGem.Of(mesh);
            }
            else
            {
                Log.Write("Cirkon: no gem mesh \"" + data.mesh + "\" under " + MeshHolderName);
            }
        }
        if ((GetComponent<Renderer>() ?? gem?.GetComponent<Renderer>())?.material is { } material)
        {
            material.SetColor(ShaderProperties.BaseColor, data.baseColor);
        }
        if (gem?.GetComponent<Image>() is { } picture)
        {
            picture.sprite = ItemPictures.Rhinestone(data);
            picture.color = NailArt.Engine.Math.Color.white;
        }
    }

    /// <summary>Shows a stored stone where it was: its look, then its local scale, turn and position.</summary>
    public void SetCirkonXML(CirkonItem data)
    {
        SetCirkon(data);
        data.placement.ApplyTo(transform);
        applied = (transform.localMatrix, data.placement);
    }

    private (System.Numerics.Matrix4x4 Local, Placement Placement)? applied;

    /// <summary>The record with the object's current local position, turn and scale.</summary>
    public CirkonItem? GetDataItem()
    {
        if (dataItem is null)
        {
            return null;
        }
        // Untouched since it was put where its record said, it reports those very numbers (a turn read back from the
        // transform differs in the last digits), so a design loaded and saved again is the same file.
        dataItem.placement = applied is { } a && a.Local == transform.localMatrix ? a.Placement : Placement.Of(transform);
        return dataItem;
    }

    /// <summary>Animation event at the end of the appearing clip: the stone has landed and idles.</summary>
    public void Appeared()
    {
        if (GetComponent<Animation>() is { } animation && animation[AppearClip] is { speed: > 0f })
        {
            animation.Play(IdleClip);
        }
    }

    /// <summary>Animation event: once the appearing clip has played backwards, the stone idles.</summary>
    public void StartEvent()
    {
        if (GetComponent<Animation>() is { } animation && animation[AppearClip] is { speed: -1f } && animation.IsPlaying(AppearClip))
        {
            animation.Play(IdleClip);
        }
    }
}
