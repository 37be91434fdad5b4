using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.painting;

namespace NailArt.Benchmarks;

/// <summary>
/// The design scene on its colouring screen, reached as a player reaches it (past the skin and nail panels), the
/// camera settled on the whole hand and the index nail selected; a pointer the benchmarks press, move and release.
/// </summary>
internal sealed class ColouringSession : IDisposable
{
    private readonly DesignSceneBench scene = new();
    private readonly Vector2 left;
    private readonly Vector2 right;
    private int moves;

    public ColouringSession()
    {
        Log.Sink = null;
        Play("click NextBtn\nframes 30\nclick NextBtn\nframes 300");
        var nail = GameObject.Find(NailNames[1]) ?? throw new InvalidOperationException("the index nail is not on screen");
        var box = WorldObjectLocator.ScreenRect(nail) ?? throw new InvalidOperationException("the index nail is not on screen");
        left = new Vector2(box.x + box.width * 0.35f, box.center.Y);
        right = new Vector2(box.x + box.width * 0.65f, box.center.Y);
        Runtime.InputSource = Pointer;
        Painter.maxUndo = 5;
        // A first stroke fills the undo history, so that what follows is the steady state of a painting session.
        for (var i = 0; i < Painter.maxUndo + 1; i++)
        {
            Stroke(10);
        }
        if (Painter.listUndo.Count != Painter.maxUndo)
        {
            throw new InvalidOperationException("the strokes did not paint the nail");
        }
    }

    private static readonly string[] NailNames =
        ["1ThumbEdgeNAIL_OBJ", "2IndexEdgeNAIL_OBJ", "3MiddleEdgeNAIL_OBJ", "4RingEdgeNAIL_OBJ", "5PinkyEdgeNAIL_OBJ"];

    public HeadlessHost Host => scene.Host;

    public HeldPointer Pointer { get; } = new();

    public static Farbanje Painter => SC.farbanje ?? throw new InvalidOperationException("no painting engine");

    public void Play(string script)
    {
        var code = Host.RunScript(new ScriptPlayer(InputScript.Parse(script)));
        if (code != 0)
        {
            throw new InvalidOperationException($"the script failed with {code}");
        }
    }

    /// <summary>Takes a brush ("large", "medium", "small", "spray" or the textured "dotting") and a polish type.</summary>
    public static void UseBrush(string brush, string polish)
    {
        var painter = Painter;
        painter.lakType = polish;
        switch (brush)
        {
            case "large":
                painter.SetParametarskuCetkicu(40);
                break;
            case "medium":
                painter.SetParametarskuCetkicu(21);
                break;
            case "small":
                painter.SetParametarskuCetkicu(7);
                break;
            case "spray":
                painter.SetSprejCetkicu();
                break;
            default:
                painter.SetTeksturaCetkicu(1);
                break;
        }
    }

    /// <summary>Presses on the nail and runs that frame.</summary>
    public void Press()
    {
        Pointer.Set(left, held: true);
        Host.Step();
    }

    /// <summary>One frame of the held pointer moved across the nail, to and fro.</summary>
    public void Move()
    {
        moves++;
        Pointer.Set((moves & 1) == 0 ? left : right, held: true);
        Host.Step();
    }

    public void Release()
    {
        Pointer.Set(Pointer.Position, held: false);
        Host.Step();
    }

    /// <summary>A whole stroke: the press, <paramref name="frames"/> moves and the release (which adds the undo step).</summary>
    public void Stroke(int frames)
    {
        Press();
        for (var i = 0; i < frames; i++)
        {
            Move();
        }
        Release();
    }

    public void Dispose()
    {
        Runtime.InputSource = null;
        scene.Dispose();
    }

    /// <summary>A mouse whose position and left button the benchmark sets.</summary>
    internal sealed class HeldPointer : IInputSource
    {
        private bool held;

        public Vector2 Position { get; private set; }

        public void Set(Vector2 position, bool held)
        {
            Position = position;
            this.held = held;
        }

        public void Poll(InputFrame frame)
        {
            frame.pointerPosition = Position;
            frame.buttonHeld[0] = held;
        }
    }
}
