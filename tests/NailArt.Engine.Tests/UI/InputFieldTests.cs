/*
 * Checks a text field by driving it the way a player would. Each test boots a small scene, feeds
 * clicks, characters and keys through one ManualInput, and steps the host frame by frame before
 * looking at the result. BootField has to run first, because it creates the field, label and hint
 * and installs the input source. Its two listeners write to the journal, so the tests can check
 * which notifications were sent, and in what order, as well as the field's own state.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because the tests
/// share static state: Runtime.InputSource, EventSystem.current and Journal.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class InputFieldTests : EngineTest
{
    /// <summary>The field is 400×60, centred on the screen (440..840 × 330..390).</summary>
    private static readonly Vector2 OnField = new(640, 360);
    private static readonly Vector2 Elsewhere = new(100, 100);

    private readonly ManualInput pointer = new();
    private InputField field = null!;
    private Text label = null!;
    private Text hint = null!;

    /// <summary>
    /// A limit of 0 means no limit: the repeat test types ten characters under it and keeps them
    /// all.
    /// </summary>
    private void BootField(int characterLimit = 0) => Boot(() =>
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var box = Child(canvas, "Name", isUI: true);
        box.rectTransform.sizeDelta = new Vector2(400, 60);
        box.AddComponent<Image>();
        field = box.AddComponent<InputField>();
        label = Child(box, "Text", isUI: true).AddComponent<Text>();
        // Leftover text that the field must replace with its own empty text; the first test
        // asserts that the label is "" before any input.
        label.text = "<b>";
        hint = Child(box, "Placeholder", isUI: true).AddComponent<Text>();
        hint.text = "Name your design";
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = characterLimit;
        field.onValueChanged.AddListener(t => Journal.Write($"changed {t}"));
        field.onEndEdit.AddListener(t => Journal.Write($"end {t}"));
        Runtime.InputSource = pointer;
    });

    /// <summary>
    /// Press and release fall in separate frames, so the engine sees the button go down and then
    /// up.
    /// </summary>
    private void Click(Vector2 at)
    {
        pointer.Position = at;
        pointer.Held = true;
        Host.Step();
        pointer.Held = false;
        Host.Step();
    }

    private void Type(string characters)
    {
        pointer.Typed = characters;
        Host.Step();
    }

    /// <summary>
    /// Holds the key for the given number of frames, then steps once more without it, so a second
    /// call with the same key counts as a new press and not as a longer hold.
    /// </summary>
    private void Press(KeyCode key, int frames = 1)
    {
        pointer.Keys.Add(key);
        Host.Step(frames);
        pointer.Keys.Remove(key);
        Host.Step();
    }

    [Fact]
    public void Click_focuses_the_field_and_typing_edits_at_the_caret()
    {
        BootField();
        Assert.False(field.isFocused);
        Assert.Equal("", label.text);
        Assert.True(hint.enabled);

        // Nothing is focused yet, so these characters must leave no "changed" entry in the journal
        // checked below.
        Type("ignored");
        Click(OnField);
        Assert.True(field.isFocused);
        Type("Ana");
        Assert.Equal("Ana", label.text);
        Assert.False(hint.enabled);
        Assert.Equal(3, field.caretPosition);

        // Two steps left take the caret from 3 to 1, so "lb" lands after the "A" and leaves the
        // caret at 3. Backspace then removes the "b" before it, and Delete the "n" after it.
        Press(KeyCode.Left);
        Press(KeyCode.Left);
        Type("lb");
        Assert.Equal("Albna", field.text);
        Press(KeyCode.Backspace);
        Press(KeyCode.Delete);
        Assert.Equal("Ala", field.text);
        Assert.Equal(2, field.caretPosition);
        Press(KeyCode.Right);
        // The caret is already at the end, 3, and must stay there. Of the characters typed next,
        // backspace and tab are dropped and only "!" is inserted.
        Press(KeyCode.Right);
        Type("\b\t!");
        Assert.Equal("Ala!", field.text);
        Press(KeyCode.Enter);

        Assert.False(field.isFocused);
        Assert.Equal(["changed A", "changed An", "changed Ana", "changed Alna", "changed Albna", "changed Alna", "changed Ala",
            "changed Ala!", "end Ala!"], Journal.Entries);
        // What is typed shows as typed: the label's markup is off.
        Assert.False(label.richText);
    }

    [Fact]
    public void Click_elsewhere_ends_the_edit_and_a_click_on_the_field_again_keeps_it()
    {
        BootField();
        Click(OnField);
        Type("Lily");
        // 150 to the right is x = 790, still inside the field's right edge at 840.
        Click(OnField + new Vector2(150, 0));
        Assert.True(field.isFocused);
        Assert.DoesNotContain("end Lily", Journal.Entries);

        Click(Elsewhere);

        Assert.False(field.isFocused);
        Assert.Equal("end Lily", Journal.Entries[^1]);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
        Type("x");
        Assert.Equal("Lily", field.text);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("not interactable")]
    public void Field_that_goes_away_ends_its_edit(string how)
    {
        BootField();
        Click(OnField);
        Type("Rose");

        switch (how)
        {
            // Disabling and deactivating must end the edit at once, with no frame in between;
            // losing interactability is only noticed during the next step.
            case "disabled":
                field.enabled = false;
                break;
            case "deactivated":
                field.gameObject.SetActive(false);
                break;
            default:
                field.interactable = false;
                Host.Step();
                break;
        }

        Assert.False(field.isFocused);
        Assert.Equal("end Rose", Journal.Entries[^1]);
        // The edit must be reported as ended once, however the field went away.
        Assert.Single(Journal.Of("end"));
    }

    [Fact]
    public void Character_limit_stops_typing_and_cuts_a_longer_text()
    {
        BootField(characterLimit: 4);
        Click(OnField);
        Type("Peonies");
        Assert.Equal("Peon", field.text);

        // Lowering the limit cuts the existing text immediately and pulls the caret back from 4 to
        // the new end.
        field.characterLimit = 2;
        Assert.Equal("Pe", field.text);
        Assert.Equal(2, field.caretPosition);
        field.text = "Tulip\nbed";
        Assert.Equal("Tu", field.text);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_pause()
    {
        BootField();
        Click(OnField);
        Type("abcdefghij");

        // Held for half a second: one deletion, then one every 35 ms after the pause.
        Press(KeyCode.Backspace, frames: 29);
        Assert.Equal("abcdefghi", field.text);
        // 36 frames are 0.6 s at 60 frames a second, just past the pause: "i" goes on the press,
        // "h" and "g" by repeating. The earlier release started the pause afresh.
        Press(KeyCode.Backspace, frames: 36);
        Assert.Equal("abcdef", field.text);
    }

    [Fact]
    public void Caret_blinks_while_focused_and_shows_at_once_after_a_key()
    {
        BootField();
        Assert.False(field.caretVisible);
        Click(OnField);

        var lit = new List<bool>();
        for (var i = 0; i < 80; i++)
        {
            lit.Add(field.caretVisible);
            Host.Step();
        }
        // 0.85 blinks a second: lit for about 35 frames, dark for 35, lit again.
        Assert.InRange(lit.TakeWhile(l => l).Count(), 33, 37);
        Assert.All(lit.Skip(38).Take(30), Assert.False);
        Assert.All(lit.Skip(73), Assert.True);

        // Waits for a dark phase first; otherwise the caret could be lit anyway and the last
        // assertion would prove nothing.
        while (field.caretVisible)
        {
            Host.Step();
        }
        Type("x");
        Assert.True(field.caretVisible);
    }

    [Fact]
    public void Text_set_from_code_shows_and_can_skip_the_notification()
    {
        BootField();

        field.SetTextWithoutNotify("Quiet");
        Assert.Equal("Quiet", label.text);
        Assert.False(hint.enabled);
        field.text = "";
        Assert.True(hint.enabled);

        // The silent call leaves no entry; clearing the text writes "changed " with nothing after
        // the space.
        Assert.Equal(["changed "], Journal.Entries);
    }
}
