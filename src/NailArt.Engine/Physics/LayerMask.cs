namespace NailArt.Engine.Physics;

/// <summary>
/// A set of the 32 object layers, a bit each, with the table of layer names. The table starts with the
/// engine's own layers (0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI"); layers 8 to 31
/// are the application's to name with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask(int value) : IEquatable<LayerMask>
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>The first layer an application can name.</summary>
    public const int FirstNamedLayer = 8;

    private static readonly string[] Names = DefaultNames();

    public int value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer of a name, or −1 for a name not in the table.</summary>
    public static int NameToLayer(string layerName)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i].Length > 0 && Names[i] == layerName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one or one outside 0–31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; names not in the table add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>Names layer <paramref name="layer"/> (8–31; the engine's own below 8 stay), or unnames it with "".</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < FirstNamedLayer or >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers 8 to 31 can be named");
        }
        Names[layer] = layerName;
    }

    private static string[] DefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Forgets the names given with <see cref="SetLayerName"/>; the engine's own stay.</summary>
    internal static void ResetNames() => Array.Copy(DefaultNames(), Names, Names.Length);

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Equals(b);

    public static bool operator !=(LayerMask a, LayerMask b) => !a.Equals(b);
}
