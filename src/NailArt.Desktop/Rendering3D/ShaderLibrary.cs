/*
 * Compiles the 3D programs in its constructor, so it must be created while the window is open, and
 * hands them out by shader name through For. Each entry ties a source to its surface kind and to
 * the material properties that feed its uniforms and texture slots, with defaults for what a
 * material lacks. Failed programs stay in the dictionary, which lets For tell them from unknown
 * names; both end at Unlit. Point-light variants are built from the same entries on first request
 * and kept apart. Dispose releases both sets, and For can't be used after it.
 */
using NailArt.Engine.Platform;
using NailArt.Game.content;
using Raylib_cs;
using Color = NailArt.Engine.Math.Color;
using Material = NailArt.Engine.Rendering.Material;

namespace NailArt.Desktop.Rendering3D;

/// <summary>The programs of the game's shaders (<see cref="GameShaders"/>), compiled once the window is open; unknown names draw unlit.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private static readonly Color BareNail = Color.FromBytes(238, 182, 176);

    private readonly Dictionary<string, ShaderProgram> programs = new(StringComparer.Ordinal);
    /// <summary>
    /// Variants by the name of their plain program; one that failed to compile is kept as well, so
    /// it is tried and logged once.
    /// </summary>
    private readonly Dictionary<string, ShaderProgram> withPointLights = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        // The shader multiplies uBase and uTint before squaring, so a material with neither, over
        // a white texture and white vertices, gets a linear red of 1.22 × 1.22 ≈ 1.49.
        Add(new ShaderProgram(GameShaders.Skin, ShaderSources.Skin, SurfaceKind.Opaque,
            [new("uBase", [ShaderProperties.BaseColor], new Color(1.22f, 0.98f, 0.90f)), new("uTint", [Material.ColorProperty], Color.white)],
            [],
            [new(0, [Material.MainTextureProperty], Clear: false, Mipmaps: true)]));
        // Both slots default to clear because the shader reads alpha as the amount of paint and of
        // glitter: a nail without these textures stays bare, where white would cover it fully.
        // Paint is fetched texel by texel at level 0, so mipmaps would not be read for it.
        Add(new ShaderProgram(GameShaders.Nail, ShaderSources.Nail, SurfaceKind.Opaque,
            [new("uBase", [ShaderProperties.BaseColor, Material.ColorProperty], BareNail)],
            [new("uGloss", ShaderProperties.Glossiness, 1f), new("uDensity", ShaderProperties.GlitterDensity, 130f)],
            [new(0, [ShaderProperties.Paint], Clear: true, Mipmaps: false), new(1, [ShaderProperties.GlitterMask], Clear: true, Mipmaps: false)]));
        Add(new ShaderProgram(GameShaders.Metal, ShaderSources.Metal, SurfaceKind.Opaque,
            [new("uBase", [ShaderProperties.BaseColor, Material.ColorProperty], Color.FromBytes(255, 204, 120))],
            [new("uGloss", ShaderProperties.Glossiness, 0.85f)],
            [new(0, [Material.MainTextureProperty], Clear: false, Mipmaps: true)]));
        Add(new ShaderProgram(GameShaders.Gem, ShaderSources.Gem, SurfaceKind.Opaque,
            [new("uBase", [ShaderProperties.BaseColor, Material.ColorProperty], Color.FromBytes(232, 240, 255))],
            [new("uSparkle", ShaderProperties.Sparkle, 1f), new("uPearl", ShaderProperties.Pearl, 0f)],
            []));
        // The tint's alpha is the glass's opacity seen face-on, 0.06 by default. Here the colour
        // property wins over the base colour, the reverse of the nail, metal, gem and polish
        // entries.
        Add(new ShaderProgram(GameShaders.Glass, ShaderSources.Glass, SurfaceKind.Transparent,
            [new("uTint", [Material.ColorProperty, ShaderProperties.BaseColor], new Color(0.92f, 0.95f, 1f, 0.06f))],
            [],
            []));
        Add(new ShaderProgram(GameShaders.Polish, ShaderSources.Polish, SurfaceKind.Opaque,
            [new("uBase", [ShaderProperties.BaseColor, Material.ColorProperty], Color.FromBytes(214, 40, 80))],
            [new("uGlitter", ShaderProperties.Glitter, 0f), new("uGloss", ShaderProperties.Glossiness, 1f)],
            []));
        // For falls back to this entry without a check, so it must stay registered under this
        // name.
        Add(new ShaderProgram(GameShaders.Unlit, ShaderSources.Unlit, SurfaceKind.DoubleSided,
            [new("uTint", [ShaderProperties.PictureTint, Material.ColorProperty], Color.white)],
            [],
            [new(0, [ShaderProperties.Picture, Material.MainTextureProperty], Clear: false, Mipmaps: true)]));
        Add(new ShaderProgram(GameShaders.Backdrop, ShaderSources.Backdrop, SurfaceKind.DoubleSided,
            [new("uTint", [ShaderProperties.PictureTint], Color.FromBytes(98, 98, 98))],
            [],
            [new(0, [ShaderProperties.Picture], Clear: false, Mipmaps: true)]));
        foreach (var program in programs.Values.Where(p => !p.IsValid))
        {
            Log.Write($"3D shader {program.Name} did not compile; its surfaces draw unlit");
        }
    }

    public IEnumerable<ShaderProgram> All => programs.Values;

    /// <summary>The program that draws the supersampled picture down onto the window (<see cref="ShaderSources.Resolve"/>).</summary>
    public Shader Resolve { get; } = Raylib.LoadShaderFromMemory(null, ShaderSources.Resolve);

    /// <summary>The program that filters a supersampled render texture down to its size (<see cref="ShaderSources.ResolveBox"/>).</summary>
    public Shader ResolveBox { get; } = Raylib.LoadShaderFromMemory(null, ShaderSources.ResolveBox);

    private void Add(ShaderProgram program) => programs[program.Name] = program;

    /// <summary>
    /// The program of a shader name, with the light of point lights where <paramref name="pointLights"/> (compiled on
    /// first use: the game's scenes have none); unknown names and programs that failed to compile fall back to unlit.
    /// </summary>
    public ShaderProgram For(string shader, bool pointLights = false)
    {
        if (programs.TryGetValue(shader, out var program) && program.IsValid)
        {
            return pointLights ? WithPointLights(program) : program;
        }
        // A known program that failed was logged by the constructor, so only names missing from
        // the dictionary are reported; Add returns false for a repeat, which limits the log to one
        // line a name.
        if (!programs.ContainsKey(shader) && reportedUnknown.Add(shader))
        {
            Log.Write($"Unknown shader \"{shader}\": drawn unlit");
        }
        return programs[GameShaders.Unlit];
    }

    private ShaderProgram WithPointLights(ShaderProgram program)
    {
        // Sources built without the shared lighting block, such as Unlit and Backdrop, lack the
        // switch, so a variant would be the same program compiled twice.
        if (!program.Fragment.Contains(ShaderSources.PointLightsSwitch, StringComparison.Ordinal))
        {
            return program;
        }
        if (!withPointLights.TryGetValue(program.Name, out var lit))
        {
            lit = program.WithFragment(ShaderSources.WithPointLights(program.Fragment));
            // Stored before the validity check, so a failed variant is not compiled again at the
            // next call.
            withPointLights[program.Name] = lit;
            if (!lit.IsValid)
            {
                Log.Write($"3D shader {program.Name} with point lights did not compile; its surfaces draw without them");
            }
        }
        return lit.IsValid ? lit : program;
    }

    public void Dispose()
    {
        foreach (var program in programs.Values.Concat(withPointLights.Values))
        {
            program.Dispose();
        }
        programs.Clear();
        withPointLights.Clear();
        // Unloading needs the window's graphics context, so this must run before the window
        // closes. A failed load yields raylib's own default shader, which is not this class's to
        // free.
        if (Raylib.IsWindowReady() && Resolve.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(Resolve);
        }
        if (Raylib.IsWindowReady() && ResolveBox.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(ResolveBox);
        }
    }
}
