using System.Numerics;
using NailArt.Engine.Rendering;
using EngineColor = NailArt.Engine.Math.Color;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The light of one camera's pass in linear units: the key (the first enabled directional light, or a soft
/// default from the viewer's upper left), a cool fill from the viewer's lower right, sky and ground ambient,
/// and up to two point lights.
/// </summary>
internal struct SceneLighting
{
    /// <summary>The default key comes from here, in view space (x right, y up, z toward the viewer).</summary>
    private static readonly Vector3 DefaultKeyView = Vector3.Normalize(new Vector3(-0.45f, 0.70f, 0.55f));
    private static readonly Vector3 FillView = Vector3.Normalize(new Vector3(0.75f, -0.15f, 0.65f));

    public Vector3 ViewPosition;
    public Vector3 KeyDirection;
    public Vector3 KeyColor;
    public Vector3 FillDirection;
    public Vector3 FillColor;
    public Vector3 SkyColor;
    public Vector3 GroundColor;
    public Vector4 Point0;
    public Vector4 Point1;
    public Vector3 PointColor0;
    public Vector3 PointColor1;

    public static SceneLighting For(Camera camera)
    {
        var view = camera.worldToCameraMatrix;
        Matrix4x4.Invert(view, out var toWorld);
        var lighting = new SceneLighting
        {
            ViewPosition = camera.transform.position,
            KeyDirection = Vector3.Normalize(Vector3.TransformNormal(DefaultKeyView, toWorld)),
            KeyColor = new Vector3(1.22f, 1.16f, 1.08f),
            FillDirection = Vector3.Normalize(Vector3.TransformNormal(FillView, toWorld)),
            FillColor = new Vector3(0.20f, 0.23f, 0.31f),
            SkyColor = new Vector3(0.27f, 0.27f, 0.31f),
            GroundColor = new Vector3(0.17f, 0.12f, 0.11f),
        };
        var directionalFound = false;
        var points = 0;
        var lights = Light.enabledLights;
        for (var l = 0; l < lights.Count; l++)
        {
            var light = lights[l];
            if (!light.isActiveAndEnabled)
            {
                continue;
            }
            var color = Linear(light.color) * light.intensity;
            if (light.type == LightType.Directional && !directionalFound)
            {
                directionalFound = true;
                lighting.KeyDirection = -Vector3.Normalize(light.transform.forward);
                lighting.KeyColor = color * 1.05f;
            }
            else if (light.type == LightType.Point && points < 2)
            {
                var position = new Vector4(light.transform.position, System.Math.Max(light.range, 1e-3f));
                if (points++ == 0)
                {
                    lighting.Point0 = position;
                    lighting.PointColor0 = color;
                }
                else
                {
                    lighting.Point1 = position;
                    lighting.PointColor1 = color;
                }
            }
        }
        return lighting;
    }

    /// <summary>Whether a point light shines in the scene (the lit programs then need their form that adds it).</summary>
    public static bool HasPointLights()
    {
        foreach (var light in Light.enabledLights)
        {
            if (light.isActiveAndEnabled && light.type == LightType.Point)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 Linear(EngineColor c) => new(c.r * c.r, c.g * c.g, c.b * c.b);

    /// <summary>Sends the pass's light and time to a program.</summary>
    public readonly void Apply(ShaderProgram program, float time)
    {
        program.Set("viewPos", ViewPosition);
        program.Set("keyDir", KeyDirection);
        program.Set("keyColor", KeyColor);
        program.Set("fillDir", FillDirection);
        program.Set("fillColor", FillColor);
        program.Set("skyColor", SkyColor);
        program.Set("groundColor", GroundColor);
        program.Set("pointPos", [Point0, Point1]);
        program.Set("pointColor", [PointColor0, PointColor1]);
        program.Set("time", time);
    }
}
