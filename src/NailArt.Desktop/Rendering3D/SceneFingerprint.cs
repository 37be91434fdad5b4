using System.Numerics;
using System.Runtime.CompilerServices;
using NailArt.Engine.Rendering;
using NailArt.Game.content;
using EngineMaterial = NailArt.Engine.Rendering.Material;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// A hash of everything the 3D picture is made from: the window's size, each drawn camera (place, lens, clear,
/// mask, target), each enabled light, and each enabled renderer (layer, place, mesh, materials with their textures,
/// sprite, line), and the twinkle step while something on screen twinkles. Two frames with the same fingerprint draw
/// the same picture, so the second can show the first's again.
/// </summary>
internal static class SceneFingerprint
{
    /// <summary>Steps a second of the glitter's and stones' twinkle: the picture is drawn again at each.</summary>
    public const float TwinkleSteps = 20f;

    /// <summary>The twinkle's time at <paramref name="clock"/> seconds of its clock: held still between steps.</summary>
    public static float TwinkleTime(float clock) => MathF.Floor(clock * TwinkleSteps) / TwinkleSteps;

    /// <summary>
    /// The fingerprint of the picture on the screen; <paramref name="targets"/> gets that of the pictures of the
    /// cameras drawing into textures (0 when none is drawn), so that a thumbnail camera can draw while the screen's
    /// picture is kept.
    /// </summary>
    public static int Compute(int width, int height, float supersampling, float twinkleClock, out int targets)
    {
        var screenCameras = new HashCode();
        screenCameras.Add(width);
        screenCameras.Add(height);
        screenCameras.Add(supersampling);
        var targetCameras = new HashCode();
        var anyTarget = false;
        var allCameras = Camera.allCameras;
        for (var c = 0; c < allCameras.Count; c++)
        {
            var camera = allCameras[c];
            if (!camera.isDrawn)
            {
                continue;
            }
            if (camera.targetTexture is { } target)
            {
                anyTarget = true;
                targetCameras.Add(RuntimeHelpers.GetHashCode(target));
                Add(ref targetCameras, camera);
            }
            else
            {
                Add(ref screenCameras, camera);
            }
        }
        var hash = new HashCode();
        var lights = Light.enabledLights;
        for (var l = 0; l < lights.Count; l++)
        {
            var light = lights[l];
            if (!light.isActiveAndEnabled)
            {
                continue;
            }
            hash.Add(light.type);
            hash.Add(light.color);
            hash.Add(light.intensity);
            hash.Add(light.range);
            Add(ref hash, light.transform.localToWorldMatrix);
        }
        var twinkles = false;
        var renderers = Renderer.enabledRenderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!renderer.isActiveAndEnabled)
            {
                continue;
            }
            hash.Add(RuntimeHelpers.GetHashCode(renderer));
            hash.Add(renderer.layer);
            hash.Add(renderer.sortingOrder);
            Add(ref hash, renderer.transform.localToWorldMatrix);
            for (var i = 0; i < renderer.materialCount; i++)
            {
                if (renderer.GetSharedMaterial(i) is { } material)
                {
                    hash.Add(RuntimeHelpers.GetHashCode(material));
                    material.AddLookTo(ref hash);
                    twinkles = twinkles || Twinkles(material);
                }
            }
            switch (renderer)
            {
                case MeshRenderer meshRenderer when meshRenderer.mesh is { } mesh:
                    hash.Add(RuntimeHelpers.GetHashCode(mesh));
                    hash.Add(mesh.version);
                    hash.Add(RuntimeHelpers.GetHashCode(mesh.vertices));
                    hash.Add(RuntimeHelpers.GetHashCode(mesh.triangles));
                    break;
                case SpriteRenderer sprite:
                    if (sprite.sprite is { } picture)
                    {
                        hash.Add(RuntimeHelpers.GetHashCode(picture));
                        hash.Add(picture.texture.version);
                    }
                    hash.Add(sprite.color);
                    hash.Add(sprite.pixelsPerUnit);
                    hash.Add(sprite.flipX);
                    hash.Add(sprite.flipY);
                    break;
                case LineRenderer line:
                    hash.Add(line.useWorldSpace);
                    hash.Add(line.startWidth);
                    hash.Add(line.endWidth);
                    hash.Add(line.widthMultiplier);
                    hash.Add(line.startColor);
                    hash.Add(line.endColor);
                    hash.Add(line.positionCount);
                    for (var i = 0; i < line.positionCount; i++)
                    {
                        hash.Add(line.GetPosition(i));
                    }
                    break;
            }
        }
        if (twinkles)
        {
            hash.Add(TwinkleTime(twinkleClock));
        }
        var scene = hash.ToHashCode();
        targets = anyTarget ? HashCode.Combine(targetCameras.ToHashCode(), scene) | 1 : 0;
        return HashCode.Combine(screenCameras.ToHashCode(), scene);
    }

    private static void Add(ref HashCode hash, Camera camera)
    {
        hash.Add(RuntimeHelpers.GetHashCode(camera));
        Add(ref hash, camera.worldToCameraMatrix);
        hash.Add(camera.fieldOfView);
        hash.Add(camera.aspect);
        hash.Add(camera.minimumAspect);
        hash.Add(camera.nearClipPlane);
        hash.Add(camera.farClipPlane);
        hash.Add(camera.clearFlags);
        hash.Add(camera.backgroundColor);
        hash.Add(camera.depth);
        hash.Add(camera.cullingMask);
        hash.Add(camera.depthTextureMode);
    }

    /// <summary>Whether a surface's look moves with the clock: glitter on a nail or in a bottle, a stone's facets.</summary>
    private static bool Twinkles(EngineMaterial material) => material.shader switch
    {
        GameShaders.Nail => GlitterMask.HasGlitter(material.GetTexture(ShaderProperties.GlitterMask)),
        GameShaders.Gem => (!material.TryGetFloat(ShaderProperties.Sparkle, out var sparkle) || sparkle > 0f)
            && material.GetFloat(ShaderProperties.Pearl) < 1f,
        GameShaders.Polish => material.GetFloat(ShaderProperties.Glitter) > 0f,
        _ => false,
    };

    private static void Add(ref HashCode hash, in Matrix4x4 m)
    {
        hash.Add(m.M11);
        hash.Add(m.M12);
        hash.Add(m.M13);
        hash.Add(m.M21);
        hash.Add(m.M22);
        hash.Add(m.M23);
        hash.Add(m.M31);
        hash.Add(m.M32);
        hash.Add(m.M33);
        hash.Add(m.M41);
        hash.Add(m.M42);
        hash.Add(m.M43);
        hash.Add(m.M14);
        hash.Add(m.M24);
        hash.Add(m.M34);
        hash.Add(m.M44);
    }
}
