using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.content.hand;

namespace NailArt.Game.hand;

/// <summary>The whole hand: its nail shape, shared by the five nails, and its skin colour.</summary>
public class SakaBase : Behaviour
{
    public const string DefaultShape = "New1";

    /// <summary>The hand's state for the whole run.</summary>
    public static SakaItem sakaItem = new();

    /// <summary>A shape has been applied at least once.</summary>
    public bool isSetFirstTime;

    /// <summary>Where the nail meshes of every shape come from.</summary>
    public HandModel? model;

    protected override void Awake() => sakaItem = new SakaItem();

    protected override void Start()
    {
        SetShape(DefaultShape);
        SetBojaKoze(0);
    }

    /// <summary>Gives all five nails the shape; false when it is the shape already shown.</summary>
    public bool SetShape(string shape)
    {
        if (sakaItem.noktiShape == shape && isSetFirstTime)
        {
            Log.Write("Isti oblik nokta");
            return false;
        }
        isSetFirstTime = true;
        sakaItem.noktiShape = shape;
        for (var finger = 1; finger <= 5; finger++)
        {
            var nail = Parser.getSakaObject(finger);
            if (nail is null)
            {
                continue;
            }
            var mesh = model?.NailMesh(finger, shape);
            if (mesh is not null)
            {
                if (nail.GetComponent<MeshFilter>() is { } filter)
                {
                    filter.mesh = mesh;
                }
                if (nail.GetComponent<MeshCollider>() is { } collider)
                {
                    collider.sharedMesh = mesh;
                }
            }
            if (nail.transform.childCount > 0)
            {
                foreach (var shapeObject in nail.transform.GetChild(0).Children)
                {
                    shapeObject.gameObject.SetActive(shapeObject.gameObject.name == shape);
                }
            }
        }
        return true;
    }

    /// <summary>Tints the skin with colour <paramref name="kozaIndex"/> (white outside the table) and remembers it.</summary>
    public void SetBojaKoze(int kozaIndex)
    {
        sakaItem.bojaKozeIndex = kozaIndex;
        var colour = Parser.getSakaColor(kozaIndex);
        foreach (var renderer in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.sharedMaterial?.shader == ShaderNames.Skin)
            {
                renderer.sharedMaterial.color = colour;
            }
        }
    }
}
