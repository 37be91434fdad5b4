using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.bottles;

/// <summary>The polish bottle's materials: the polish of either type, the glass and the two caps.</summary>
public static class PolishMaterials
{
    public const string Regular = "Material/Lak_regular";
    public const string Glitter = "Material/Lak_glitter";
    public const string RegularCap = "Material/lorealpoklopac_regular_11";
    public const string GlitterCap = "Material/lorealpoklopac_glitter";
    public const string Glass = "Material/Staklo";

    /// <summary>The polish colour a bottle shows until a polish is chosen.</summary>
    public static readonly Color DefaultPolish = Color.FromBytes(214, 40, 80);

    public static void Register()
    {
        Resources.Register(Regular, () => Polish("Lak_regular", glitter: 0f));
        Resources.Register(Glitter, () => Polish("Lak_glitter", glitter: 1f));
        Resources.Register(RegularCap, () =>
        {
            // Glossy black plastic.
            var m = new Material(GameShaders.Polish) { name = "lorealpoklopac_regular_11" };
            m.SetColor(ShaderProperties.BaseColor, new Color(0.07f, 0.06f, 0.07f));
            m.SetFloat(ShaderProperties.Glitter, 0f);
            return m;
        });
        Resources.Register(GlitterCap, () =>
        {
            // Polished rose gold.
            var m = new Material(GameShaders.Metal) { name = "lorealpoklopac_glitter" };
            m.SetColor(ShaderProperties.BaseColor, Color.FromBytes(236, 190, 170));
            m.SetFloat(ShaderProperties.Glossiness, 0.9f);
            return m;
        });
        Resources.Register(Glass, () =>
        {
            // Glass draws after the opaque parts, blended over the polish inside it.
            var m = new Material(GameShaders.Glass) { name = "Staklo", renderQueue = Material.TransparentQueue };
            m.SetColor(Material.ColorProperty, new Color(0.93f, 0.96f, 1f, 0.06f));
            return m;
        });
    }

    private static Material Polish(string name, float glitter)
    {
        var m = new Material(GameShaders.Polish) { name = name };
        m.SetColor(ShaderProperties.BaseColor, DefaultPolish);
        m.SetFloat(ShaderProperties.Glitter, glitter);
        return m;
    }
}
