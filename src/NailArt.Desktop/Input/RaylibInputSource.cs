/*
 * Fills an InputFrame with the current state of the window's mouse and keyboard. Poll overwrites
 * the pointer, buttons and wheel, rebuilds the held keys from a table that BuildKeys makes once
 * per process, then drains raylib's queue of typed characters. It reads raylib's global window
 * state, so the window must be open first.
 */
using NailArt.Engine.Platform;
using Raylib_cs;

namespace NailArt.Desktop.Input;

/// <summary>The real mouse and keyboard of the window, in the engine's bottom-left pixel space.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyCode Game, KeyboardKey Raylib)[] Keys = BuildKeys();

    public void Poll(InputFrame frame)
    {
        var p = Raylib.GetMousePosition();
        // Raylib measures y down from the top edge: in a window 720 high, y 700 becomes 20.
        frame.pointerPosition = new System.Numerics.Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        frame.buttonHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.buttonHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.buttonHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        frame.wheel = Raylib.GetMouseWheelMove();
        // The loop below only adds, so without this a released key would stay held.
        frame.keysHeld.Clear();
        foreach (var (game, raylib) in Keys)
        {
            if (Raylib.IsKeyDown(raylib))
            {
                frame.keysHeld.Add(game);
            }
        }
        // Right Control and Shift are missing from the table and are reported as the left ones, so
        // either side works.
        if (Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            frame.keysHeld.Add(KeyCode.LeftControl);
        }
        if (Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            frame.keysHeld.Add(KeyCode.LeftShift);
        }
        // Each call takes one character off the queue and 0 means empty, so several typed within
        // one frame arrive in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            frame.typedCharacters.Add((char)c);
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Down, KeyboardKey.Down), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.Equal, KeyboardKey.Equal), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
        };
        // Relies on both enums numbering their letters consecutively: i = 2 pairs C with C. The
        // digit and function key loops need the same.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return keys.ToArray();
    }
}
