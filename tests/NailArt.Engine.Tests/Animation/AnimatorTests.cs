/*
 * Checks the animator's state machine: transitions by bool, trigger and exit time, blending of
 * layers, the start position of a default state and the tracks that move objects. Each test builds
 * an AnimatorController from layers and states, boots a panel that carries it, sets parameters or
 * weights and steps the host frame by frame. Results are read from the panel's CanvasGroup, its
 * transform or the journal, which Receiver fills when a clip event calls one of its methods. Most
 * fades last 0.5 s, or 30 steps, so a run of 40 steps goes safely past their end.
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.Animation;

[Collection(EngineCollection.Name)]
public sealed class AnimatorTests : EngineTest
{
    private Animator animator = null!;

    private GameObject Panel => animator.gameObject;

    private float GroupAlpha => Panel.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>
    /// Receiver is put on the animator's own object, so that clip events find their methods there.
    /// The controller must be complete, layers and all, before it is passed in.
    /// </summary>
    private void BootWith(AnimatorController controller) => Boot(() =>
    {
        var panel = new GameObject("Panel", isUI: true);
        panel.AddComponent<Receiver>();
        animator = panel.AddComponent<Animator>();
        animator.controller = controller;
    });

    private static Keyframe Key(float time, float value) => new(time, value, Easing.Linear);

    private static AnimationClip Fade(string name, float from, float to) =>
        new AnimationClip(name, 0.5f).Track("", AnimatedProperty.GroupAlpha, Key(0, from), Key(0.5f, to));

    /// <summary>
    /// A single key at time 0 holds its value for the whole second, so blended results do not
    /// depend on the frame at which they are read.
    /// </summary>
    private static AnimationClip Constant(string name, float alpha) =>
        new AnimationClip(name, 1f).Track("", AnimatedProperty.GroupAlpha, Key(0, alpha));

    [Fact]
    public void Bool_parameter_moves_between_states_and_the_clip_drives_the_group_alpha()
    {
        // StartAtEnd puts "Closed" at the end of its fade from 1 to 0, so the panel begins at
        // alpha 0 rather than visibly fading out.
        var layer = new AnimatorLayer("Base") { DefaultState = "Closed", StartAtEnd = true };
        layer.AddState("Closed", Fade("close", 1, 0)).To("Opened", new AnimatorCondition("Open", AnimatorConditionMode.If));
        layer.AddState("Opened", Fade("open", 0, 1).Event(0.5f, "OnOpened", "done"))
            .To("Closed", new AnimatorCondition("Open", AnimatorConditionMode.IfNot));
        var controller = new AnimatorController().Bool("Open");
        controller.Layers.Add(layer);
        BootWith(controller);

        Host.Step();
        Assert.Equal("Closed", animator.GetCurrentStateName(0));
        Assert.Equal(0f, GroupAlpha);

        animator.SetBool("Open", true);
        Host.Step();
        Assert.Equal("Opened", animator.GetCurrentStateName(0));
        // The transition and the first advance of the new clip happen in the same step: 1/60 s of
        // 0.5 s gives alpha 0.033.
        Assert.InRange(GroupAlpha, 0.02f, 0.05f);
        Assert.Empty(Journal.Entries);

        Host.Step(40);
        Assert.Equal(1f, GroupAlpha);
        Assert.Equal(["OnOpened(done)"], Journal.Entries);

        animator.SetBool("Open", false);
        Host.Step(40);
        Assert.Equal("Closed", animator.GetCurrentStateName(0));
        Assert.Equal(0f, GroupAlpha);
        // The closing clip has no events, so the single entry is still the one from opening.
        Assert.Single(Journal.Entries);
    }

    [Fact]
    public void Trigger_moves_once_and_is_used_up()
    {
        // No DefaultState is named, so the layer has to begin in "Idle", the first state added,
        // for the trigger's transition to apply.
        var layer = new AnimatorLayer("Base");
        layer.AddState("Idle", null).To("Pulse", new AnimatorCondition("Pulse", AnimatorConditionMode.If));
        var pulse = layer.AddState("Pulse", new AnimationClip("pulse", 0.25f)
            .Track("", AnimatedProperty.Scale, Key(0, 1), Key(0.125f, 1.2f), Key(0.25f, 1)));
        // This transition has no condition; an exit time of 1 lets it go once the pulse has played
        // through, after 0.25 s or 15 steps.
        pulse.Transitions.Add(new AnimatorTransition("Idle") { ExitTime = 1f });
        var controller = new AnimatorController().Trigger("Pulse");
        controller.Layers.Add(layer);
        BootWith(controller);
        Host.Step();

        animator.SetTrigger("Pulse");
        // Four steps are 0.067 s, so the scale is about 1 + 0.2 × 0.067 / 0.125 = 1.11, on its way
        // up to 1.2.
        Host.Step(4);

        Assert.Equal("Pulse", animator.GetCurrentStateName(0));
        Assert.False(animator.IsTriggerSet("Pulse"));
        Assert.True(Panel.transform.localScale.X > 1.05f);

        Host.Step(20);
        // The trigger was cleared when it was taken, so "Idle" does not go straight back to
        // "Pulse". "Idle" has no clip, and the scale keeps the pulse's last value, 1.
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.Equal(1f, Panel.transform.localScale.X, 3);
    }

    /// <summary>
    /// The upper layer moves the result from 0.2 towards 0.8 by its weight: at 0.5 that is 0.2 +
    /// 0.6 × 0.5 = 0.5. At weight 0 its event is not sent, though the clip's time passes it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(1f, 0.8f, 1)]
    public void Upper_layer_blends_by_its_weight_and_sends_events_only_when_weighted(float weight, float expectedAlpha, int expectedEvents)
    {
        var baseLayer = new AnimatorLayer("Base");
        baseLayer.AddState("Dim", Constant("dim", 0.2f));
        var overlay = new AnimatorLayer("Overlay") { defaultWeight = 0f };
        overlay.AddState("Bright", Constant("bright", 0.8f).Event(0.1f, "OnLayerEvent"));
        var controller = new AnimatorController();
        controller.Layers.Add(baseLayer);
        controller.Layers.Add(overlay);
        BootWith(controller);

        animator.SetLayerWeight(1, weight);
        // 20 steps are 0.33 s, past the event at 0.1 s but short of the clip's one-second length,
        // so it can be sent only once.
        Host.Step(20);

        Assert.Equal(expectedAlpha, GroupAlpha, 4);
        Assert.Equal(expectedEvents, Journal.Of("OnLayerEvent").Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layer_can_start_its_default_state_at_the_end(bool startAtEnd)
    {
        var layer = new AnimatorLayer("Base") { StartAtEnd = startAtEnd };
        layer.AddState("Show", Fade("show", 0, 1).Event(0f, "OnShowStart").Event(0.5f, "OnShowEnd"));
        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        BootWith(controller);

        Host.Step();
        // Starting at the beginning, one step already counts: 1/60 s of a 0.5 s fade. Starting at
        // the end, alpha is 1 and neither event fires, as the clip never passes over them.
        Assert.Equal(startAtEnd ? 1f : 1f / 60f / 0.5f, GroupAlpha, 3);
        Assert.Equal(startAtEnd ? [] : ["OnShowStart"], Journal.Entries);

        Host.Step(40);
        // A clip that does not loop holds its normalized time at 1, however long it is stepped.
        Assert.Equal(1f, animator.GetNormalizedTime(0));
        Assert.Equal(startAtEnd ? [] : ["OnShowStart", "OnShowEnd"], Journal.Entries);
    }

    [Fact]
    public void Position_tracks_move_a_rectangle_by_its_anchored_position_and_any_other_object_by_its_local_position()
    {
        var layer = new AnimatorLayer("Base");
        layer.AddState("Slide", new AnimationClip("slide", 0.5f)
            .Track("", AnimatedProperty.PositionX, Key(0, 0), Key(0.5f, 4))
            .Track("", AnimatedProperty.PositionY, Key(0, 0), Key(0.5f, -2))
            .Track("Child", AnimatedProperty.PositionX, Key(0, 0), Key(0.5f, 3))
            .Track("Child", AnimatedProperty.PositionY, Key(0, 0), Key(0.5f, 5)));
        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        GameObject child = null!;
        Boot(() =>
        {
            var panel = new GameObject("Panel", isUI: true);
            animator = panel.AddComponent<Animator>();
            animator.controller = controller;
            child = Child(panel, "Child");
            // The child is not a UI object. Its x and y are overwritten by the tracks, while z,
            // which has no track, must keep its 7.
            child.transform.localPosition = new System.Numerics.Vector3(9, 9, 7);
        });

        Host.Step(40);

        Assert.Equal(new System.Numerics.Vector2(4, -2), Panel.rectTransform.anchoredPosition);
        Assert.Equal(new System.Numerics.Vector3(3, 5, 7), child.transform.localPosition);
    }

    /// <summary>
    /// The event names in the clips above must match these methods. "OnOpened" takes the event's
    /// string argument; the others are called without one.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Animation events reach instance methods only.")]
    private sealed class Receiver : Behaviour
    {
        private void OnOpened(string argument) => Journal.Write($"OnOpened({argument})");

        private void OnLayerEvent() => Journal.Write("OnLayerEvent");

        private void OnShowStart() => Journal.Write("OnShowStart");

        private void OnShowEnd() => Journal.Write("OnShowEnd");
    }
}
