using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.decorations;
using NailArt.Game.content.pictures;
using NailArt.Game.content.rings;
using NailArt.Game.core;
using NailArt.Game.decorations;

namespace NailArt.Game.scenes;

/// <summary>
/// The templates of a placed sticker and a placed rhinestone, kept hidden in the design scene, from which the
/// sticker manager makes every item it puts on a nail.
/// </summary>
public static class DecorationStage
{
    public const string StickerTemplateName = "StikerTemplate";
    public const string CirkonTemplateName = "CirkonTemplate";

    /// <summary>A new sticker's size (its x scale lies between 0.7 and 1.5).</summary>
    public const float StickerScale = 1f;

    /// <summary>A new rhinestone's size (its x scale lies between 0.12 and 0.38).</summary>
    public const float CirkonScale = 0.26f;

    /// <summary>The 8 × 8 sticker atlas the placed stickers show their cell of.</summary>
    public static Texture2D StickerAtlasTexture => StickerAtlas.Atlas;

    public static void Build(StikerManager manager)
    {
        manager.stiker = StickerTemplate();
        manager.cirkon = CirkonTemplate();
    }

    private static GameObject StickerTemplate()
    {
        var template = new GameObject(StickerTemplateName) { layer = GameLayers.Decorations };
        template.transform.localScale = new Vector3(StickerScale);
        template.AddComponent<MeshFilter>().mesh = StickerDecal.Flat();
        var material = new Material(GameShaders.Unlit) { name = "Stiker", renderQueue = Material.TransparentQueue };
        material.SetTexture(ShaderProperties.Picture, StickerAtlasTexture);
        material.SetColor(ShaderProperties.PictureTint, Color.white);
        material.SetTextureScale(ShaderProperties.Picture, new Vector2(Stiker.CellScale, Stiker.CellScale));
        template.AddComponent<MeshRenderer>().sharedMaterial = material;
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(StickerDecal.Size, StickerDecal.Size, 0.02f);
        template.AddComponent<Stiker>();
        template.AddComponent<LastRotation>();
        template.SetActive(false);
        return template;
    }

    private static GameObject CirkonTemplate()
    {
        var template = new GameObject(CirkonTemplateName) { layer = GameLayers.Decorations };
        template.transform.localScale = new Vector3(CirkonScale);
        var box = template.AddComponent<BoxCollider>();
        // The stone from its flat back to the top of its crown.
        box.center = new Vector3(0f, 0f, -0.03f);
        box.size = new Vector3(PlacedGem.Size, PlacedGem.Size, 0.16f);
        template.AddComponent<Cirkon>();
        template.AddComponent<LastRotation>();
        var gem = new GameObject(Cirkon.PictureName) { layer = GameLayers.Decorations };
        gem.transform.SetParent(template.transform, worldPositionStays: false);
        gem.AddComponent<MeshFilter>().mesh = PlacedGem.Of(GemMeshes.Build(GemMeshes.Names[0]));
        var material = new Material(GameShaders.Gem) { name = "Cirkon" };
        material.SetColor(ShaderProperties.BaseColor, Color.white);
        gem.AddComponent<MeshRenderer>().sharedMaterial = material;
        var animation = template.AddComponent<Animation>();
        animation.playAutomatically = false;
        // The stone pops onto the nail, overshooting a little, then settles.
        animation.AddClip(new AnimationClip(Cirkon.AppearClip, 0.45f)
            .Track(Cirkon.PictureName, AnimatedProperty.Scale,
                new Keyframe(0f, 0.05f), new Keyframe(0.2f, 1.22f), new Keyframe(0.33f, 0.94f), new Keyframe(0.45f, 1f))
            .Event(0.45f, nameof(Cirkon.Appeared))
            .Event(0f, nameof(Cirkon.StartEvent)));
        // At rest the stone breathes very gently, so its facets keep catching the light.
        animation.AddClip(new AnimationClip(Cirkon.IdleClip, 2.8f) { loop = true }
            .Track(Cirkon.PictureName, AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(1.4f, 1.035f), new Keyframe(2.8f, 1f)));
        template.SetActive(false);
        return template;
    }
}
