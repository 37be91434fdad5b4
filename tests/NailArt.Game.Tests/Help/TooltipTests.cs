/*
 * Covers the button tips at three levels: in the running scene, where a simulated pointer rests,
 * moves and presses; in the separate pieces for timing, placement and lookup, called directly with
 * chosen values; and in the data, where tip and help texts must exist in each language and icon
 * buttons must have an entry. The scene tests count frames, while the timing rule is tested with
 * explicit times, so its limits can be probed closely.
 */
using System.Numerics;
using System.Xml.Linq;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.Tests.Design;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Help;

/// <summary>The tips of the icon buttons: when they show, where, in which language, and which buttons lack one.</summary>
[Collection(GameCollection.Name)]
public sealed class TooltipTests : ColoringFixture
{
    /// <summary>
    /// Throws when the component is missing, because a null tip would otherwise look the same as no
    /// tip showing.
    /// </summary>
    private static ButtonTooltip Tip => GameObject.FindObjectOfType<ButtonTooltip>() ?? throw new InvalidOperationException("no tips");

    private static string TipText => GameObject.Find(ButtonTooltip.BubbleName)!.GetComponentInChildren<Text>()!.text;

    private static Vector2 Centre(string name) => Find(name).rectTransform.GetScreenRect().center;

    [Fact]
    public void A_tip_shows_after_the_pointer_rests_and_goes_when_it_leaves_or_presses()
    {
        StartColouring();
        Arrive();
        var input = new ManualInput { Position = Centre("PhotoBtn") };
        Runtime.InputSource = input;

        Host.Step(30);
        // Thirty frames of rest are still too short; the ten that follow take it past the wait.
        Assert.Null(Tip.ShownFor);
        Host.Step(10);
        Assert.Equal("PhotoBtn", Tip.ShownFor?.name);
        Assert.Equal("Take a photo", TipText);
        // Beside the pointer, and all of it inside the window although the button sits in its corner.
        var bubble = GameObject.Find(ButtonTooltip.BubbleName)!.rectTransform.GetScreenRect();
        Assert.True(bubble.x >= 0f && bubble.y >= 0f && bubble.xMax <= Screen.width && bubble.yMax <= Screen.height, bubble.ToString());
        // Screen Y grows upwards, so a tip below the pointer has its top edge at a smaller Y.
        Assert.True(bubble.yMax < input.Position.Y, "the tip is not below the pointer");

        // Small jitter on the button keeps it; leaving the button takes it away at once.
        input.Position += new Vector2(2f, 1f);
        Host.Step(2);
        Assert.NotNull(Tip.ShownFor);
        input.Position = new Vector2(640f, 400f);
        Host.Step();
        Assert.Null(Tip.ShownFor);

        // Moving on the button restarts the wait.
        input.Position = Centre("PosesBtn");
        // Forty frames would be enough at rest, as shown above, but each one moves the pointer 5
        // pixels and restarts the wait. The moves alternate, so the pointer stays on the button
        // and ends where it began.
        for (var i = 0; i < 40; i++)
        {
            input.Position += new Vector2(i % 2 == 0 ? 5f : -5f, 0f);
            Host.Step();
        }
        Assert.Null(Tip.ShownFor);
        Host.Step(40);
        Assert.Equal("Hand pose", TipText);

        // A press takes it away, and it stays away while the pointer stays on the button.
        input.Held = true;
        Host.Step();
        Assert.Null(Tip.ShownFor);
        input.Held = false;
        // More than twice the usual wait, so the tip is held back by the press and not merely
        // late.
        Host.Step(90);
        Assert.Null(Tip.ShownFor);
        Assert.True(Menus.posesClicked, "the click went to the button");
    }

    [Fact]
    public void The_tip_is_in_the_players_language_and_a_button_without_an_entry_shows_none()
    {
        StartColouring();
        Arrive();
        LanguageManager.Instance!.ChooseLanguage("jp");
        var input = new ManualInput { Position = Centre("ZoomBtn") };
        Runtime.InputSource = input;
        Host.Step(40);
        Assert.Equal("拡大・縮小", TipText);

        // A brush has its own label: no tip.
        input.Position = Centre("Brush_2");
        // Sixty frames are longer than the wait that brought up the zoom tip, so the absence is
        // real.
        Host.Step(60);
        Assert.Null(Tip.ShownFor);
    }

    [Fact]
    public void No_tip_shows_while_the_help_card_is_open()
    {
        StartColouring();
        // The pointer rests on a button so that a tip would be due if the card did not prevent it.
        var input = new ManualInput { Position = Centre("HomeBtn") };
        Runtime.InputSource = input;
        input.Keys.Add(KeyCode.F1);
        Host.Step();
        input.Keys.Clear();
        Host.Step(60);
        Assert.NotNull(GameObject.Find(HelpOverlay.OverlayName));
        Assert.Null(Tip.ShownFor);
    }

    [Fact]
    public void The_help_layer_goes_with_the_other_canvases_so_that_a_photo_shows_no_tip()
    {
        StartColouring();
        var help = GameObject.Find(scenes.HelpLayer.CanvasName)!.GetComponent<Canvas>()!;
        var main = GameObject.Find("MainCanvas")!.GetComponent<Canvas>()!;

        // Checked first, because two canvases without a camera would also pass the comparison that
        // follows.
        Assert.NotNull(main.worldCamera);
        Assert.Same(main.worldCamera, help.worldCamera);
        // Switching off the shared camera must hide the help canvas as well; a canvas drawn
        // without that camera would stay in the picture.
        main.worldCamera!.enabled = false;
        Assert.False(help.IsShown);
    }

    /// <summary>
    /// The middle, the edges and the corners of a 1280 × 720 window, where a tip has least room.
    /// </summary>
    public static TheoryData<float, float> Pointers => new()
    {
        { 640f, 360f },
        { 1279f, 360f },
        { 640f, 2f },
        { 1279f, 2f },
        { 1f, 719f },
        { 1279f, 719f },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void A_tip_is_placed_beside_the_pointer_and_always_inside_the_window(float x, float y)
    {
        var canvas = new Vector2(1280f, 720f);
        var size = new Vector2(260f, ButtonTooltip.Height);
        var corner = ButtonTooltip.Place(new Vector2(x, y), size, canvas);

        // For a tip 260 wide the left edge may lie between 0 and 1020.
        Assert.InRange(corner.X, 0f, canvas.X - size.X);
        Assert.InRange(corner.Y, 0f, canvas.Y - size.Y);
        var box = new Rect(corner.X, corner.Y, size.X, size.Y);
        // Staying inside is not enough: at (1279, 2), merely pushing the tip back into the window
        // would leave it over the pointer, so it has to change sides.
        Assert.False(box.Contains(new Vector2(x, y)), $"the tip covers the pointer at {x}, {y}");
    }

    [Fact]
    public void The_rest_rule_counts_real_time_from_the_last_move_on_the_same_button()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var rest = new TooltipRest();
        rest.Update(a, Vector2.Zero, held: false, now: 0f);
        // A shift of about 2.8 pixels counts as jitter. The tip is due at 0.61 only if the wait
        // still runs from 0 and not from this move.
        rest.Update(a, new Vector2(2f, 2f), held: false, now: 0.59f);
        Assert.Null(rest.Shown);
        rest.Update(a, new Vector2(2f, 2f), held: false, now: 0.61f);
        Assert.Same(a, rest.Shown);
        // Another button starts afresh; so does a move of more than a few pixels.
        rest.Update(b, new Vector2(50f, 0f), held: false, now: 0.7f);
        Assert.Null(rest.Shown);
        // Ten pixels restart the wait at 1.2. At 1.75 only 0.55 seconds have passed, though 1.05
        // have since the button was reached; at 1.81 it is 0.61 and the tip shows.
        rest.Update(b, new Vector2(60f, 0f), held: false, now: 1.2f);
        rest.Update(b, new Vector2(60f, 0f), held: false, now: 1.75f);
        Assert.Null(rest.Shown);
        rest.Update(b, new Vector2(60f, 0f), held: false, now: 1.81f);
        Assert.Same(b, rest.Shown);
        // A press ends it until the pointer has left; coming back, the wait starts again.
        rest.Update(b, new Vector2(60f, 0f), held: true, now: 1.9f);
        // Over three seconds after the release there is still no tip, so time alone does not lift
        // the block.
        rest.Update(b, new Vector2(60f, 0f), held: false, now: 5f);
        Assert.Null(rest.Shown);
        // A null target means the pointer is on no button, which clears the block left by the
        // press. The new wait runs from 5.2, so 5.81 is enough.
        rest.Update(null, new Vector2(200f, 0f), held: false, now: 5.1f);
        rest.Update(b, new Vector2(60f, 0f), held: false, now: 5.2f);
        rest.Update(b, new Vector2(60f, 0f), held: false, now: 5.81f);
        Assert.Same(b, rest.Shown);
    }

    /// <summary>
    /// The rows follow the order of lookup. "Small" has a tip under "Holder" but none under "Tray",
    /// so there the parent decides; "RedoBtn" is found by its name alone; "RingIndicator_3" matches
    /// by its prefix, as does "RingIndicator_" without a number. "SkinColor_2" shows that a
    /// numbered name gets nothing unless its prefix is listed.
    /// </summary>
    [Theory]
    [InlineData("MusicBtn", "On", "_TipMusic")]
    [InlineData("SoundBtn", "Off", "_TipSound")]
    [InlineData("RingIndicators", "RingIndicator_3", "_TipRingFinger")]
    [InlineData("Holder", "Small", "_TipDotSize")]
    [InlineData("Bar", "RedoBtn", "_TipRedo")]
    [InlineData("Bar", "SaveHdBtn", "_TipSaveHd")]
    [InlineData("Tray", "SkinColor_2", null)]
    [InlineData("Tray", "Small", null)]
    [InlineData("Tray", "RingIndicator_", "_TipRingFinger")]
    public void A_tip_is_found_by_parent_and_name_then_name_then_numbered_prefix(string parent, string name, string? key)
    {
        var holder = new GameObject(parent);
        var button = new GameObject(name);
        button.transform.SetParent(holder.transform);

        // A button without an entry gives null, which the conditional access passes on as a null
        // key.
        Assert.Equal(key, ButtonTooltips.For(button)?.Key);
    }

    [Fact]
    public void Every_text_of_the_tips_and_the_help_card_is_in_every_language_file()
    {
        var keys = ButtonTooltips.TextKeys.Concat(HelpLines.TextKeys).ToList();
        // One known key from each table, so that an empty or half-joined list cannot pass the loop
        // below unnoticed.
        Assert.Contains("_TipRedo", keys);
        Assert.Contains("_HelpFullScreen", keys);
        var folder = Path.Combine(ShippedResources, "XML", "Languages");
        foreach (var code in GlobalVariables.allLanguages.Distinct())
        {
            // ToDictionary throws on a repeated name, so "message" and "notification" elements are
            // left out first, and any other text entered twice in a language file fails the test.
            var texts = XDocument.Load(Path.Combine(folder, $"Language_{code}.xml")).Root!.Elements()
                .Where(e => e.Name.LocalName is not ("message" or "notification"))
                .ToDictionary(e => e.Name.LocalName, e => e.Value);
            // A text that is present but blank counts as missing too.
            var missing = keys.Where(k => string.IsNullOrWhiteSpace(texts.GetValueOrDefault(k))).ToList();
            Assert.True(missing.Count == 0, $"Language_{code}.xml has no text for {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// The icon buttons of the scene (on every panel, shown or not) that the tip table does not name, each with the
    /// panel it is on: what a new button still needs.
    /// </summary>
    private static List<string> IconButtonsWithoutTip() =>
        GameObject.FindIncludingInactive("MainCanvas")!.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => b.gameObject)
            .Where(b => ButtonTooltips.IsIconButton(b) && !ButtonTooltips.Covers(b))
            .Select(b => $"{b.GetComponentInParent<Menu>()?.name ?? "MainCanvas"}: {b.transform.parent?.gameObject.name}/{b.name}")
            .ToList();

    [Fact]
    public void Every_icon_button_of_the_main_menu_has_a_tip()
    {
        StartToMainMenu();
        WaitForMainMenuInput();
        // The gallery's entries, each with its bin, are made when it opens.
        Menus.ShowMenu(GameObject.FindIncludingInactive("LoadMenu")!.GetComponent<Menu>());
        Host.Step(40);
        // Makes sure the gallery list really exists; without it the check below would pass over
        // its buttons in silence.
        Assert.NotNull(GameObject.Find(scenes.GalleryPanel.ListName));

        var missing = IconButtonsWithoutTip();
        Assert.True(missing.Count == 0, "icon buttons without a tip: " + string.Join("; ", missing));
    }

    [Fact]
    public void Every_icon_button_of_the_design_screens_has_a_tip()
    {
        StartColouring();
        // The item list's entries are made when it opens.
        Menus.OpenPolishList();
        // Gives the list time to build its entries before the buttons are collected.
        Host.Step(40);

        // The search includes inactive objects, so panels that are closed at this moment are
        // checked as well.
        var missing = IconButtonsWithoutTip();
        Assert.True(missing.Count == 0, "icon buttons without a tip: " + string.Join("; ", missing));
    }
}
