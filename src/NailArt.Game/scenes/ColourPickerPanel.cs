/*
 * Builds the colour picker's interface in code and wires it to a ColourPicker component, which
 * receives the input. Build makes the card and adds the component first, because the section
 * helpers that follow store their objects in its fields and hand its methods to the controls as
 * callbacks. The sections hang from the card's top edge at fixed offsets, so changing the height
 * of one means moving those below it. Opening and closing go through the manager, which gets the
 * finished picker just before the card is hidden.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The colour picker of the colouring screen: its rainbow button at the left end of the brush bar, and its card
/// between the hand and the tools of the right edge (hue field, lightness slider, colour code, recent colours and
/// the regular/glitter switch). See <see cref="ColourPicker"/>.
/// </summary>
public static class ColourPickerPanel
{
    /// <summary>
    /// The height has to hold the lowest row: the switch is centred 412 below the top and is 44
    /// high, so it ends at 434 and leaves 6 of the 440.
    /// </summary>
    public static readonly Vector2 CardSize = new(360f, 440f);
    /// <summary>
    /// Width shared by the hue field, the slider and the recent colours' heading: the card's 360
    /// less a margin of 24 on each side.
    /// </summary>
    private const float Inner = 312f;

    /// <summary>Adds the picker to the colouring panel <paramref name="coloring"/>, and its button to the manager's brush bar.</summary>
    public static ColourPicker Build(Transform coloring, MenuManager manager)
    {
        // Without a brush bar only the opening button is left out; the card is still built and
        // given to the manager.
        if (manager.brushesAnimator?.transform is { } bar)
        {
            var button = Widgets.RoundButton(bar, ColourPicker.OpenButtonName, ColourPictures.Wheel, new Vector2(0f, 0.5f), new Vector2(-56f, 4f), 84f,
                manager.ToggleColourPicker);
            if (button.transform.Find("Icon")?.gameObject is { } icon)
            {
                // The wheel picture carries its own colours, so its tint is set to white, which
                // leaves them unchanged.
                icon.rectTransform.sizeDelta = new Vector2(58f, 58f);
                icon.GetComponent<Image>()!.color = Color.white;
            }
            // In a tall window the bar takes the width beside the category bar: the wheel stands on the bar's left end.
            NarrowPlacement.For(button.gameObject, new Vector2(50f, 58f), anchor: new Vector2(0f, 1f));
        }

        var panel = Widgets.Place(coloring, ColourPicker.PanelName, new Vector2(1f, 0.5f), new Vector2(-300f, 36f), CardSize);
        var card = Widgets.Picture(panel, null, Palette.Cream.WithAlpha(0.97f), radius: 34f, shadow: 20f);
        card.outlineWidth = 2f;
        card.outlineColor = Palette.Rose.WithAlpha(0.25f);
        // Must come before the Build helpers below, which write into this component.
        var picker = panel.AddComponent<ColourPicker>();
        var t = panel.transform;

        var title = Widgets.Place(t, "Title", new Vector2(0.5f, 1f), new Vector2(-22f, -38f), new Vector2(250f, 40f));
        Widgets.Label(title.transform, "_ColourPickerTitle", "Your own colour", 28f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        Widgets.RoundButton(t, ColourPicker.CloseButtonName, Icons.Close, new Vector2(1f, 1f), new Vector2(-38f, -38f), 50f, manager.CloseColourPicker);

        BuildField(t, picker);
        BuildSlider(t, picker);
        BuildCode(t, picker);
        BuildRecent(t, picker);
        // The halves are 148 wide and centred 78 either side of the middle, spanning -152 to -4
        // and 4 to 152, so a gap of 8 stays between them.
        picker.regularButton = SwitchButton(t, ColourPicker.RegularButtonName, "_PolishRegular", "Regular", null, -78f, () => picker.SetGlitter(false));
        picker.glitterButton = SwitchButton(t, ColourPicker.GlitterButtonName, "_PolishGlitter", "Glitter", Icons.Sparkle, 78f, () => picker.SetGlitter(true));

        manager.colourPicker = picker;
        panel.SetActive(false);
        return picker;
    }

    private static void BuildField(Transform t, ColourPicker picker)
    {
        var field = Widgets.Place(t, ColourPicker.FieldName, new Vector2(0.5f, 1f), new Vector2(0f, -138f), new Vector2(Inner, 128f));
        Widgets.Picture(field, ColourPictures.Field, Color.white, radius: 18f, shadow: 4f);
        var pad = field.AddComponent<ColourPad>();
        // Picking and letting go are separate callbacks: PickField takes the position, Settle runs
        // on release. The slider shares the same Settle.
        pad.picked = picker.PickField;
        pad.released = picker.Settle;
        // Anchored to the field's lower left corner, so its anchored position is an offset from
        // that corner.
        var marker = Widgets.Place(field.transform, "Marker", Vector2.Zero, Vector2.Zero, new Vector2(26f, 26f));
        // The clear fill leaves only the white outline visible, so the colour under the marker
        // shows through.
        var ring = Widgets.Picture(marker, null, Color.clear, radius: 13f, shadow: 5f);
        ring.outlineWidth = 4f;
        ring.outlineColor = Color.white;
        // Otherwise the marker would catch the taps meant for the field beneath it.
        ring.raycastTarget = false;
        picker.fieldMarker = marker.rectTransform;
    }

    private static void BuildSlider(Transform t, ColourPicker picker)
    {
        var slider = Widgets.Place(t, ColourPicker.SliderName, new Vector2(0.5f, 1f), new Vector2(0f, -228f), new Vector2(Inner, 26f));
        // The same ramp object goes into the sprite and into picker.ramp. Repaint it in place;
        // assigning another object to the picker would leave the slider showing this one.
        var ramp = ColourPictures.NewRamp();
        Widgets.Picture(slider, new Sprite(ramp, "LightnessRamp"), Color.white, radius: 13f, shadow: 4f);
        var pad = slider.AddComponent<ColourPad>();
        // Only the horizontal position counts, so a finger drifting up or down doesn't alter the
        // lightness.
        pad.picked = at => picker.PickLightness(at.X);
        pad.released = picker.Settle;
        var knob = Widgets.Place(slider.transform, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        Widgets.Picture(knob, null, Color.white, radius: 17f, shadow: 6f).raycastTarget = false;
        // The 22 wide fill inside the 34 wide knob leaves a white rim of 6 around the colour.
        var fill = Widgets.Place(knob.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
        picker.knobFill = Widgets.Picture(fill, null, Palette.Rose, radius: 11f);
        picker.knobFill.raycastTarget = false;
        picker.sliderKnob = knob.rectTransform;
        picker.ramp = ramp;
    }

    private static void BuildCode(Transform t, ColourPicker picker)
    {
        var preview = Widgets.Place(t, ColourPicker.PreviewName, new Vector2(0.5f, 1f), new Vector2(-126f, -280f), new Vector2(50f, 50f));
        picker.preview = Widgets.Picture(preview, null, Palette.Rose, radius: 25f, shadow: 6f);
        picker.preview.outlineWidth = 3f;
        picker.preview.outlineColor = Color.white;
        picker.preview.raycastTarget = false;

        var box = Widgets.Place(t, ColourPicker.HexFieldName, new Vector2(0.5f, 1f), new Vector2(30f, -280f), new Vector2(240f, 50f));
        picker.hexBox = Widgets.Picture(box, null, Color.white, radius: 25f, shadow: 3f);
        var hash = Widgets.Place(box.transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        var text = Widgets.Label(hash.transform, "Code", "", 24f, Palette.Plum, bold: true);
        text.raycastTarget = false;
        var hint = Widgets.Label(hash.transform, "Hint", "#RRGGBB", 24f, Palette.PlumSoft);
        hint.raycastTarget = false;
        // The input component sits on the box while its texts are children that ignore raycasts,
        // so a tap on the words still reaches the box.
        var field = box.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.caretColor = Palette.Rose;
        field.onEndEdit.AddListener(picker.EndCodeEdit);
        field.onValueChanged.AddListener(picker.CodeChanged);
        picker.hexField = field;

        // Fits the gap between the code box, which ends at 305 below the top, and the recent
        // colours' heading, which starts at 330. It starts hidden, and the picker keeps the object
        // to show it.
        var refused = Widgets.Place(t, ColourPicker.HexRefusedName, new Vector2(0.5f, 1f), new Vector2(30f, -318f), new Vector2(260f, 22f));
        Widgets.Label(refused.transform, "_HexRefused", "That is not a colour code", 15f, ColourPicker.RefusedInk, bold: true);
        refused.SetActive(false);
        picker.hexRefused = refused;
    }

    private static void BuildRecent(Transform t, ColourPicker picker)
    {
        var label = Widgets.Place(t, "RecentLabel", new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(Inner, 20f));
        Widgets.Label(label.transform, "_RecentColours", "Recent colours", 15f, Palette.PlumSoft, bold: true);
        for (var i = 0; i < RecentColours.Limit; i++)
        {
            // Centres the row whatever the limit is: with five slots, x would run -76, -38, 0, 38,
            // 76. Dividing by 2f keeps the half step that an even count needs.
            var x = (i - (RecentColours.Limit - 1) / 2f) * 38f;
            var slot = Widgets.Place(t, ColourPicker.RecentPrefix + i, new Vector2(0.5f, 1f), new Vector2(x, -368f), new Vector2(30f, 30f));
            var swatch = Widgets.Picture(slot, null, Palette.Blush, radius: 15f, shadow: 3f);
            swatch.outlineWidth = 2.5f;
            swatch.outlineColor = Color.white;
            // The lambda needs its own copy, since a for loop has a single variable: capturing i
            // would make every slot pass the limit itself, one past the last index.
            var index = i;
            slot.AddComponent<Button>().onClick.AddListener(() => picker.ChooseRecent(index));
            picker.recentSlots[i] = slot;
        }
    }

    /// <summary>One half of the regular/glitter switch, with its chosen look as the child "Selected".</summary>
    private static GameObject SwitchButton(Transform t, string name, string key, string text, Sprite? icon, float x, Action onClick)
    {
        var go = Widgets.Place(t, name, new Vector2(0.5f, 1f), new Vector2(x, -412f), new Vector2(148f, 44f));
        var back = Widgets.Picture(go, null, Color.white, radius: 22f, shadow: 3f);
        back.outlineWidth = 2f;
        back.outlineColor = Palette.Rose.WithAlpha(0.35f);
        SwitchFace(go.transform, key, text, icon, Palette.RoseDark);
        // Added after the plain face, so it draws over it. Showing or hiding this one child
        // switches the whole look, with no recolouring.
        var selected = Widgets.Fill(go.transform, ColourPicker.SelectedName);
        Widgets.Picture(selected, null, Palette.Rose, radius: 22f, shadow: 6f).raycastTarget = false;
        SwitchFace(selected.transform, key, text, icon, Color.white);
        selected.SetActive(false);
        go.AddComponent<Button>().onClick.AddListener(onClick);
        return go;
    }

    /// <summary>
    /// Called twice per button with the same text and icon but different ink, so that the plain and
    /// chosen faces line up exactly.
    /// </summary>
    private static void SwitchFace(Transform parent, string key, string text, Sprite? icon, Color ink)
    {
        var area = Widgets.Fill(parent, "Face");
        if (icon is not null)
        {
            var image = Widgets.Place(area.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(22f, 22f));
            Widgets.Picture(image, icon, ink).raycastTarget = false;
            // Moves the area's left edge in by 14, which shifts the label's centre 7 to the right
            // to make room for the icon. The icon is a child anchored to that edge, so it moves
            // too and ends up 38 from the button's left side.
            area.rectTransform.offsetMin = new Vector2(14f, 0f);
        }
        Widgets.Label(area.transform, key, text, 18f, ink, bold: true).raycastTarget = false;
    }
}
