using NailArt.Engine.Math;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Rendering;

/// <summary>
/// Something a camera draws: enabled, on its object's layer, with one material per submesh.
/// <see cref="material"/> gives this renderer its own copy of a shared material on first use (so that
/// changing one object's material does not change the others); <see cref="sharedMaterial"/> is the material
/// as assigned.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Enabled = [];
    private Material?[] shared = [null];
    private bool[] instanced = [false];

    /// <summary>Renderers that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> enabledRenderers => Enabled;

    /// <summary>The layer of the renderer's object, matched against a camera's culling mask.</summary>
    public int layer => gameObject.layer;

    public Material? sharedMaterial
    {
        get => shared[0];
        set
        {
            shared[0] = value;
            instanced[0] = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use; setting it assigns it as it is.</summary>
    public Material? material
    {
        get => Instance(0);
        set
        {
            shared[0] = value;
            instanced[0] = true;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set
        {
            shared = value.Length == 0 ? [null] : (Material?[])value.Clone();
            instanced = new bool[shared.Length];
        }
    }

    /// <summary>This renderer's own materials (copies made on first use, as <see cref="material"/>).</summary>
    public Material?[] materials
    {
        get
        {
            for (var i = 0; i < shared.Length; i++)
            {
                Instance(i);
            }
            return (Material?[])shared.Clone();
        }
        set
        {
            sharedMaterials = value;
            Array.Fill(instanced, true);
        }
    }

    /// <summary>The material of submesh <paramref name="index"/>, as assigned; null beyond the list.</summary>
    public Material? GetSharedMaterial(int index) => index >= 0 && index < shared.Length ? shared[index] : null;

    public int materialCount => shared.Length;

    /// <summary>Drawn after renderers with a smaller value in the same queue (sprites and lines).</summary>
    public int sortingOrder { get; set; }

    /// <summary>The box around what this renderer draws, in its own space.</summary>
    public abstract Bounds localBounds { get; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public Bounds bounds => localBounds.Transformed(transform.localToWorldMatrix);

    private Material? Instance(int index)
    {
        if (!instanced[index] && shared[index] is { } source)
        {
            shared[index] = new Material(source) { name = source.name + " (Instance)" };
        }
        instanced[index] = true;
        return shared[index];
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
