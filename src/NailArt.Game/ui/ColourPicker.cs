using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.painting;

namespace NailArt.Game.ui;

/// <summary>
/// The colour picker "ColourPicker" beside the brush bar: any colour as the polish, from the hue field and the
/// lightness slider, a typed colour code, or one of the last eight colours chosen, as regular or glitter polish.
/// The colour chosen goes on the bottle and into the brushes as a catalogue polish does (<see cref="CustomPolish"/>).
/// It shows only with the brush bar, and goes away when the bar does, when a list opens or with Escape.
/// </summary>
public class ColourPicker : Behaviour
{
    public const string PanelName = "ColourPicker";
    public const string OpenButtonName = "ColourPickerBtn";
    public const string CloseButtonName = "ColourPickerCloseBtn";
    public const string FieldName = "ColourField";
    public const string SliderName = "LightnessSlider";
    public const string HexFieldName = "HexField";
    public const string HexRefusedName = "HexRefused";
    public const string PreviewName = "ColourPreview";
    public const string RecentPrefix = "RecentColour_";
    public const string RegularButtonName = "RegularBtn";
    public const string GlitterButtonName = "GlitterBtn";
    public const string SelectedName = "Selected";

    /// <summary>The outline of a refused colour code.</summary>
    public static readonly Color RefusedInk = Color.FromHex(0xD6334F);

    /// <summary>Lightness near black or white, where the hue field would show no change: a pick there starts from the middle.</summary>
    private const float FlatLightness = 0.04f;

    public RectTransform? fieldMarker;
    public RectTransform? sliderKnob;
    public Image? knobFill;
    public Texture2D? ramp;
    public Image? preview;
    public InputField? hexField;
    public Image? hexBox;
    public GameObject? hexRefused;
    public GameObject?[] recentSlots = new GameObject?[RecentColours.Limit];
    public GameObject? regularButton;
    public GameObject? glitterButton;

    private HslColour hsl = new(330f, 0.8f, 0.6f);
    private Color32 colour = new(233, 78, 134, 255);
    private bool glitter;
    private bool hiding;
    private bool codeFocused;
    private IReadOnlyList<Color32> recent = [];

    /// <summary>The colour the picker shows and last gave the brushes.</summary>
    public Color32 Colour => colour;

    public bool IsGlitter => glitter;

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>Whether the last colour code typed was refused (its cue is showing).</summary>
    public bool IsCodeRefused => hexRefused is { activeSelf: true };

    /// <summary>The recent colours as the row shows them, most recent first.</summary>
    public IReadOnlyList<Color32> Recent => recent;

    /// <summary>Opens on the polish being painted with and the kept recent colours.</summary>
    public void Show()
    {
        if (SC.farbanje is { IsDestroyed: false } painter)
        {
            colour = painter.bojaAlfe with { a = 255 };
            glitter = painter.lakType == CustomPolish.Glitter;
        }
        hsl = HslColour.From(colour);
        recent = RecentColours.Load();
        gameObject.SetActive(true);
        ShowRefusal(false);
        Refresh();
    }

    public void Hide()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        hiding = true;
        gameObject.SetActive(false);
        hiding = false;
    }

    /// <summary>
    /// The typed colour code: a colour becomes the polish and a recent colour; anything else is refused with a
    /// red outline and a word under the field, and the polish stays as it was. False when refused.
    /// </summary>
    public bool ChooseCode(string text)
    {
        if (!HexColour.TryParse(text, out var typed))
        {
            ShowRefusal(true);
            return false;
        }
        ShowRefusal(false);
        Choose(typed, HslColour.From(typed), remember: true);
        return true;
    }

    /// <summary>A place of the hue field (fractions from its bottom-left): hue across, saturation up, at the slider's lightness.</summary>
    public void PickField(Vector2 at)
    {
        var lightness = hsl.Lightness is < FlatLightness or > 1f - FlatLightness ? 0.5f : hsl.Lightness;
        var picked = new HslColour(at.X * 360f, at.Y, lightness);
        Choose(picked.ToColour32(), picked, remember: false);
    }

    /// <summary>A place of the lightness slider, from black at the left to white at the right.</summary>
    public void PickLightness(float at)
    {
        var picked = hsl with { Lightness = System.Math.Clamp(at, 0f, 1f) };
        Choose(picked.ToColour32(), picked, remember: false);
    }

    /// <summary>The field or the slider has been let go: the colour it came to is a recent colour.</summary>
    public void Settle() => Remember();

    /// <summary>Recent colour <paramref name="index"/> (0 the most recent) becomes the polish again, and moves to the front.</summary>
    public void ChooseRecent(int index)
    {
        if (index < 0 || index >= recent.Count)
        {
            return;
        }
        var picked = recent[index];
        Choose(picked, HslColour.From(picked), remember: true);
    }

    /// <summary>The regular/glitter switch: the colour stays, the polish's kind changes.</summary>
    public void SetGlitter(bool on)
    {
        Constant.NotifyCommand();
        glitter = on;
        CustomPolish.Apply(colour, glitter);
        Refresh();
    }

    protected override void Update()
    {
        // A press on the code field empties it, so that what is typed replaces the code shown.
        var focused = hexField?.isFocused == true;
        if (focused && !codeFocused)
        {
            hexField!.SetTextWithoutNotify("");
        }
        codeFocused = focused;
        // The picker belongs to the brush bar: when the bar goes (another category, the copy view) or a list
        // covers the screen, the picker goes too.
        if (SC.menuManager is { } menus
            && (menus.currentCategory != CatalogueCategory.Polishes
                || menus.brushesAnimator?.GetBool(MenuManager.IsOpenParameter) == false
                || menus.coloringMenu is { IsOpen: false }
                || menus.scrollMenu is { IsOpen: true }))
        {
            Hide();
        }
    }

    /// <summary>
    /// An edit of the colour code has ended: with Enter the code is chosen or refused; a press elsewhere chooses
    /// what was typed, and puts the code of the colour back when nothing was.
    /// </summary>
    public void EndCodeEdit(string text)
    {
        codeFocused = false;
        if (hiding || !gameObject.activeInHierarchy || text == HexColour.Format(colour))
        {
            return;
        }
        if (text.Trim().Length == 0 && !Input.GetKeyDown(KeyCode.Enter))
        {
            ShowRefusal(false);
            Refresh();
            return;
        }
        ChooseCode(text);
    }

    /// <summary>The code is being typed: a refusal shown for the previous code no longer applies.</summary>
    public void CodeChanged(string text)
    {
        if (!hiding)
        {
            ShowRefusal(false);
        }
    }

    private void Choose(Color32 picked, HslColour place, bool remember)
    {
        colour = picked with { a = 255 };
        hsl = place;
        CustomPolish.Apply(colour, glitter);
        if (remember)
        {
            Remember();
        }
        Refresh();
    }

    private void Remember()
    {
        recent = RecentColours.Add(colour);
        Refresh();
    }

    private void ShowRefusal(bool refused)
    {
        hexRefused?.SetActive(refused);
        if (hexBox is not null)
        {
            hexBox.outlineColor = refused ? RefusedInk : Palette.Rose.WithAlpha(0.45f);
            hexBox.outlineWidth = refused ? 3f : 2f;
        }
    }

    private void Refresh()
    {
        var tint = ColorBytes.ToColor(colour);
        if (preview is not null)
        {
            preview.color = tint;
        }
        if (knobFill is not null)
        {
            knobFill.color = tint;
        }
        if (fieldMarker?.parent is RectTransform field)
        {
            var size = field.rect;
            fieldMarker.anchoredPosition = new Vector2(hsl.Hue / 360f * size.width, hsl.Saturation * size.height);
        }
        if (sliderKnob?.parent is RectTransform slider)
        {
            sliderKnob.anchoredPosition = new Vector2(hsl.Lightness * slider.rect.width, 0f);
        }
        if (ramp is not null)
        {
            ColourPictures.FillRamp(ramp, hsl);
        }
        if (hexField is { isFocused: false } code && !IsCodeRefused)
        {
            code.SetTextWithoutNotify(HexColour.Format(colour));
        }
        for (var i = 0; i < recentSlots.Length; i++)
        {
            if (recentSlots[i] is not { } slot)
            {
                continue;
            }
            var has = i < recent.Count;
            if (slot.GetComponent<Image>() is { } swatch)
            {
                swatch.color = has ? ColorBytes.ToColor(recent[i]) : Palette.Blush;
                swatch.outlineColor = has ? Color.white : Palette.Rose.WithAlpha(0.25f);
                swatch.raycastTarget = has;
            }
        }
        regularButton?.transform.Find(SelectedName)?.gameObject.SetActive(!glitter);
        glitterButton?.transform.Find(SelectedName)?.gameObject.SetActive(glitter);
    }
}
