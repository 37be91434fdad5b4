/*
 * Plays the help card through simulated input: keys, typed characters, wheel and clicks go into a
 * ManualInput, and the host is stepped frame by frame so the game can react. The tests then read
 * the card's texts from the scene and check that the menu underneath has not moved. Each test must
 * start its screen before it replaces the runtime's input source and presses keys.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.Tests.Design;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Help;

/// <summary>The help card as the player calls it up and puts it away, on the colouring screen and on the main menu.</summary>
[Collection(GameCollection.Name)]
public sealed class HelpCardTests : ColoringFixture
{
    /// <summary>
    /// Throws when the overlay component is missing, so a broken setup is not mistaken for a closed
    /// card.
    /// </summary>
    private static HelpOverlay Help => GameObject.FindObjectOfType<HelpOverlay>() ?? throw new InvalidOperationException("no help card");

    /// <summary>
    /// Tells open from closed by whether the overlay object can be found by name, independently of
    /// the component behind Help.
    /// </summary>
    private static bool Shown => GameObject.Find(HelpOverlay.OverlayName) is not null;

    /// <summary>The keys and texts of the card's lines as shown, in order.</summary>
    private static List<(string Keys, string Text)> ShownLines() =>
        GameObject.Find(HelpOverlay.OverlayName)!.transform.Find($"{HelpOverlay.CardName}/{HelpOverlay.RowsName}")!.Children
            .Where(c => c.gameObject.activeSelf && c.gameObject.name.StartsWith(HelpOverlay.LinePrefix, StringComparison.Ordinal))
            .Select(c => (c.Find("Keys/Text")!.gameObject.GetComponent<Text>()!.text, c.Find("What/Text")!.gameObject.GetComponent<Text>()!.text))
            .ToList();

    /// <summary>
    /// Holds the key for one frame and then releases it, so a second Press of the same key counts
    /// as a new one. The two frames after the release let the card open or close before the caller
    /// looks.
    /// </summary>
    private void Press(ManualInput input, KeyCode key)
    {
        input.Keys.Add(key);
        Host.Step();
        input.Keys.Remove(key);
        Host.Step(2);
    }

    [Fact]
    public void F1_on_the_colouring_screen_lists_its_shortcuts_and_escape_closes_only_the_card()
    {
        StartColouring();
        var input = new ManualInput { Position = new(640f, 360f) };
        Runtime.InputSource = input;

        Press(input, KeyCode.F1);

        Assert.True(Shown);
        Assert.Equal("ColoringMenu", Help.shownScreen);
        var lines = ShownLines();
        Assert.Contains(("Ctrl+Z", "Undo"), lines);
        Assert.Contains(("Ctrl+Y · Ctrl+Shift+Z", "Redo"), lines);
        Assert.Contains(("F11", "Full screen on or off"), lines);
        Assert.Contains(("Shift + Wheel", "Turn a sticker or gem"), lines);
        // With the count equal to the table's, no line of the table is dropped and none is added.
        Assert.Equal(HelpLines.For("ColoringMenu").Count, lines.Count);

        // Escape closes the card and goes no further: the colouring screen stays, nothing went back.
        Press(input, KeyCode.Escape);
        Assert.False(Shown);
        // The flag must be down again once the card has closed, or the screen's own shortcuts
        // would stay blocked.
        Assert.False(Input.keysTakenByOverlay);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.True(Menus.coloringMenu!.IsOpen);

        // A typed "?" opens it as F1 does, and F1 closes it again.
        input.Typed = "?";
        // The character arrives as typed text and not as a key, so this takes another way in than
        // Press.
        Host.Step(2);
        Assert.True(Shown);
        Press(input, KeyCode.F1);
        Assert.False(Shown);
    }

    [Fact]
    public void While_the_card_is_open_the_screens_shortcuts_and_wheel_do_nothing_and_a_click_closes_it()
    {
        StartColouring();
        Arrive();
        var input = new ManualInput { Position = new(640f, 360f) };
        Runtime.InputSource = input;
        Press(input, KeyCode.F1);
        // Read with the card already open and before the wheel turns, so a later difference could
        // only come from the input below.
        var zoomed = Menus.zoomed;

        input.Wheel = -1f;
        Host.Step(3);
        Press(input, KeyCode.Minus);
        // Waits well beyond the key press, so that a zoom starting late would still be noticed.
        Host.Step(30);

        Assert.True(Shown);
        Assert.Equal(zoomed, Menus.zoomed);
        Assert.False(Framing.IsMoving);

        // Down for one frame and then up makes a click, here in the middle of the window.
        input.Held = true;
        Host.Step();
        input.Held = false;
        Host.Step(2);
        Assert.False(Shown);
        // The click is used up by closing the card; the colouring screen stays current.
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
    }

    [Fact]
    public void The_card_follows_the_screen_on_show_and_the_language()
    {
        HostBridge.Activity = Device;
        StartToMainMenu();
        WaitForMainMenuInput();
        // Rests the pointer in a corner of the window, away from the middle.
        var input = new ManualInput { Position = new(5f, 5f) };
        Runtime.InputSource = input;

        Press(input, KeyCode.F1);
        Assert.Equal("MainMenu", Help.shownScreen);
        // Undo belongs to the colouring screen's list, so finding it here would mean the card
        // ignores which screen is showing.
        Assert.DoesNotContain(ShownLines(), l => l.Text == "Undo");
        Press(input, KeyCode.F1);

        // The card was closed just before, so the next F1 opens it afresh and must pick up the new
        // screen.
        Menus.ShowMenu(GameObject.FindIncludingInactive("LoadMenu")!.GetComponent<Menu>());
        Host.Step(20);
        Press(input, KeyCode.F1);
        Assert.Equal("LoadMenu", Help.shownScreen);
        Assert.Contains(("Enter", "Open the highlighted design"), ShownLines());
        Press(input, KeyCode.Escape);
        Assert.Equal("LoadMenu", Menus.currentMenu!.name);

        // Changed while the card is closed; the texts are checked after it opens again.
        LanguageManager.Instance!.ChooseLanguage("de");
        Press(input, KeyCode.F1);
        Assert.Equal("Tasten und Maus", GameObject.Find(HelpOverlay.CardName)!.transform.Find("Title/Text")!.gameObject.GetComponent<Text>()!.text);
        Assert.Contains(("Enter", "Markiertes Design öffnen"), ShownLines());
        Assert.Contains(("Mausrad · Ziehen · PgUp PgDn", "Liste blättern"), ShownLines());
    }

    [Fact]
    public void In_arabic_the_card_reads_from_the_right_and_a_key_stays_apart_from_the_word_after_it()
    {
        StartColouring();
        LanguageManager.Instance!.ChooseLanguage("ar");
        var input = new ManualInput { Position = new(640f, 360f) };
        Runtime.InputSource = input;
        Press(input, KeyCode.F1);

        var rows = GameObject.Find(HelpOverlay.CardName)!.transform.Find(HelpOverlay.RowsName)!;
        var first = rows.Find(HelpOverlay.LinePrefix + "0")!;
        var last = rows.Find(HelpOverlay.LinePrefix + (HelpLines.For("ColoringMenu").Count - 1))!;
        Assert.True(((RectTransform)first).anchoredPosition.X > ((RectTransform)last).anchoredPosition.X, "the first column is not on the right");
        // An anchor of 1 ties the keys to the right edge of their line, with the description to
        // their left.
        Assert.Equal(1f, ((RectTransform)first.Find("Keys")!).anchorMin.X);
        Assert.Equal(TextAnchor.MiddleRight, first.Find("What/Text")!.gameObject.GetComponent<Text>()!.alignment);
        // The spaces around the plus sign must survive the right-to-left handling, or the key name
        // would run into the Arabic word.
        Assert.Contains(ShownLines(), l => l.Keys == "Shift + عجلة الفأرة");
    }

    [Fact]
    public void A_question_mark_typed_into_a_text_field_stays_in_the_field()
    {
        StartToMainMenu();
        WaitForMainMenuInput();
        var field = new GameObject("TestField", isUI: true);
        field.transform.SetParent(GameObject.Find("MainCanvas")!.transform, worldPositionStays: false);
        var input = new ManualInput { Position = new(5f, 5f) };
        Runtime.InputSource = input;
        // Being selected is what makes the object count as a text field here: it is a bare UI
        // object with no input component.
        EventSystem.current!.SetSelectedGameObject(field);

        input.Typed = "?";
        Host.Step(2);

        Assert.False(Shown);
    }
}
