/*
 * Builds the scene the painting benchmarks draw in: a camera, one flat nail square and a painting
 * engine with that nail selected and a brush chosen by name. Engine resets the shared game state
 * on each call, so use only the engine returned last. The square covers 512 × 512 screen pixels
 * from (384, 104), and At relies on those same numbers: texel (200, 256) gives pixel (584.5,
 * 360.5), the half aiming at the texel's centre.
 */
using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.painting;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>The painting engine on one selected nail, and the fixed stroke every painting benchmark uses.</summary>
internal static class PaintingSetup
{
    public static readonly Color32 Polish = new(200, 16, 46, 255);

    /// <summary>1,000 texels along a looping path well inside the 512 × 512 texture.</summary>
    public static readonly Point[] Stroke = BuildStroke();

    private static Point[] BuildStroke()
    {
        var points = new Point[1000];
        for (var i = 0; i < points.Length; i++)
        {
            // A closed curve with frequencies 3 and 2 that stays within 256 ± 170, so 86 to 426 on
            // both axes; i = 0 gives (256, 365).
            var t = i / (float)points.Length * MathF.Tau;
            points[i] = new Point(256 + (int)(170f * MathF.Sin(3f * t)), 256 + (int)(170f * MathF.Sin(2f * t + 0.7f)));
        }
        return points;
    }

    /// <summary>A fresh engine state with a nail on screen (one screen pixel per texel from (384, 104)) and the engine on it.</summary>
    public static Farbanje Engine(string brush)
    {
        GameState.ResetAll();
        // The size has to be set before the corners below are worked out, because they are
        // converted from screen pixels to world points.
        Screen.width = 1280;
        Screen.height = 720;
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        var nail = new GameObject("2IndexEdgeNAIL_OBJ");
        nail.AddComponent<MeshFilter>();
        nail.AddComponent<MeshRenderer>().sharedMaterial = new Material(GameShaders.Nail);
        var holder = new GameObject("Shape");
        holder.transform.SetParent(nail.transform);
        var shape = new GameObject("ShapeMesh") { layer = GameLayers.PaintableNail };
        shape.transform.SetParent(holder.transform);
        // One depth for all four corners keeps the square parallel to the screen, so texels stay
        // evenly spaced at one per pixel.
        Vector3 Corner(float x, float y) => camera.ScreenToWorldPoint(new Vector3(x, y, 10f));
        shape.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = [Corner(384, 104), Corner(896, 104), Corner(896, 616), Corner(384, 616)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        shape.AddComponent<MeshRenderer>().sharedMaterial = new Material(GameShaders.Nail);
        shape.AddComponent<MeshCollider>();
        var f = new GameObject("ScriptsHolder").AddComponent<Farbanje>();
        f.kamera = camera;
        f.PrepareNails();
        f.lakType = "glitter";
        f.SetBrush(Polish);
        switch (brush)
        {
            case "large":
                f.SetParametarskuCetkicu(40);
                break;
            case "medium":
                f.SetParametarskuCetkicu(21);
                break;
            case "small":
                f.SetParametarskuCetkicu(7);
                break;
            case "spray":
                f.SetSprejCetkicu();
                break;
            // Takes "dotting" and any name not listed above, so a misspelt brush gets the texture
            // brush and no error.
            default:
                f.SetTeksturaCetkicu(1);
                break;
        }
        f.SetNokatZaFrabanje(1);
        f.promenjeniParametri = false;
        return f;
    }

    /// <summary>The screen pixel over texel (x, y) of the benchmark nail.</summary>
    public static Vector3 At(float x, float y) => new(384 + x + 0.5f, 104 + y + 0.5f, 0f);
}
