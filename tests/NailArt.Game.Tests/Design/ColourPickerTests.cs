/*
 * Plays the colour picker through clicks, typed codes and drags, then checks the polish held by
 * the painting engine, the tinted parts of the scene, the painted pixels and the saved recent
 * colours. Each test calls StartColouring and then OpenPicker. TypeCode, the kind buttons and the
 * drags change the colour or kind, and Stroke paints with the result once the picker is closed.
 * The recent colours live in the settings, which is how one test can follow them over a restart
 * and another can damage them beforehand.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.painting;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>The colour picker beside the brush bar, played as the player plays it.</summary>
[Collection(GameCollection.Name)]
public sealed class ColourPickerTests : ColoringFixture
{
    private static readonly Color32 Green = new(0x2F, 0x9E, 0x6B, 255);

    private static ColourPicker Picker => Menus.colourPicker ?? throw new InvalidOperationException("no colour picker");

    /// <summary>
    /// Names are indexed from 0 and fingers from 1, so this is the nail that Nail(2) reads.
    /// </summary>
    private static string IndexNail => NokatBase.NailNames[1];

    private void OpenPicker()
    {
        // The camera has to be at rest before the click, and the picker gets three frames to open
        // before it is used.
        Arrive();
        Click(ColourPicker.OpenButtonName);
        Host.Step(3);
        Assert.True(Picker.IsOpen);
    }

    /// <summary>
    /// Clicks into the field, types and confirms with Enter. An empty code leaves the type line
    /// out, so Enter follows the click directly; a type line without text is never sent to the
    /// script.
    /// </summary>
    private void TypeCode(string code) => Play($"click {ColourPicker.HexFieldName}\nframes 2\n{(code.Length > 0 ? "type " + code + "\n" : "")}key Enter\nframes 3");

    /// <summary>
    /// Draws level across the index nail from 20% to 80% of its width, at height fraction y. The
    /// invariant culture keeps 0.4 from being written as "0,4" on a machine with a decimal comma,
    /// which would break the script line.
    /// </summary>
    private void Stroke(float y) => Play($"drag {IndexNail} 0.2 {y.ToString(System.Globalization.CultureInfo.InvariantCulture)} 0.8 {y.ToString(System.Globalization.CultureInfo.InvariantCulture)} 20\nframes 3");

    /// <summary>
    /// The text before the first slash names the root object, which may be inactive, and the rest
    /// is a path below it: "Brush_1/Color" finds Brush_1 and then its child Color.
    /// </summary>
    private static Color Tint(string path) => GameObject.FindIncludingInactive(path.Split('/')[0])!.transform.Find(path[(path.IndexOf('/') + 1)..])!.gameObject.GetComponent<Image>()!.color;

    private static Color RecentSwatch(int i) => GameObject.Find(ColourPicker.RecentPrefix + i)!.GetComponent<Image>()!.color;

    [Fact]
    public void A_typed_code_becomes_the_polish_everywhere_a_catalogue_polish_goes_paints_and_is_a_recent_colour_after_a_restart()
    {
        StartColouring();
        OpenPicker();
        var first = Painter.bojaAlfe;
        // The picker opens on the polish being painted with.
        Assert.Equal(HexColour.Format(first), Picker.hexField!.text);

        TypeCode("2f9e6b");

        Assert.False(Picker.IsCodeRefused);
        // Lower case without a hash went in; the accepted code is shown again in the picker's own
        // form, with hash and capitals.
        Assert.Equal("#2F9E6B", Picker.hexField!.text);
        Assert.Equal(Green, Painter.bojaAlfe);
        // The first catalogue polish is a glitter: the switch keeps the kind.
        Assert.Equal(CustomPolish.Glitter, Painter.lakType);
        // Materials and images hold float colours while the engine holds bytes, so the expected
        // value goes through ColorBytes and the comparisons can be exact.
        var green = ColorBytes.ToColor(Green);
        var polish = Menus.bocica!.transform.Find(FarbanjeManager.PolishPart)!.gameObject.GetComponent<Renderer>()!.material!;
        Assert.Equal(green, polish.GetColor(ShaderProperties.BaseColor));
        foreach (var brush in new[] { "Brush_1", "Brush_2", "Brush_3", "Brush_4", "Brush_5" })
        {
            Assert.Equal(green, Tint(brush + "/Color"));
        }
        Assert.Equal(green, Tint(MenuManager.PatternTopName + "/" + Patern.ImagePath));
        // The pattern items in the catalogue take the colour as well, not just the button that
        // shows the current pattern.
        Assert.All(Parser.GetCategoryShop(CatalogueCategory.Patterns)!.Cast<PaternItem>(), p => Assert.Equal(green, p.mainColor));
        Assert.Equal([Green], RecentColours.Load());
        Assert.Equal(green, RecentSwatch(0));

        Click(ColourPicker.CloseButtonName);
        Assert.False(Picker.IsOpen);
        Stroke(0.4f);
        // Pixels below alpha 250 are left out, so the soft edge of the stroke does not count as
        // paint.
        var paint = Nail(2).GetTexCrtanje()!.RawPixels.Where(p => p.a >= 250).ToList();
        Assert.True(paint.Count > 1000, $"only {paint.Count} pixels were painted");
        // Asks for an exact match on more than three quarters of the solid pixels: with 2000 of
        // them, more than 1500 must be Green. The rest may differ.
        Assert.True(paint.Count(p => p == Green) > paint.Count * 3 / 4, "the paint is not the colour typed");

        // The restart drops the running scene, so the colour found afterwards can only have come
        // from the saved setting.
        Restart();
        StartColouring();
        OpenPicker();
        Assert.Equal(Green, Picker.Recent[0]);
        Assert.Equal(green, RecentSwatch(0));
        // An empty place of the row takes no click.
        Assert.False(GameObject.Find(ColourPicker.RecentPrefix + 1)!.GetComponent<Image>()!.raycastTarget);
        Click(ColourPicker.RecentPrefix + 0);
        Assert.Equal(Green, Painter.bojaAlfe);
    }

    /// <summary>
    /// The cases are one digit short, letters outside hexadecimal, nothing at all, and one digit
    /// too many.
    /// </summary>
    [Theory]
    [InlineData("12345")]
    [InlineData("zzzzzz")]
    [InlineData("")]
    [InlineData("2F9E6B0")]
    public void A_code_that_is_not_a_colour_is_refused_with_a_cue_and_the_polish_stays(string code)
    {
        StartColouring();
        OpenPicker();
        // Colour and kind are kept as a pair, since a refused code may change neither.
        var before = (Painter.bojaAlfe, Painter.lakType);

        TypeCode(code);

        Assert.True(Picker.IsCodeRefused);
        Assert.True(GameObject.Find(ColourPicker.HexRefusedName)!.activeSelf);
        Assert.Equal(ColourPicker.RefusedInk, Picker.hexBox!.outlineColor);
        Assert.Equal(before, (Painter.bojaAlfe, Painter.lakType));
        // A refused code must not reach the saved list either.
        Assert.Empty(RecentColours.Load());

        // Typing again takes the cue away; a colour then goes through.
        TypeCode("#2F9E6B".TrimStart('#'));
        Assert.False(Picker.IsCodeRefused);
        // Find passes over inactive objects, so null here means the cue is hidden, not that it was
        // destroyed.
        Assert.Null(GameObject.Find(ColourPicker.HexRefusedName));
        Assert.Equal(Green, Painter.bojaAlfe);
    }

    [Fact]
    public void A_damaged_setting_of_recent_colours_leaves_the_row_empty_and_the_first_colour_chosen_mends_it()
    {
        // Written before the scene starts so that the picker meets the damaged value. The first
        // entry is a valid colour, yet one bad entry empties the whole row instead of keeping the
        // good part.
        Settings.SetString(RecentColours.SettingKey, "2F9E6B,not a colour");
        Settings.Save();
        StartColouring();
        OpenPicker();

        Assert.Empty(Picker.Recent);
        Assert.False(GameObject.Find(ColourPicker.RecentPrefix + 0)!.GetComponent<Image>()!.raycastTarget);
        Assert.True(Log.Contains("Recent colours setting RecentColours is damaged"));

        TypeCode("2F9E6B");
        // The new value replaces the damaged text completely, and codes are stored without the
        // hash.
        Assert.Equal("2F9E6B", Settings.GetString(RecentColours.SettingKey));
        Assert.True(GameObject.Find(ColourPicker.RecentPrefix + 0)!.GetComponent<Image>()!.raycastTarget);
    }

    [Fact]
    public void The_switch_makes_the_colour_a_regular_or_a_glitter_polish()
    {
        StartColouring();
        OpenPicker();
        TypeCode("2F9E6B");
        Click(ColourPicker.RegularButtonName);

        // Changing the kind leaves the colour alone, so both are compared together.
        Assert.Equal((Green, CustomPolish.Regular), (Painter.bojaAlfe, Painter.lakType));
        Assert.True(GameObject.Find(ColourPicker.RegularButtonName)!.transform.Find(ColourPicker.SelectedName)!.gameObject.activeSelf);
        var bottle = Menus.bocica!.transform.Find(FarbanjeManager.PolishPart)!.gameObject.GetComponent<Renderer>()!.material!;
        Assert.Equal(0f, bottle.GetFloat(ShaderProperties.Glitter));
        Click(ColourPicker.CloseButtonName);
        Stroke(0.3f);
        // This reference is used again after the second stroke. The regular stroke at 0.3 must
        // leave its alpha at zero throughout, and the glitter stroke at 0.6 must then raise more
        // than 200 pixels in the same mask.
        var mask = Nail(2).GetTexMaskaSljokice()!;
        Assert.Equal(0, mask.RawPixels.Count(p => p.a > 0));

        Click(ColourPicker.OpenButtonName);
        Host.Step(3);
        // The picker opens again on the kind last chosen, not on the glitter it started with.
        Assert.False(Picker.IsGlitter);
        Click(ColourPicker.GlitterButtonName);
        Assert.Equal((Green, CustomPolish.Glitter), (Painter.bojaAlfe, Painter.lakType));
        Assert.Equal(1f, Menus.bocica!.transform.Find(FarbanjeManager.PolishPart)!.gameObject.GetComponent<Renderer>()!.material!.GetFloat(ShaderProperties.Glitter));
        Click(ColourPicker.CloseButtonName);
        Stroke(0.6f);
        Assert.True(mask.RawPixels.Count(p => p.a > 0) > 200, "the glitter polish raised no glitter");
    }

    [Fact]
    public void Dragging_across_the_field_sets_hue_and_saturation_and_letting_go_keeps_the_colour()
    {
        StartColouring();
        OpenPicker();
        // The field sets hue and saturation only, so the starting lightness has to come through
        // the drag.
        var lightness = HslColour.From(Painter.bojaAlfe).Lightness;

        // Fractions from the field's top-left: a quarter down is three quarters of full saturation.
        Play($"drag {ColourPicker.FieldName} 0.1 0.25 0.5 0.25 10\nframes 2");

        var chosen = HslColour.From(Painter.bojaAlfe);
        // The drag ends halfway across, and half of 360 degrees is hue 180. A quarter down gives
        // saturation 1 - 0.25 = 0.75. The ranges leave room for rounding to pixels and bytes.
        Assert.InRange(chosen.Hue, 175f, 185f);
        Assert.InRange(chosen.Saturation, 0.7f, 0.8f);
        Assert.InRange(chosen.Lightness, lightness - 0.01f, lightness + 0.01f);
        // The drag passes over many colours but only the one it ends on is remembered, so there is
        // a single entry.
        Assert.Equal([Painter.bojaAlfe], RecentColours.Load());

        // Pulls the slider to its left end, where lightness is 0 and any hue or saturation comes
        // out black. That release adds the second recent colour.
        Play($"drag {ColourPicker.SliderName} 0.5 0.5 0.0 0.5 10\nframes 2");
        Assert.Equal(new Color32(0, 0, 0, 255), Painter.bojaAlfe);
        Assert.Equal(2, RecentColours.Load().Count);
    }

    [Fact]
    public void Escape_closes_the_picker_and_stays_on_the_colouring_screen_and_another_category_puts_it_away()
    {
        StartColouring();
        OpenPicker();
        Play("key Escape\nframes 3");
        Assert.False(Picker.IsOpen);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);

        // Escape while typing a code closes it as well, and the code half typed is not chosen.
        var before = Painter.bojaAlfe;
        Click(ColourPicker.OpenButtonName);
        // Written out instead of using TypeCode, because TypeCode presses Enter and would choose
        // the colour before Escape is tried.
        Play($"click {ColourPicker.HexFieldName}\nframes 2\ntype 00FF00\nkey Escape\nframes 3");
        Assert.False(Picker.IsOpen);
        Assert.Equal(before, Painter.bojaAlfe);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);

        Click(ColourPicker.OpenButtonName);
        Assert.True(Picker.IsOpen);
        Click("Category_" + CatalogueCategory.Patterns);
        Host.Step(3);
        Assert.False(Picker.IsOpen);
    }
}
