using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.content.bottles;
using NailArt.Game.core;

namespace NailArt.Game.painting;

/// <summary>
/// A polish of the player's own colour, chosen in the colour picker: it goes on the bottle and into the brushes
/// exactly as a polish of the catalogue does, in the bottle of the catalogue's first polish (the bottle does not
/// keep the colour once another polish is chosen; the paint keeps it in the nail's textures).
/// </summary>
public static class CustomPolish
{
    public const string Regular = "regular";
    public const string Glitter = "glitter";

    /// <summary>The bottle shape a custom polish takes when the catalogue has no polish to lend one.</summary>
    private const string FallbackBottle = "OPI";
    private const string FallbackCap = "1";

    /// <summary>The polish record of <paramref name="colour"/>: regular or glitter, in the first catalogue polish's bottle.</summary>
    public static LakItem Of(Color32 colour, bool glitter)
    {
        var model = Parser.GetCategoryShop(CatalogueCategory.Polishes)?.OfType<LakItem>().FirstOrDefault();
        return new LakItem
        {
            idLak = "LAKOVI-custom-" + HexColour.Digits(colour),
            meshBocica = model?.meshBocica ?? FallbackBottle,
            meshPoklopac = model?.meshPoklopac ?? FallbackCap,
            type = glitter ? Glitter : Regular,
            mainColor = ColorBytes.ToColor(colour with { a = 255 }),
        };
    }

    /// <summary>Makes <paramref name="colour"/> the painting colour and the bottle's polish, as regular or glitter polish.</summary>
    public static void Apply(Color32 colour, bool glitter)
    {
        if (SC.farbanjeManager is not { IsDestroyed: false } brushes)
        {
            Log.Write("CustomPolish: no brushes in this scene to take the colour " + HexColour.Format(colour));
            return;
        }
        var lak = Of(colour, glitter);
        var polish = Resources.Load<Material>(glitter ? PolishMaterials.Glitter : PolishMaterials.Regular);
        var cap = Resources.Load<Material>(glitter ? PolishMaterials.GlitterCap : PolishMaterials.RegularCap);
        brushes.ChangeMeshBocica(lak, polish, null, cap);
        brushes.ChangeColor(colour with { a = 255 }, lak.type);
    }
}
