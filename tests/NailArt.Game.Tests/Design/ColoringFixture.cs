/*
 * Drives the game from start-up to the colouring screen and gives tests short ways to act on the
 * running scene and read it. StartColouring comes first: it installs the recording host, loads the
 * design scene and settles which animator stands for the bottle. The static helpers look up the
 * live scene at each call, so they follow a scene that is loaded again within one test.
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>The design scene reached as a player reaches it: past the skin and nail panels onto the colouring screen.</summary>
public class ColoringFixture : GameFixture
{
    protected RecordingHost Device { get; } = new();

    protected static MenuManager Menus => SC.menuManager ?? throw new InvalidOperationException("no screen controller");

    protected static Farbanje Painter => SC.farbanje ?? throw new InvalidOperationException("no painting engine");

    protected static AnimationSaka Framing => Engine.Rendering.Camera.main!.GetComponent<AnimationSaka>()!;

    /// <summary>A stand-in for the polish bottle: the bottle whose parent's animator shows it.</summary>
    protected Animator? BottleStand { get; private set; }

    protected void StartColouring(bool withBottle = true)
    {
        // The host goes in before the game starts, so calls made during start-up are recorded too.
        HostBridge.Activity = Device;
        StartToMainMenu();
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Host.Step(3);
        // Clicks would be lost under the transition, so up to 600 frames are allowed for it to go
        // and for the Next button to appear.
        Assert.True(Host.StepUntil(() => GameObject.Find("TransitionMenu") is null && GameObject.Find("NextBtn") is not null, 600));
        if (withBottle && Menus.bocica is null)
        {
            var stand = new GameObject("BottleStand");
            BottleStand = stand.AddComponent<Animator>();
            BottleStand.controller = new AnimatorController().Bool("IsOpen");
            var bottle = new GameObject("Bocica");
            bottle.transform.SetParent(stand.transform);
            Menus.bocica = bottle;
        }
        else if (Menus.bocica?.transform.parent?.gameObject.GetComponent<Animator>() is { } animator)
        {
            BottleStand = animator;
        }
        Host.Step(30);
        Click("NextBtn");
        Host.Step(30);
        Click("NextBtn");
        Host.Step(40);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
    }

    /// <summary>Runs frames until the camera has arrived where it was sent.</summary>
    protected void Arrive() => Assert.True(Host.StepUntil(() => !Framing.IsMoving, 900), "the camera did not arrive");

    /// <summary>
    /// A script that ends with anything but 0 fails the test here.
    /// </summary>
    protected void Play(string script) => Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse(script))));

    protected static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");

    protected static bool BrushBarOpen => Menus.brushesAnimator!.GetBool("IsOpen");

    /// <summary>
    /// Throws if StartColouring(false) found no bottle in the scene, because BottleStand then stays
    /// null.
    /// </summary>
    protected bool BottleOpen => BottleStand!.GetBool("IsOpen");

    /// <summary>
    /// Searches inactive objects as well, so a brush can be read while its bar is hidden.
    /// </summary>
    protected static bool Clicked(string brush) => GameObject.FindIncludingInactive(brush)!.GetComponent<Animator>()!.GetBool("Clicked");

    protected static NokatBase Nail(int finger) => Parser.getSakaObject(finger)!.GetComponent<NokatBase>()!;

    /// <summary>The mark (first child) of a dotting size is showing.</summary>
    protected static bool Marked(string size) =>
        GameObject.FindIncludingInactive("Brush_3")!.transform.Find("Holder/" + size)!.GetChild(0).gameObject.activeSelf;

    protected int Notifications => Device.Methods.Count(m => m == "wuchu");
}
