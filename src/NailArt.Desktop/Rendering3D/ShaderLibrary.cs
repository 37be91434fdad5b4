using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Desktop.Rendering3D;

/// <summary>The programs of <see cref="ShaderNames"/>, compiled once the window is open; unknown names draw unlit.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private static readonly Color BareNail = Color.FromBytes(238, 182, 176);

    private readonly Dictionary<string, ShaderProgram> programs = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        Add(new ShaderProgram(ShaderNames.Skin, ShaderSources.Skin, SurfaceKind.Opaque,
            [new("uBase", ["_BaseColor"], new Color(1.22f, 0.98f, 0.90f)), new("uTint", ["_Color"], Color.white)],
            [],
            [new(0, ["_MainTex"], Clear: false, Mipmaps: true)]));
        Add(new ShaderProgram(ShaderNames.Nail, ShaderSources.Nail, SurfaceKind.Opaque,
            [new("uBase", ["_BaseColor", "_Color"], BareNail)],
            [new("uGloss", "_Glossiness", 1f), new("uDensity", "_GlitterDensity", 130f)],
            [new(0, ["_zacrtanje"], Clear: true, Mipmaps: false), new(1, ["_Maskazasljokice"], Clear: true, Mipmaps: false)]));
        Add(new ShaderProgram(ShaderNames.Metal, ShaderSources.Metal, SurfaceKind.Opaque,
            [new("uBase", ["_BaseColor", "_Color"], Color.FromBytes(255, 204, 120))],
            [new("uGloss", "_Glossiness", 0.85f)],
            [new(0, ["_MainTex"], Clear: false, Mipmaps: true)]));
        Add(new ShaderProgram(ShaderNames.Gem, ShaderSources.Gem, SurfaceKind.Opaque,
            [new("uBase", ["_BaseColor", "_Color"], Color.FromBytes(232, 240, 255))],
            [new("uSparkle", "_Sparkle", 1f), new("uPearl", "_Pearl", 0f)],
            []));
        Add(new ShaderProgram(ShaderNames.Glass, ShaderSources.Glass, SurfaceKind.Transparent,
            [new("uTint", ["_Color", "_BaseColor"], new Color(0.92f, 0.95f, 1f, 0.06f))],
            [],
            []));
        Add(new ShaderProgram(ShaderNames.Polish, ShaderSources.Polish, SurfaceKind.Opaque,
            [new("uBase", ["_BaseColor", "_Color"], Color.FromBytes(214, 40, 80))],
            [new("uGlitter", "_Glitter", 0f), new("uGloss", "_Glossiness", 1f)],
            []));
        Add(new ShaderProgram(ShaderNames.Unlit, ShaderSources.Unlit, SurfaceKind.DoubleSided,
            [new("uTint", ["_node_41", "_Color"], Color.white)],
            [],
            [new(0, ["_node_2", "_MainTex"], Clear: false, Mipmaps: true)]));
        Add(new ShaderProgram(ShaderNames.Backdrop, ShaderSources.Backdrop, SurfaceKind.DoubleSided,
            [new("uTint", ["_node_41"], Color.FromBytes(98, 98, 98))],
            [],
            [new(0, ["_node_2"], Clear: false, Mipmaps: true)]));
        foreach (var program in programs.Values.Where(p => !p.IsValid))
        {
            Log.Write($"3D shader {program.Name} did not compile; its surfaces draw unlit");
        }
    }

    public IEnumerable<ShaderProgram> All => programs.Values;

    private void Add(ShaderProgram program) => programs[program.Name] = program;

    /// <summary>The program of a shader name; unknown names and programs that failed to compile fall back to unlit.</summary>
    public ShaderProgram For(string shader)
    {
        if (programs.TryGetValue(shader, out var program) && program.IsValid)
        {
            return program;
        }
        if (!programs.ContainsKey(shader) && reportedUnknown.Add(shader))
        {
            Log.Write($"Unknown shader \"{shader}\": drawn unlit");
        }
        return programs[ShaderNames.Unlit];
    }

    public void Dispose()
    {
        foreach (var program in programs.Values)
        {
            program.Dispose();
        }
        programs.Clear();
    }
}
