using System.Globalization;
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using NailArt.Game.content.rings;
using NailArt.Game.core;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// Pictures of the rings and rhinestones for their buttons, drawn in full colour from the record: a ring in its
/// style, its metal and its gems; a rhinestone in its cut and colours. Each look is drawn once and kept. A mesh or
/// material the game does not have is logged and drawn with a stand-in (a plain band, silver, crystal, a round
/// stone), so the button still shows a ring or a stone.
/// </summary>
public static class ItemPictures
{
    public const int Size = RingPicture.Size;

    public const string DefaultRing = RingMeshes.Band;
    public const string DefaultMetal = "Metal_Silver";
    public const string DefaultGem = "Gem_Crystal";
    public const string DefaultCut = StonePicture.Round;

    public static Sprite Ring(JewelItem item)
    {
        var stone = item.listCirkon.Count > 0 ? item.listCirkon[0] : null;
        var key = string.Join("|", "Ring", item.mesh, item.materialDragulj0, item.materialDragulj1, item.materialDragulj2,
            stone is null ? "-" : stone.mesh + "/" + Key(stone.baseColor) + "/" + Key(stone.refractionColor));
        return Icons.Get(key, c =>
        {
            var style = item.mesh;
            if (!RingMeshes.Names.Contains(style))
            {
                Log.Write($"ItemPictures: there is no ring \"{item.mesh}\"; a plain band stands in");
                style = DefaultRing;
            }
            var metal = Shade.Of(MaterialColour(item.materialDragulj0, "Metal_", "metal", DefaultMetal));
            RingPicture.Draw(c, style, metal, RingGem(item.materialDragulj1), RingGem(item.materialDragulj2), stone is null ? null : StoneGem(stone));
        }, Size, Size);
    }

    public static Sprite Rhinestone(CirkonItem item)
    {
        var key = string.Join("|", "Rhinestone", item.mesh, Key(item.baseColor), Key(item.refractionColor));
        return Icons.Get(key, c =>
        {
            var gem = StoneGem(item);
            using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(90, 40, 70, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) })
            using (var shape = StonePicture.Polygon(gem.Outline.Select(p => new Vector2(Size * 0.5f, Size * 0.53f + 5f) + p * Size * 0.74f).ToArray()))
            {
                c.DrawPath(shape, shadow);
            }
            StonePicture.Draw(c, gem.Outline, new Vector2(Size * 0.5f, Size * 0.5f), Size * 0.74f, gem.Colour, gem.Second, gem.Table);
        }, Size, Size);
    }

    /// <summary>A rhinestone as a picture stone: its cut (a round one for a cut the game does not have) and its two colours.</summary>
    private static PictureGem StoneGem(CirkonItem stone)
    {
        var cut = stone.mesh;
        var outline = StonePicture.Outline(cut);
        if (outline is null)
        {
            Log.Write($"ItemPictures: there is no rhinestone cut \"{stone.mesh}\"; a round stone stands in");
            cut = DefaultCut;
            outline = StonePicture.Outline(cut)!;
        }
        var colour = Shade.Of(stone.baseColor);
        // The second colour shows in the stone's depths; a stone without one deepens its own.
        var second = stone.refractionColor.a > 0f ? Shade.Of(stone.refractionColor) : Shade.Scale(colour, 0.7f);
        return new PictureGem(colour, second, outline, Table: StonePicture.TableOf(cut));
    }

    /// <summary>A ring's gem material as small round stones in its colour; a pearl stays a pearl.</summary>
    private static PictureGem RingGem(string material)
    {
        var colour = Shade.Of(MaterialColour(material, "Gem_", "gem", DefaultGem));
        var pearl = Resources.Load<Material>("Material/" + material) is { } m && m.GetFloat(ShaderProperties.Pearl) > 0.5f;
        return new PictureGem(colour, Shade.Mix(Shade.Scale(colour, 0.75f), SKColors.White, 0.2f), StonePicture.Outline(DefaultCut)!, pearl);
    }

    /// <summary>The colour of the material "Material/" + <paramref name="name"/>, or of the stand-in when the game has no such material of that kind.</summary>
    private static NailArt.Engine.Math.Color MaterialColour(string name, string prefix, string kind, string standIn)
    {
        if (name.StartsWith(prefix, StringComparison.Ordinal) && Resources.Load<Material>("Material/" + name) is { } material && material.TryGetColor(ShaderProperties.BaseColor, out var colour))
        {
            return colour;
        }
        Log.Write($"ItemPictures: there is no ring {kind} \"Material/{name}\"; {standIn} stands in");
        return Resources.Load<Material>("Material/" + standIn)?.GetColor(ShaderProperties.BaseColor) ?? NailArt.Engine.Math.Color.white;
    }

    private static string Key(NailArt.Engine.Math.Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"{c.r:0.###},{c.g:0.###},{c.b:0.###},{c.a:0.###}");
}
