using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Game.core;

public static partial class Parser
{
    public const string BottleHolderName = "All Polishes2";
    public const string CapPrefix = "poklopac_";
    public const int CapCount = 11;

    /// <summary>The bottle models by polish key: the child of "All Polishes2" and its polish and glass mesh objects.</summary>
    private static readonly (string key, string lak, string staklo)[] BottleTable =
    [
        ("ChinaGlaze", "ChinaGlazeLak", "ChinaGlazeStaklo"),
        ("DeborahLippmann", "DeborahLippmannLak", "DeborahLippmannStaklo"),
        ("Essie", "EssieLak", "EssieStaklo"),
        ("MAC", "MACLak", "MACStaklo"),
        ("Maybeline", "MaybelineLak", "MaybelineStaklo"),
        ("OPI", "OPILak", "OPIStaklo"),
        ("Rescue", "RescueLak", "RescueStaklo"),
        ("Rimmel", "RimmelLak", "RimmelStaklo"),
        ("Zoya", "ZoyaLak", "ZoyaStaklo"),
        ("LorealPolish_1", "LLak", "LStaklo"),
        ("LorealPolish_2", "LLak", "LStaklo"),
    ];

    /// <summary>The keys of the bottle models, which a polish's meshBocica names.</summary>
    public static IEnumerable<string> BottleKeys => BottleTable.Select(b => b.key);

    /// <summary>The polish mesh of the bottle model <paramref name="name"/> (a polish's meshBocica), or null for a key not in the table.</summary>
    public static Mesh? GetMeshLak(string name)
    {
        BuildBottleMeshes();
        return dicMeshLak is not null && dicMeshLak.TryGetValue(name, out var mesh) ? mesh : null;
    }

    /// <summary>The glass mesh of the bottle model <paramref name="name"/>, or null for a key not in the table.</summary>
    public static Mesh? GetMeshStaklo(string name)
    {
        BuildBottleMeshes();
        return dicMeshStaklo is not null && dicMeshStaklo.TryGetValue(name, out var mesh) ? mesh : null;
    }

    /// <summary>The mesh of cap model "poklopac_" + <paramref name="index"/> (1 to 11); otherwise logs "return ZERO" and gives null.</summary>
    public static Mesh? getMeshPoklopca(int index)
    {
        if (index < 1 || index > CapCount)
        {
            Log.Write("return ZERO");
            return null;
        }
        if (listMeshPoklopci is null)
        {
            var meshes = new List<Mesh>();
            for (var i = 1; i <= CapCount; i++)
            {
                if (MeshOf(GameObject.FindIncludingInactive(CapPrefix + i)) is not { } mesh)
                {
                    // The scene lacks a cap: answer this one directly and build the list once all are there.
                    return MeshOf(GameObject.FindIncludingInactive(CapPrefix + index));
                }
                meshes.Add(mesh);
            }
            listMeshPoklopci = meshes;
        }
        return listMeshPoklopci[index - 1];
    }

    /// <summary>Gives every pattern of the catalogue the tint <paramref name="color"/>; nothing without a pattern category.</summary>
    public static void SetListPaternColor(Color32 color)
    {
        if (dicCategoryShop is null || !dicCategoryShop.TryGetValue("PATERNS", out var items))
        {
            return;
        }
        var tint = ColorBytes.ToColor(color);
        foreach (var item in items)
        {
            if (item is PaternItem patern)
            {
                patern.mainColor = tint;
            }
        }
    }

    private static void BuildBottleMeshes()
    {
        if (dicMeshLak is not null && dicMeshStaklo is not null)
        {
            return;
        }
        if (GameObject.FindIncludingInactive(BottleHolderName) is not { } holder)
        {
            return;
        }
        var lak = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        var staklo = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var (key, lakName, stakloName) in BottleTable)
        {
            if (holder.transform.Find(key) is not { } bottle)
            {
                continue;
            }
            if (MeshOf(bottle.Find(lakName)?.gameObject) is { } polish)
            {
                lak[key] = polish;
            }
            if (MeshOf(bottle.Find(stakloName)?.gameObject) is { } glass)
            {
                staklo[key] = glass;
            }
        }
        dicMeshLak = lak;
        dicMeshStaklo = staklo;
    }

    private static Mesh? MeshOf(GameObject? go) => go?.GetComponent<MeshFilter>()?.mesh;
}
