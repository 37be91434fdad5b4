using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.painting;

namespace NailArt.Game.Tests.Painting;

/// <summary>
/// A camera and one paintable nail whose 512 × 512 texture covers the screen pixels from (X0, Y0) one texel per
/// pixel, as the hand's nails are built: the nail object carries the renderer, and two levels below it a shape
/// with a mesh collider on the paintable layer. The painting engine is prepared and the nail selected.
/// </summary>
internal sealed class PaintingRig
{
    public const int X0 = 384;
    public const int Y0 = 104;

    public PaintingRig(int finger = 2)
    {
        var cameraObject = new GameObject(Camera.MainCameraName);
        Camera = cameraObject.AddComponent<Camera>();
        Nail = new GameObject(NailNames[finger - 1]);
        Nail.AddComponent<MeshFilter>();
        Nail.AddComponent<MeshRenderer>().sharedMaterial = new Material(GameShaders.Nail);
        var holder = new GameObject("Shape");
        holder.transform.SetParent(Nail.transform);
        Shape = new GameObject("ShapeMesh") { layer = GameLayers.PaintableNail };
        Shape.transform.SetParent(holder.transform);
        Shape.AddComponent<MeshFilter>().mesh = Quad();
        Shape.AddComponent<MeshRenderer>().sharedMaterial = new Material(GameShaders.Nail);
        Shape.AddComponent<MeshCollider>();
        Undo = new GameObject("UndoBtn");
        Undo.SetActive(false);
        var holderObject = new GameObject("ScriptsHolder");
        Farbanje = holderObject.AddComponent<Farbanje>();
        Farbanje.kamera = Camera;
        Farbanje.undoBtn = Undo;
        Farbanje.PrepareNails();
        Farbanje.SetParametarskuCetkicu(40);
        Farbanje.SetBrush(new Color32(200, 16, 46, 255));
        Farbanje.lakType = "regular";
        Farbanje.SetNokatZaFrabanje(finger - 1);
    }

    public static readonly string[] NailNames =
        ["1ThumbEdgeNAIL_OBJ", "2IndexEdgeNAIL_OBJ", "3MiddleEdgeNAIL_OBJ", "4RingEdgeNAIL_OBJ", "5PinkyEdgeNAIL_OBJ"];

    public Camera Camera { get; }

    public GameObject Nail { get; }

    public GameObject Shape { get; }

    public GameObject Undo { get; }

    public Farbanje Farbanje { get; }

    public Color32[] Paint => Farbanje.teksturaFarbe!.RawPixels;

    public Color32[] Mask => Farbanje.teksturaFarbeMaskaSljokice!.RawPixels;

    public Color32 PaintAt(int x, int y) => Paint[x + y * 512];

    /// <summary>The screen point over texel (x, y); texels beyond the texture are beside the nail.</summary>
    public static Vector3 At(float x, float y) => new(X0 + x + 0.5f, Y0 + y + 0.5f, 0f);

    public static readonly Vector3 Beside = At(-40f, 200f);

    public void Press(Vector3 at) => Farbanje.PaintFrame(pressed: true, held: true, released: false, at);

    public void Hold(Vector3 at) => Farbanje.PaintFrame(pressed: false, held: true, released: false, at);

    public void Release(Vector3 at) => Farbanje.PaintFrame(pressed: false, held: false, released: true, at);

    /// <summary>A press at the first point, a held frame at each further point, and a release at the last.</summary>
    public void Stroke(params Vector3[] points)
    {
        Press(points[0]);
        foreach (var p in points.Skip(1))
        {
            Hold(p);
        }
        Release(points[^1]);
    }

    public void Tap(float x, float y) => Stroke(At(x, y));

    /// <summary>Texels whose paint alpha is above zero.</summary>
    public int PaintedCount() => Paint.Count(p => p.a > 0);

    private Mesh Quad()
    {
        Screen.width = 1280;
        Screen.height = 720;
        const float depth = 10f;
        Vector3 Corner(float x, float y) => Camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        return new Mesh
        {
            vertices = [Corner(X0, Y0), Corner(X0 + 512, Y0), Corner(X0 + 512, Y0 + 512), Corner(X0, Y0 + 512)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}
