namespace NailArt.Game.content;

/// <summary>
/// The material properties the game's shaders read (<see cref="GameShaders"/>), besides the engine's own colour
/// and main texture (<see cref="NailArt.Engine.Rendering.Material.ColorProperty"/>,
/// <see cref="NailArt.Engine.Rendering.Material.MainTextureProperty"/>).
/// </summary>
public static class ShaderProperties
{
    /// <summary>The surface's own colour: skin tone, bare nail, metal, stone, polish.</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>The nail's paint texture.</summary>
    public const string Paint = "_zacrtanje";

    /// <summary>The nail's glitter mask: its alpha is the amount of glitter.</summary>
    public const string GlitterMask = "_Maskazasljokice";

    /// <summary>How glossy a nail, metal or polish is (0–1).</summary>
    public const string Glossiness = "_Glossiness";

    /// <summary>Glitter flakes across a nail.</summary>
    public const string GlitterDensity = "_GlitterDensity";

    /// <summary>How strongly a stone sparkles.</summary>
    public const string Sparkle = "_Sparkle";

    /// <summary>1 for a pearl's soft lustre in place of a stone's facets.</summary>
    public const string Pearl = "_Pearl";

    /// <summary>How much glitter a bottled polish shows (0–1).</summary>
    public const string Glitter = "_Glitter";

    /// <summary>The picture of the unlit and backdrop shaders.</summary>
    public const string Picture = "_node_2";

    /// <summary>The tint of the unlit shader; the light on the backdrop's picture.</summary>
    public const string PictureTint = "_node_41";
}
