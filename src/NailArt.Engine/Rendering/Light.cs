using NailArt.Engine.Math;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Rendering;

/// <summary>
/// A light of the scene. The lit shaders take the first enabled directional light as their key light (from
/// the light's position toward its forward) and up to two point lights; without a directional light they use
/// a soft default key from above and the viewer's left.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> Enabled = [];

    /// <summary>Lights that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> enabledLights => Enabled;

    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches.</summary>
    public float range { get; set; } = 10f;

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
