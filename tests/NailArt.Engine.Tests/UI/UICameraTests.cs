/*
 * Checks that a canvas is drawn and clickable only while the UICamera it names is switched on, and
 * that a canvas without one is unaffected. One scene carries both canvases through a chain of
 * states: camera disabled, enabled again, its object inactive, then destroyed. Each stage starts
 * from the one before, so the order of the steps matters.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class UICameraTests : EngineTest
{
    [Fact]
    public void Canvases_of_a_switched_off_ui_camera_are_neither_drawn_nor_clicked_and_come_back_with_it()
    {
        UICamera? uiCamera = null;
        var clicks = 0;
        Boot(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            uiCamera = new GameObject("UICamera").AddComponent<UICamera>();
            foreach (var (name, withCamera) in new[] { ("Shown", true), ("Free", false) })
            {
                var root = new GameObject(name, isUI: true);
                root.AddComponent<Canvas>().worldCamera = withCamera ? uiCamera : null;
                var button = Child(root, name + "Btn", isUI: true);
                button.rectTransform.sizeDelta = new Vector2(100, 100);
                button.rectTransform.anchoredPosition = new Vector2(withCamera ? -200 : 200, 0);
                button.AddComponent<Image>();
                if (withCamera)
                {
                    button.AddComponent<Button>().onClick.AddListener(() => clicks++);
                }
            }
        });
        // Collects afresh on each call, so it reflects the camera's state at that moment without a
        // frame being stepped.
        string[] Drawn() => UIDrawList.Collect().Select(i => i.Graphic.gameObject.name).ToArray();
        Assert.Equal(["ShownBtn", "FreeBtn"], Drawn());

        uiCamera!.enabled = false;

        Assert.Equal(["FreeBtn"], Drawn());
        // The button sits 200 left of the screen centre at (640, 360), so (440, 360) is its middle
        // and would click if its canvas were shown.
        Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse("click 440 360\nframes 2"))));
        Assert.Equal(0, clicks);

        uiCamera.enabled = true;

        Assert.Equal(["ShownBtn", "FreeBtn"], Drawn());
        Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse("click 440 360\nframes 2"))));
        Assert.Equal(1, clicks);

        // A 3D camera of the interface goes with it; the scene's cameras stay.
        var buttonCamera = new GameObject("ButtonCamera").AddComponent<Engine.Rendering.Camera>();
        buttonCamera.uiCamera = uiCamera;
        var sceneCamera = new GameObject("SceneCamera").AddComponent<Engine.Rendering.Camera>();
        Assert.True(buttonCamera.isDrawn);

        // A camera whose object is switched off hides its canvases too.
        uiCamera.gameObject.SetActive(false);
        // The component is still enabled here, so the inactive object alone must hide the canvas.
        Assert.Equal(["FreeBtn"], Drawn());
        Assert.Equal((false, true), (buttonCamera.isDrawn, sceneCamera.isDrawn));

        // One destroyed with its scene no longer hides anything.
        EngineObject.Destroy(uiCamera.gameObject);
        Host.Step();
        // The canvas was never given another camera; naming a destroyed one must count the same as
        // naming none.
        Assert.Equal(["ShownBtn", "FreeBtn"], Drawn());
        Assert.True(buttonCamera.isDrawn);
    }
}
