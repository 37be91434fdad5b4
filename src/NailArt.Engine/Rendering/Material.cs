using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Engine.Rendering;

/// <summary>
/// How a surface is drawn: the name of a shader, which the renderer knows, and named properties: colours,
/// floats and textures, each texture with its own scale and offset of texture coordinates. Properties a
/// shader does not read are kept and ignored. Queues from <see cref="TransparentQueue"/> up draw after the
/// opaque ones, back to front, blended.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;

    /// <summary>The property of <see cref="color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property of <see cref="mainTexture"/>.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Texture2D?> textures;
    private readonly Dictionary<string, Vector2> scales;
    private readonly Dictionary<string, Vector2> offsets;
    private int? renderQueueValue;
    private string shaderName;

    public Material(string shader)
    {
        shaderName = shader;
        colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
        scales = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        offsets = new Dictionary<string, Vector2>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/>: its shader, name, queue and every property (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        shaderName = source.shader;
        name = source.name;
        renderQueueValue = source.renderQueueValue;
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
        scales = new Dictionary<string, Vector2>(source.scales, StringComparer.Ordinal);
        offsets = new Dictionary<string, Vector2>(source.offsets, StringComparer.Ordinal);
    }

    public string name { get; set; } = "";

    /// <summary>The name of the shader the renderer draws this material with.</summary>
    public string shader
    {
        get => shaderName;
        set
        {
            if (shaderName != value)
            {
                shaderName = value;
                version++;
            }
        }
    }

    /// <summary>The draw order class: <see cref="GeometryQueue"/> until set; set a negative value to go back to it.</summary>
    public int renderQueue
    {
        get => renderQueueValue ?? GeometryQueue;
        set
        {
            int? queue = value < 0 ? null : value;
            if ((queue ?? GeometryQueue) != renderQueue)
            {
                version++;
            }
            renderQueueValue = queue;
        }
    }

    /// <summary>The colour <see cref="ColorProperty"/>.</summary>
    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The texture <see cref="MainTextureProperty"/>.</summary>
    public Texture2D? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public void SetColor(string property, Color value) => Set(colors, property, value);

    /// <summary>The colour set under <paramref name="property"/>, or white when none was.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;

    public bool TryGetColor(string property, out Color value) => colors.TryGetValue(property, out value);

    public void SetFloat(string property, float value) => Set(floats, property, value);

    /// <summary>The float set under <paramref name="property"/>, or 0 when none was.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;

    public bool TryGetFloat(string property, out float value) => floats.TryGetValue(property, out value);

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    /// <summary>Sets (or, with null, clears) the texture of <paramref name="property"/>.</summary>
    public void SetTexture(string property, Texture2D? texture) => Set(textures, property, texture);

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;

    public void SetTextureScale(string property, Vector2 scale) => Set(scales, property, scale);

    /// <summary>The scale of the texture coordinates of <paramref name="property"/>; (1, 1) until set.</summary>
    public Vector2 GetTextureScale(string property) => scales.TryGetValue(property, out var s) ? s : Vector2.One;

    public void SetTextureOffset(string property, Vector2 offset) => Set(offsets, property, offset);

    /// <summary>The offset of the texture coordinates of <paramref name="property"/>; (0, 0) until set.</summary>
    public Vector2 GetTextureOffset(string property) => offsets.TryGetValue(property, out var o) ? o : Vector2.Zero;

    /// <summary>Whether a colour, float or texture has been set under <paramref name="property"/>.</summary>
    public bool HasProperty(string property) =>
        colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);

    /// <summary>The names of the textures set on this material.</summary>
    public IEnumerable<string> GetTexturePropertyNames() => textures.Keys;

    /// <summary>Takes every property of <paramref name="source"/> (keeping this material's shader and name).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        Replace(colors, source.colors);
        Replace(floats, source.floats);
        Replace(textures, source.textures);
        Replace(scales, source.scales);
        Replace(offsets, source.offsets);
        renderQueueValue = source.renderQueueValue;
        version++;
    }

    /// <summary>
    /// Goes up each time a property, the shader or the queue takes a new value (setting the value it has already
    /// leaves it), so that a renderer keeping the last picture can tell whether this material still looks the same.
    /// </summary>
    public int version { get; private set; }

    /// <summary>
    /// Adds what this material looks like to <paramref name="hash"/>: its <see cref="version"/> and the identity,
    /// size and <see cref="Texture2D.version"/> of each of its textures (a texture can change under a material
    /// that stays the same).
    /// </summary>
    public void AddLookTo(ref HashCode hash)
    {
        hash.Add(version);
        foreach (var texture in textures.Values)
        {
            if (texture is null)
            {
                hash.Add(0);
                continue;
            }
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
            hash.Add(texture.version);
            hash.Add(texture.width);
            hash.Add(texture.height);
        }
    }

    private void Set<T>(Dictionary<string, T> values, string property, T value)
    {
        if (values.TryGetValue(property, out var old) && EqualityComparer<T>.Default.Equals(old, value))
        {
            return;
        }
        values[property] = value;
        version++;
    }

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach (var (k, v) in source)
        {
            target[k] = v;
        }
    }

    public override string ToString() => $"{name} ({shader})";
}
