using System.Numerics;
using Raylib_cs;
using Color = NailArt.Engine.Math.Color;
using EngineMaterial = NailArt.Engine.Rendering.Material;
using EngineTexture = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// One compiled program and how engine material properties reach it: colour and float uniforms read from
/// the first property of a list that the material has (or a default), and textures bound to material-map slots
/// with their scale and offset in <c>textureNST</c>.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public readonly record struct ColorInput(string Uniform, string[] Properties, Color Default);

    public readonly record struct FloatInput(string Uniform, string Property, float Default);

    /// <summary>A texture slot (0–3) and the properties that fill it; <paramref name="Clear"/> picks a transparent default over white.</summary>
    public readonly record struct TextureInput(int Slot, string[] Properties, bool Clear, bool Mipmaps);

    private readonly (int Location, ColorInput Input)[] colors;
    private readonly (int Location, FloatInput Input)[] floats;
    private readonly (int Location, int ScaleOffsetLocation, TextureInput Input)[] textures;
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly ColorInput[] colorInputList;
    private readonly FloatInput[] floatInputList;
    private readonly TextureInput[] textureInputList;
    private Material material;

    public ShaderProgram(string name, string fragment, SurfaceKind kind, ColorInput[] colorInputs, FloatInput[] floatInputs, TextureInput[] textureInputs)
    {
        Name = name;
        Kind = kind;
        Fragment = fragment;
        (colorInputList, floatInputList, textureInputList) = (colorInputs, floatInputs, textureInputs);
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        // Material maps bind textures; their sampler names are texture0, texture1 … in slot order.
        for (var slot = 0; slot < 4; slot++)
        {
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = Raylib.GetShaderLocation(Shader, $"texture{slot}");
        }
        DepthLocation = Raylib.GetShaderLocation(Shader, DepthTextureUniform);
        if (DepthLocation >= 0)
        {
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + DepthSlot] = DepthLocation;
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        colors = colorInputs.Select(c => (Location(c.Uniform), c)).ToArray();
        floats = floatInputs.Select(f => (Location(f.Uniform), f)).ToArray();
        textures = textureInputs.Select(t => (Location($"texture{t.Slot}"), Location($"texture{t.Slot}ST"), t)).ToArray();
    }

    /// <summary>The sampler through which a shader reads its camera's depth texture (the opaque surfaces' depth, 0 near to 1 far).</summary>
    public const string DepthTextureUniform = "_CameraDepthTexture";

    /// <summary>The material-map slot that carries the depth texture (a plain 2D slot the game's shaders leave free).</summary>
    public const int DepthSlot = 5;

    /// <summary>Where the shader reads <see cref="DepthTextureUniform"/>; negative when it does not.</summary>
    public int DepthLocation { get; }

    public string Name { get; }

    /// <summary>The fragment program's source.</summary>
    public string Fragment { get; }

    /// <summary>The same program with another fragment source (a variant of it), reading the same material inputs.</summary>
    public ShaderProgram WithFragment(string fragment) =>
        new(Name, fragment, Kind, colorInputList, floatInputList, textureInputList);

    public SurfaceKind Kind { get; }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>The frame and camera for which the scene's uniforms were last set.</summary>
    public int PassStamp { get; set; } = -1;

    public ref Material Material => ref material;

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, uniform);
            locations[uniform] = location;
        }
        return location;
    }

    public void Set(string uniform, float value) => Set(Location(uniform), value);

    public void Set(string uniform, Vector3 value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string uniform, ReadOnlySpan<Vector4> values)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            fixed (Vector4* p = values)
            {
                Raylib.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    public void Set(string uniform, ReadOnlySpan<Vector3> values)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            fixed (Vector3* p = values)
            {
                Raylib.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec3, values.Length);
            }
        }
    }

    private void Set(int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sends a material's colours, floats and textures; <paramref name="texture"/> uploads an engine texture when needed.</summary>
    public void Apply(EngineMaterial source, Func<EngineTexture, bool, Texture2D> texture, Texture2D white, Texture2D clear)
    {
        foreach (var (location, input) in colors)
        {
            if (location < 0)
            {
                continue;
            }
            var value = ColorOf(source, input);
            Raylib.SetShaderValue(Shader, location, new Vector4(value.r, value.g, value.b, value.a), ShaderUniformDataType.Vec4);
        }
        foreach (var (location, input) in floats)
        {
            Set(location, FloatOf(source, input));
        }
        foreach (var (_, scaleOffsetLocation, input) in textures)
        {
            var (found, property) = TextureOf(source, input);
            material.Maps[input.Slot].Texture = found is null ? input.Clear ? clear : white : texture(found, input.Mipmaps);
            if (scaleOffsetLocation >= 0)
            {
                var scale = source.GetTextureScale(property);
                var offset = source.GetTextureOffset(property);
                Raylib.SetShaderValue(Shader, scaleOffsetLocation, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
            }
        }
    }

    /// <summary>
    /// Adds everything <see cref="Apply"/> would send for <paramref name="source"/> to the lists: a picture drawn with the
    /// same inputs (and the same scene around it) comes out the same.
    /// </summary>
    public void AddInputs(EngineMaterial source, List<float> numbers, List<object?> references)
    {
        foreach (var (location, input) in colors)
        {
            if (location >= 0)
            {
                var value = ColorOf(source, input);
                numbers.Add(value.r);
                numbers.Add(value.g);
                numbers.Add(value.b);
                numbers.Add(value.a);
            }
        }
        foreach (var (location, input) in floats)
        {
            if (location >= 0)
            {
                numbers.Add(FloatOf(source, input));
            }
        }
        foreach (var (_, scaleOffsetLocation, input) in textures)
        {
            var (found, property) = TextureOf(source, input);
            references.Add(found);
            numbers.Add(found?.version ?? -1);
            if (scaleOffsetLocation >= 0)
            {
                var scale = source.GetTextureScale(property);
                var offset = source.GetTextureOffset(property);
                numbers.Add(scale.X);
                numbers.Add(scale.Y);
                numbers.Add(offset.X);
                numbers.Add(offset.Y);
            }
        }
    }

    private static Color ColorOf(EngineMaterial source, in ColorInput input)
    {
        foreach (var property in input.Properties)
        {
            if (source.TryGetColor(property, out var c))
            {
                return c;
            }
        }
        return input.Default;
    }

    private static float FloatOf(EngineMaterial source, in FloatInput input) =>
        source.TryGetFloat(input.Property, out var f) ? f : input.Default;

    /// <summary>The first texture of the input's properties that the material has, and that property (else the first one).</summary>
    private static (EngineTexture? Texture, string Property) TextureOf(EngineMaterial source, in TextureInput input)
    {
        foreach (var p in input.Properties)
        {
            if (source.GetTexture(p) is { } t)
            {
                return (t, p);
            }
        }
        return (null, input.Properties[0]);
    }

    /// <summary>Hands the camera's depth texture to a shader that reads it.</summary>
    public void BindDepth(Texture2D depth)
    {
        if (DepthLocation >= 0)
        {
            material.Maps[DepthSlot].Texture = depth;
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.UnloadShader(Shader);
        }
        // The maps only borrow cached textures: free the array, not the textures (UnloadMaterial would).
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }
}
