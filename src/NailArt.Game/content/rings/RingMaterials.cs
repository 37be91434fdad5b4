/*
 * Turns two tables of colours and finish values into material factories, registered with Resources
 * under "Material/" plus the row's name. Register walks the metals, then the gems, handing over
 * one delegate per row; a material is built only when its delegate runs. Names reads the same
 * tables, so a new row shows up in both.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.rings;

/// <summary>The metals and gems the rings are made of, as the material resources "Material/Metal_…" and "Material/Gem_…".</summary>
public static class RingMaterials
{
    private static readonly (string Name, Color Colour, float Gloss)[] Metals =
    [
        ("Metal_Gold", new Color(1f, 0.76f, 0.33f), 0.86f),
        ("Metal_RoseGold", new Color(0.97f, 0.72f, 0.64f), 0.84f),
        ("Metal_Silver", new Color(0.93f, 0.93f, 0.96f), 0.9f),
        ("Metal_Platinum", new Color(0.82f, 0.84f, 0.87f), 0.8f),
    ];

    /// <summary>
    /// Sparkle reaches the shader unscaled and is not capped at 1: the crystal's is 1.2.
    /// </summary>
    private static readonly (string Name, Color Colour, float Sparkle)[] Gems =
    [
        ("Gem_Amethyst", new Color(0.6f, 0.34f, 0.84f), 1f),
        ("Gem_Citrine", new Color(0.97f, 0.7f, 0.2f), 1f),
        ("Gem_Crystal", new Color(0.9f, 0.94f, 1f), 1.2f),
        ("Gem_Emerald", new Color(0.08f, 0.6f, 0.38f), 1f),
        ("Gem_Onyx", new Color(0.1f, 0.1f, 0.13f), 0.6f),
        // A pearl glows softly instead of flashing.
        ("Gem_Pearl", new Color(0.96f, 0.92f, 0.86f), 0f),
        ("Gem_Ruby", new Color(0.84f, 0.05f, 0.2f), 1f),
        ("Gem_Sapphire", new Color(0.12f, 0.3f, 0.82f), 1f),
    ];

    /// <summary>
    /// Bare names, metals first, without the resource prefix: "Metal_Gold" here is registered as
    /// "Material/Metal_Gold".
    /// </summary>
    public static IEnumerable<string> Names => Metals.Select(m => m.Name).Concat(Gems.Select(g => g.Name));

    public static void Register()
    {
        foreach (var (name, colour, gloss) in Metals)
        {
            // The loop variables are new on each pass, so each delegate keeps its own row's values
            // however late it runs.
            Resources.Register("Material/" + name, () =>
            {
                var material = new Material(GameShaders.Metal) { name = name };
                material.SetColor(ShaderProperties.BaseColor, colour);
                material.SetFloat(ShaderProperties.Glossiness, gloss);
                return material;
            });
        }
        foreach (var (name, colour, sparkle) in Gems)
        {
            Resources.Register("Material/" + name, () =>
            {
                var material = new Material(GameShaders.Gem) { name = name };
                material.SetColor(ShaderProperties.BaseColor, colour);
                material.SetFloat(ShaderProperties.Sparkle, sparkle);
                // Matched on the exact row name, so renaming the pearl in the table alone would
                // turn this to 0.
                material.SetFloat(ShaderProperties.Pearl, name == "Gem_Pearl" ? 1f : 0f);
                return material;
            });
        }
    }
}
