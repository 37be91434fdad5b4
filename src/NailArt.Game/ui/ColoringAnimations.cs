using NailArt.Engine.Animation;

namespace NailArt.Game.ui;

/// <summary>The animator data of the colouring screen: the category switch, the brush bar, the brush buttons and the slot bubbles.</summary>
public static class ColoringAnimations
{
    public const string IsOpen = "IsOpen";
    public const string Clicked = "Clicked";
    public const string Hide = "HIDE";
    public const float SwitchSeconds = 0.28f;
    public const float SelectedScale = 1.08f;
    public const float BrushLift = 12f;

    /// <summary>
    /// One state per category key and "HIDE" (the first state), each entered by its trigger from any state, itself
    /// included, so a trigger never stays pending. A category's state shows its panel (fading in and rising from
    /// <paramref name="panelY"/> − 24) and hides the others, and marks its button ("Selected" child, a slight
    /// enlargement). Paths are from the animator's object: "Panels/KEY" and "Bar/Category_KEY".
    /// </summary>
    public static AnimatorController Categories(IReadOnlyList<string> keys, IReadOnlyList<float> panelY)
    {
        var controller = new AnimatorController();
        var states = new List<string> { Hide };
        states.AddRange(keys);
        foreach (var state in states)
        {
            controller.Trigger(state);
        }
        var layer = new AnimatorLayer("Base") { DefaultState = Hide, StartAtEnd = true };
        foreach (var state in states)
        {
            var clip = new AnimationClip(state, SwitchSeconds);
            for (var i = 0; i < keys.Count; i++)
            {
                var key = keys[i];
                var chosen = key == state;
                var panel = "Panels/" + key;
                var button = "Bar/Category_" + key;
                clip.Track(panel, AnimatedProperty.Active, new Keyframe(0f, chosen ? 1f : 0f, Easing.Step));
                clip.Track(button + "/Selected", AnimatedProperty.Active, new Keyframe(0f, chosen ? 1f : 0f, Easing.Step));
                if (chosen)
                {
                    clip.Track(panel, AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(SwitchSeconds, 1f));
                    clip.Track(panel, AnimatedProperty.PositionY, new Keyframe(0f, panelY[i] - 24f, Easing.BackOut), new Keyframe(SwitchSeconds, panelY[i]));
                    clip.Track(button, AnimatedProperty.Scale, new Keyframe(0f, 1f, Easing.BackOut), new Keyframe(SwitchSeconds, SelectedScale));
                }
                else
                {
                    clip.Track(button, AnimatedProperty.Scale, new Keyframe(0f, 1f, Easing.Step));
                }
            }
            var from = layer.AddState(state, clip);
            foreach (var to in states)
            {
                from.To(to, new AnimatorCondition(to, AnimatorConditionMode.If));
            }
        }
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>The brush bar: rises and fades in on "IsOpen", sinks and lets the pointer through when closed.</summary>
    public static AnimatorController BrushBar(float shownY)
    {
        var open = new AnimationClip("Open", SwitchSeconds)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(SwitchSeconds, 1f))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, shownY - 40f, Easing.BackOut), new Keyframe(SwitchSeconds, shownY));
        var closed = new AnimationClip("Closed", SwitchSeconds)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 0f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(SwitchSeconds, 0f))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, shownY, Easing.EaseIn), new Keyframe(SwitchSeconds, shownY - 40f));
        return TwoStates(IsOpen, closed, open);
    }

    /// <summary>A brush button: lifted, enlarged and ringed while "Clicked"; its "Holder" (the dotting sizes) shows with it when it has one.</summary>
    public static AnimatorController BrushButton(bool withHolder)
    {
        var on = new AnimationClip("Clicked", SwitchSeconds)
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, 0f, Easing.BackOut), new Keyframe(SwitchSeconds, BrushLift))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f, Easing.BackOut), new Keyframe(SwitchSeconds, SelectedScale))
            .Track("Selected", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step));
        var off = new AnimationClip("Normal", SwitchSeconds)
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, BrushLift, Easing.EaseOut), new Keyframe(SwitchSeconds, 0f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, SelectedScale, Easing.EaseOut), new Keyframe(SwitchSeconds, 1f))
            .Track("Selected", AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step));
        if (withHolder)
        {
            on.Track("Holder", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
                .Track("Holder", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(SwitchSeconds, 1f));
            off.Track("Holder", AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step));
        }
        return TwoStates(Clicked, off, on);
    }

    /// <summary>A quick slot's choice bubble (its child "Bubble"): pops up on "IsOpen", gone when closed.</summary>
    public static AnimatorController Bubble()
    {
        var open = new AnimationClip("Open", SwitchSeconds)
            .Track("Bubble", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
            .Track("Bubble", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(SwitchSeconds * 0.7f, 1f))
            .Track("Bubble", AnimatedProperty.Scale, new Keyframe(0f, 0.7f, Easing.BackOut), new Keyframe(SwitchSeconds, 1f));
        var closed = new AnimationClip("Closed", SwitchSeconds * 0.6f)
            .Track("Bubble", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(SwitchSeconds * 0.6f, 0f))
            .Track("Bubble", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step), new Keyframe(SwitchSeconds * 0.6f, 0f));
        return TwoStates(IsOpen, closed, open);
    }

    /// <summary>Two states on one boolean: <paramref name="off"/> (the start, at its end) and <paramref name="on"/>.</summary>
    private static AnimatorController TwoStates(string parameter, AnimationClip off, AnimationClip on)
    {
        var layer = new AnimatorLayer("Base") { DefaultState = off.name, StartAtEnd = true };
        layer.AddState(off.name, off).To(on.name, new AnimatorCondition(parameter, AnimatorConditionMode.If));
        layer.AddState(on.name, on).To(off.name, new AnimatorCondition(parameter, AnimatorConditionMode.IfNot));
        var controller = new AnimatorController().Bool(parameter);
        controller.Layers.Add(layer);
        return controller;
    }
}
