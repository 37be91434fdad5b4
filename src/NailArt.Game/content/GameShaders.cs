namespace NailArt.Game.content;

/// <summary>
/// The shaders of the game's materials, by the name a material carries, with the properties each reads
/// (<see cref="ShaderProperties"/>). Colours default to white and textures to white unless said otherwise; every
/// texture honours its scale and offset. The renderer draws a material with an unknown name as <see cref="Unlit"/>.
/// </summary>
public static class GameShaders
{
    /// <summary>Skin: "_BaseColor" the skin's own tone (a warm peach by default), "_Color" a tint over it (the skin
    /// colour of the hand), "_MainTex" an optional albedo picture. Wrap lighting with a warm band where light turns
    /// to shadow, a cool fill, sky and ground ambient and a warm rim. Vertex colours tint (rgb) and occlude (alpha).</summary>
    public const string Skin = "Skin";

    /// <summary>Nail: "_BaseColor" (or "_Color") the bare nail; "_zacrtanje" the paint, laid over the bare nail by its alpha;
    /// "_Maskazasljokice" the glitter mask, whose alpha is the amount of glitter (in the paint's colour), sparkling
    /// with the view and with time; a clear coat with a tight highlight and a studio reflection at glancing angles.
    /// Floats: "_Glossiness" (0–1, default 1), "_GlitterDensity" (flakes across the nail, default 130).</summary>
    public const string Nail = "Nail";

    /// <summary>Metal: "_BaseColor" (or "_Color") the metal's colour (gold-like by default), "_MainTex" optional;
    /// floats "_Glossiness" (default 0.85).</summary>
    public const string Metal = "Metal";

    /// <summary>Gem: "_BaseColor" (or "_Color") the stone's colour; faceted from the geometry, with bright sparkles that
    /// move with the view and time. Floats "_Sparkle" (default 1) and "_Pearl" (0–1, default 0: a soft pearl's lustre
    /// instead of facets).</summary>
    public const string Gem = "Gem";

    /// <summary>Glass: "_Color" tint with its alpha as the opacity at normal view (default 0.06); transparent,
    /// both faces, the studio's bright lights reflected, stronger at glancing angles, and a darker rim seen edge-on.
    /// Its materials draw in the transparent queue, which they set themselves.</summary>
    public const string Glass = "Glass";

    /// <summary>Polish in a bottle: "_BaseColor" (or "_Color") the polish colour; deep toward the edges, glossy. Floats
    /// "_Glitter" (0–1) for glitter polishes, whose flakes are fixed to the surface by its texture coordinates, and
    /// "_Glossiness" (0–1, default 1). Also serves glossy plastic.</summary>
    public const string Polish = "Polish";

    /// <summary>Unlit: texture × tint, both faces, for the background and stickers; "_node_2" (or "_MainTex") the texture,
    /// "_node_41" (or "_Color") the tint. Blended by its alpha over the lit surfaces drawn before it; fully clear parts are
    /// not drawn at all.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Backdrop: the picture inside the sphere around the scene, unlit, both faces, opaque. "_node_2" the picture,
    /// "_node_41" the light on it: (98, 98, 98)/255 shows the picture as drawn; another colour c multiplies it by
    /// 1 + 0.4 × (c / (98/255) − 1) per channel, a gentle colour mood.</summary>
    public const string Backdrop = "Backdrop";
}
