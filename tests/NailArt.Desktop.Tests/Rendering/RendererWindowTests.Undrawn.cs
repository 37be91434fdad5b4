/*
 * Checks, in a real window, that the renderer skips drawing when the widgets look as they did in
 * the last frame. The scene is built with the class's shared helpers under its root, then a local
 * function runs one frame at a time and reports whether it was drawn. Each change must cause
 * exactly one drawn frame, followed by a skipped one.
 */
using NailArt.Desktop.Rendering;
using NailArt.Engine.UI;
using Raylib_cs;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using EngineText = NailArt.Engine.UI.Text;
using Image = NailArt.Engine.UI.Image;

namespace NailArt.Desktop.Tests.Rendering;

/// <summary>Frames where nothing changed are left undrawn; anything a widget shows differently draws the next one.</summary>
public sealed partial class RendererWindowTests
{
    [WindowFact]
    public void A_frame_is_drawn_only_when_a_widget_changed_or_something_needs_its_pixels()
    {
        var image = AddShape("Shape", 20).GetComponent<Image>()!;
        AddText("Label", 20, 200, 300, 40, "Hello", TextAnchor.MiddleLeft);
        var label = root.transform.Find("Label")!.GetComponent<EngineText>()!;
        var button = AddShape("Button", 140).AddComponent<Button>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "undrawn frames test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
        try
        {
            using var renderer = new RaylibRenderer { SkipUnchangedFrames = true };
            // FrameDrawn is read after the callback, so drawing forced between Render and Present
            // counts, and before Present ends the frame.
            bool Frame(Action? during = null)
            {
                renderer.Render();
                during?.Invoke();
                var drawn = renderer.FrameDrawn;
                renderer.Present();
                return drawn;
            }

            Assert.True(Frame(), "the first frame");
            Assert.False(Frame(), "nothing changed");
            // The changes pile up on one scene, so hiding the image comes last: its colour and
            // corner must still be visible when they change.
            var changes = new (string What, Action Change)[]
            {
                ("a colour", () => image.color = Color.FromHex(0x00FF00)),
                ("a corner", () => image.cornerRadius = 4),
                ("a text", () => label.text = "Hello!"),
                ("a place", () => label.rectTransform.anchoredPosition += new System.Numerics.Vector2(3, 0)),
                ("a pressed button", () => button.OnPointerDown(new PointerEventData())),
                ("a hidden widget", () => image.gameObject.SetActive(false)),
            };
            foreach (var (what, change) in changes)
            {
                change();
                Assert.True(Frame(), what);
                Assert.False(Frame(), $"after {what}, nothing changed");
            }
            // Seven frames were skipped so far, yet the count is 1: it covers only those since the
            // last drawn frame.
            Assert.Equal(1, renderer.UndrawnFrames);

            renderer.RequestRedraw();
            Assert.True(Frame(), "a redraw asked for");
            // Something reading the window back draws the frame first.
            Assert.True(Frame(renderer.EnsureFrameDrawn), "read back");
            Directory.CreateDirectory(folder);
            renderer.PendingScreenshot = Path.Combine(folder, "undrawn.png");
            Assert.True(Frame(), "a screenshot");
            Assert.True(File.Exists(Path.Combine(folder, "undrawn.png")));
        }
        finally
        {
            // The renderer's using scope ends with the try block, so it is disposed while the
            // window still exists.
            Raylib.CloseWindow();
        }
    }
}
