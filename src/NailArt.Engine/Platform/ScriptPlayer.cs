using System.Globalization;
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Engine.Platform;

/// <summary>
/// Plays an input script as the frame's input source. Commands run when they are reached, so names
/// are looked up in the scene as it is then. Script pixels have their origin at the top-left.
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    public const int ExpectationFailedExitCode = 3;

    /// <summary>The run ends with this code when a screenshot cannot be written.</summary>
    public const int ScreenshotFailedExitCode = 6;

    /// <summary>
    /// How many frames "wait" steps when the script gives no limit: a minute at 60 frames a second, and longer on a
    /// machine too busy to keep that rate.
    /// </summary>
    public const int DefaultWaitFrames = 3600;

    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly Queue<Step> steps = new();
    private readonly ManualInput input = new();
    private int next;
    private int waited;
    private Vector2 pointer = new(-1f, -1f);

    /// <summary>True between "press NAME" and "release": the primary button stays held through the steps between.</summary>
    private bool holding;

    /// <summary>The line of the last screenshot asked for, to name in its failure.</summary>
    private int screenshotLine;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands) => this.commands = commands;

    /// <summary>Finds the screen rectangle of a non-widget object, or null; by default a 3D object's box seen by the main camera.</summary>
    public Func<GameObject, Rect?>? ObjectLocator { get; set; } = WorldObjectLocator.ScreenRect;

    /// <summary>Asked to write a picture of the frame about to be drawn to the file.</summary>
    public Action<string>? ScreenshotRequested { get; set; }

    /// <summary>Asked to describe the widgets of the frame about to be drawn in the file ("layout FILE").</summary>
    public Action<string>? LayoutRequested { get; set; }

    /// <summary>Asked to give the window this size in pixels ("window W H"), as the player dragging its edge would.</summary>
    public Action<int, int>? WindowSizeRequested { get; set; }

    /// <summary>True when every command has run and every frame it asked for has passed.</summary>
    public bool Finished => Failure is null && next >= commands.Count && steps.Count == 0;

    /// <summary>Set when a command could not run or an expectation did not hold.</summary>
    public ScriptException? Failure { get; private set; }

    /// <summary>The window could not write the screenshot asked for: the run ends with its reason.</summary>
    public void ScreenshotFailed(string reason)
    {
        if (Failure is null)
        {
            Failure = new ScriptException(screenshotLine, $"screenshot cannot be written: {reason}", ScreenshotFailedExitCode);
            Log.Write(Failure.Message);
        }
    }

    public void Poll(InputFrame frame)
    {
        input.Held = false;
        input.Keys.Clear();
        while (steps.Count == 0 && next < commands.Count && Failure is null)
        {
            try
            {
                Run(commands[next++]);
            }
            catch (ScriptException ex)
            {
                Failure = ex;
                Log.Write(ex.Message);
            }
        }
        if (steps.Count > 0)
        {
            var step = steps.Dequeue();
            pointer = step.Pointer;
            input.Held = step.Held || holding;
            input.Keys.UnionWith(step.Keys);
            input.Wheel = step.Wheel;
            input.Typed = step.Typed;
        }
        input.Position = pointer;
        input.Poll(frame);
    }

    private void Run(ScriptCommand c)
    {
        var a = c.Arguments;
        switch (c.Name)
        {
            case "frames":
                for (var i = 0; i < Count(a[0]); i++)
                {
                    steps.Enqueue(new Step(pointer, false, []));
                }
                break;
            case "key":
                // The script was checked when it was parsed: the chord names keys.
                _ = KeyNames.TryParseChord(a[0], out var keys);
                steps.Enqueue(new Step(pointer, false, keys));
                steps.Enqueue(new Step(pointer, false, []));
                break;
            case "type":
                // The characters arrive in one frame, the pointer resting, as a quick typist's would.
                steps.Enqueue(new Step(pointer, false, [], Typed: a[0]));
                steps.Enqueue(new Step(pointer, false, []));
                break;
            case "wheel":
                // One frame turned by the notches, at the pointer where it is.
                steps.Enqueue(new Step(pointer, false, [], Number(a[0])));
                break;
            case "click":
                var at = a.Count == 2 ? FromTopLeft(Number(a[0]), Number(a[1])) : Locate(c, a[0]).center;
                steps.Enqueue(new Step(at, true, []));
                steps.Enqueue(new Step(at, false, []));
                break;
            case "drag" when a.Count == 6:
                var box = Locate(c, a[0]);
                Drag(c, Within(box, Number(a[1]), Number(a[2])), Within(box, Number(a[3]), Number(a[4])), Count(a[5]));
                break;
            case "drag":
                Drag(c, FromTopLeft(Number(a[0]), Number(a[1])), FromTopLeft(Number(a[2]), Number(a[3])), Count(a[4]));
                break;
            case "stroke":
                var r = Locate(c, a[0]);
                var y = r.y + r.height / 2f;
                Drag(c, new Vector2(r.x + r.width * 0.25f, y), new Vector2(r.x + r.width * 0.75f, y), Count(a[1]));
                break;
            case "hover":
                // The pointer goes onto the object's centre without a button; frames and waits after it keep it resting there.
                steps.Enqueue(new Step(Locate(c, a[0]).center, false, []));
                break;
            case "press":
                // Down on the object's centre, and held until "release", whatever the steps between do.
                holding = true;
                steps.Enqueue(new Step(Locate(c, a[0]).center, true, []));
                break;
            case "release":
                holding = false;
                steps.Enqueue(new Step(pointer, false, []));
                break;
            case "close":
                // The same request as the window's close button, answered at the start of the coming frame.
                CloseRequest.Raise();
                steps.Enqueue(new Step(pointer, false, []));
                break;
            case "screenshot":
                if (ScreenshotRequested is null)
                {
                    Log.Write($"script line {c.Line}: no window, screenshot {a[0]} skipped");
                }
                else
                {
                    if (ScreenshotFile.Problem(a[0]) is { } problem)
                    {
                        throw new ScriptException(c.Line, $"screenshot cannot be written: {problem}", ScreenshotFailedExitCode);
                    }
                    // The picture is of the coming frame, which gets no new input of its own.
                    screenshotLine = c.Line;
                    ScreenshotRequested(a[0]);
                    steps.Enqueue(new Step(pointer, false, []));
                }
                break;
            case "layout":
                if (LayoutRequested is null)
                {
                    Log.Write($"script line {c.Line}: no window, layout {a[0]} skipped");
                }
                else
                {
                    LayoutRequested(a[0]);
                    steps.Enqueue(new Step(pointer, false, []));
                }
                break;
            case "window":
                if (WindowSizeRequested is null)
                {
                    Log.Write($"script line {c.Line}: no window, window {a[0]} {a[1]} skipped");
                }
                else
                {
                    WindowSizeRequested(Count(a[0]), Count(a[1]));
                    steps.Enqueue(new Step(pointer, false, []));
                }
                break;
            case "wait":
                Wait(c, a[0], a[1] == "active", a.Count == 3 ? Count(a[2]) : DefaultWaitFrames);
                break;
            case "expect":
                var active = IsActive(a[0])
                    ?? throw new ScriptException(c.Line, $"no object named \"{a[0]}\"", InputScript.ParseErrorExitCode);
                if (active != (a[1] == "active"))
                {
                    throw new ScriptException(c.Line,
                        $"expected {a[0]} to be {a[1]}, but it is {(active ? "active" : "inactive")}",
                        ExpectationFailedExitCode);
                }
                Log.Write($"script line {c.Line}: {a[0]} is {a[1]}");
                break;
        }
    }

    /// <summary>
    /// Goes on to the next command once an object of that name is in the state; until then the command runs again
    /// each frame, the pointer resting. An object that is not there yet (the next scene has not loaded) is waited for.
    /// </summary>
    private void Wait(ScriptCommand c, string name, bool active, int limit)
    {
        var state = IsActive(name);
        if (state == active)
        {
            Log.Write($"script line {c.Line}: {name} is {(active ? "active" : "inactive")} after {waited} frames");
            waited = 0;
            return;
        }
        if (waited >= limit)
        {
            var why = state is null ? "there is no object of that name" : $"it is still {(active ? "inactive" : "active")}";
            waited = 0;
            throw new ScriptException(c.Line,
                $"waited {limit} frames for {name} to be {(active ? "active" : "inactive")}, but {why}", ExpectationFailedExitCode);
        }
        waited++;
        next--;
        steps.Enqueue(new Step(pointer, false, []));
    }

    /// <summary>
    /// Whether an object of that name is active: true when any of them is (several slots may each have a button of
    /// the same name, one showing at a time), false when all are inactive, null when there is none.
    /// </summary>
    private static bool? IsActive(string name) =>
        GameObject.Find(name) is not null ? true : GameObject.FindIncludingInactive(name) is not null ? false : null;

    private void Drag(ScriptCommand c, Vector2 from, Vector2 to, int frames)
    {
        // Where the drag went, from the window's top-left, so that a check of the screenshots can find it.
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"script line {c.Line}: drag {from.X:0.#} {Screen.height - from.Y:0.#} to {to.X:0.#} {Screen.height - to.Y:0.#}"));
        steps.Enqueue(new Step(from, true, []));
        for (var i = 1; i <= frames; i++)
        {
            steps.Enqueue(new Step(Vector2.Lerp(from, to, i / (float)frames), true, []));
        }
        steps.Enqueue(new Step(to, false, []));
    }

    private Rect Locate(ScriptCommand c, string name)
    {
        var go = GameObject.Find(name) ?? throw new ScriptException(c.Line, $"no active object named \"{name}\"", InputScript.ParseErrorExitCode);
        Rect? rect = go.transform is RectTransform rt ? rt.GetScreenRect() : ObjectLocator?.Invoke(go);
        if (rect is not { } r || r.width <= 0 || r.height <= 0)
        {
            throw new ScriptException(c.Line, $"\"{name}\" is not on screen", InputScript.ParseErrorExitCode);
        }
        return r;
    }

    /// <summary>A point of a screen rectangle (origin bottom-left) by fractions from its top-left corner.</summary>
    private static Vector2 Within(Rect r, float fx, float fy) => new(r.x + r.width * fx, r.y + r.height * (1f - fy));

    private static Vector2 FromTopLeft(float x, float y) => new(x, Screen.height - y);

    private static float Number(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Count(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private readonly record struct Step(Vector2 Pointer, bool Held, KeyCode[] Keys, float Wheel = 0f, string Typed = "");
}
