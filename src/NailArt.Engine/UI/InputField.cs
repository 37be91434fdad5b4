using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it (the caret goes to the end and blinks); the player types, moves the
/// caret with Left and Right and deletes with Backspace and Delete (held, they repeat); Enter, a click elsewhere
/// or disabling it ends the edit. Its text shows in <see cref="textComponent"/>, and <see cref="placeholder"/>
/// shows while the text is empty (a placeholder label is drawn at <see cref="placeholderAlpha"/> of its colour).
/// Put it on an object with a graphic (the field's box) so that the pointer finds it.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.035f;
    private static readonly KeyCode[] EditingKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right];

    private string textValue = "";
    private Text? textComponentValue;
    private Graphic? placeholderValue;
    private int characterLimitValue;
    private int caret;
    private float blinkStart;
    private KeyCode repeatKey;
    private float nextRepeat;

    public bool interactable = true;

    /// <summary>How strongly a placeholder label shows: its colour's alpha is multiplied by this.</summary>
    public float placeholderAlpha = 0.5f;

    /// <summary>The caret's colour; the text's colour when null.</summary>
    public Color? caretColor;

    /// <summary>The caret's width in canvas units.</summary>
    public float caretWidth = 2f;

    /// <summary>Blinks per second (0 for a caret that does not blink).</summary>
    public float caretBlinkRate = 0.85f;

    /// <summary>Raised with the text after every change the player or <see cref="text"/> makes.</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends: Enter, a click elsewhere, or the field going away.</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The most characters the text holds (0 for no limit); a longer text is cut.</summary>
    public int characterLimit
    {
        get => characterLimitValue;
        set
        {
            characterLimitValue = System.Math.Max(0, value);
            SetText(textValue, notify: true);
        }
    }

    /// <summary>The label that shows the text; its markup is switched off, so that what is typed shows as typed.</summary>
    public Text? textComponent
    {
        get => textComponentValue;
        set
        {
            if (textComponentValue is { } old && old.inputField == this)
            {
                old.inputField = null;
            }
            textComponentValue = value;
            if (value is not null)
            {
                value.inputField = this;
                value.richText = false;
            }
            Refresh();
        }
    }

    /// <summary>What shows while the text is empty (usually a label with a hint).</summary>
    public Graphic? placeholder
    {
        get => placeholderValue;
        set
        {
            if (placeholderValue is Text old && old.inputField == this)
            {
                old.inputField = null;
            }
            placeholderValue = value;
            if (value is Text label)
            {
                label.inputField = this;
            }
            Refresh();
        }
    }

    /// <summary>Where the caret is: the number of characters before it.</summary>
    public int caretPosition
    {
        get => System.Math.Clamp(caret, 0, textValue.Length);
        set
        {
            caret = System.Math.Clamp(value, 0, textValue.Length);
            if (caret > 0 && caret < textValue.Length && char.IsLowSurrogate(textValue[caret]))
            {
                caret--;
            }
            blinkStart = Time.unscaledTime;
        }
    }

    public bool isFocused { get; private set; }

    /// <summary>Whether the caret shows this frame: while focused, in the lit half of each blink (lit at once after every key).</summary>
    public bool caretVisible
    {
        get
        {
            if (!isFocused)
            {
                return false;
            }
            if (caretBlinkRate <= 0f)
            {
                return true;
            }
            var period = 1f / caretBlinkRate;
            return (Time.unscaledTime - blinkStart) % period < period / 2f;
        }
    }

    /// <summary>Focuses the field, as a click on it does.</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !interactable)
        {
            return;
        }
        if (EventSystem.current is { isActiveAndEnabled: true } events)
        {
            events.SetSelectedGameObject(gameObject);
        }
        Focus();
    }

    /// <summary>Ends the edit, as Enter does.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        if (EventSystem.current is { } events && events.currentSelectedGameObject == gameObject)
        {
            events.SetSelectedGameObject(null);
        }
        Unfocus();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSelect(PointerEventData eventData) => Focus();

    public void OnDeselect(PointerEventData eventData) => Unfocus();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        if (EventSystem.current is { } events && events.currentSelectedGameObject == gameObject)
        {
            events.SetSelectedGameObject(null);
        }
        Unfocus();
    }

    protected internal override void Update()
    {
        if (!isFocused)
        {
            return;
        }
        if (!interactable)
        {
            DeactivateInputField();
            return;
        }
        foreach (var c in RawInput.typedCharacters)
        {
            if (!char.IsControl(c))
            {
                Insert(c);
            }
        }
        var now = Time.unscaledTime;
        foreach (var key in EditingKeys)
        {
            if (RawInput.GetKeyDown(key))
            {
                repeatKey = key;
                nextRepeat = now + RepeatDelay;
                Edit(key);
            }
        }
        if (repeatKey != KeyCode.None)
        {
            if (!RawInput.GetKey(repeatKey))
            {
                repeatKey = KeyCode.None;
            }
            else if (now >= nextRepeat)
            {
                nextRepeat = now + RepeatInterval;
                Edit(repeatKey);
            }
        }
        if (RawInput.GetKeyDown(KeyCode.Enter))
        {
            DeactivateInputField();
        }
    }

    private void Focus()
    {
        if (isFocused || !isActiveAndEnabled)
        {
            return;
        }
        isFocused = true;
        caretPosition = textValue.Length;
    }

    private void Unfocus()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        repeatKey = KeyCode.None;
        onEndEdit.Invoke(textValue);
    }

    private void Insert(char c)
    {
        if (characterLimitValue > 0 && textValue.Length >= characterLimitValue)
        {
            return;
        }
        var at = caretPosition;
        SetText(textValue.Insert(at, c.ToString()), notify: true);
        caretPosition = at + 1;
    }

    private void Edit(KeyCode key)
    {
        var at = caretPosition;
        switch (key)
        {
            case KeyCode.Backspace when at > 0:
                var before = CharLength(at - 1, backwards: true);
                SetText(textValue.Remove(at - before, before), notify: true);
                caretPosition = at - before;
                break;
            case KeyCode.Delete when at < textValue.Length:
                SetText(textValue.Remove(at, CharLength(at, backwards: false)), notify: true);
                caretPosition = at;
                break;
            case KeyCode.Left:
                caretPosition = at > 0 ? at - CharLength(at - 1, backwards: true) : 0;
                break;
            case KeyCode.Right:
                caretPosition = at < textValue.Length ? at + CharLength(at, backwards: false) : at;
                break;
        }
    }

    /// <summary>1, or 2 for the halves of a character outside the basic plane.</summary>
    private int CharLength(int index, bool backwards)
    {
        if (backwards)
        {
            return index > 0 && char.IsSurrogatePair(textValue[index - 1], textValue[index]) ? 2 : 1;
        }
        return index + 1 < textValue.Length && char.IsSurrogatePair(textValue[index], textValue[index + 1]) ? 2 : 1;
    }

    private void SetText(string? value, bool notify)
    {
        value = (value ?? "").Replace("\r", "", StringComparison.Ordinal).Replace('\n', ' ');
        if (characterLimitValue > 0 && value.Length > characterLimitValue)
        {
            var cut = characterLimitValue;
            if (char.IsHighSurrogate(value[cut - 1]))
            {
                cut--;
            }
            value = value[..cut];
        }
        if (value == textValue)
        {
            return;
        }
        textValue = value;
        caret = System.Math.Min(caret, textValue.Length);
        Refresh();
        if (notify)
        {
            onValueChanged.Invoke(textValue);
        }
    }

    /// <summary>Shows the text in its label and the placeholder while the text is empty.</summary>
    private void Refresh()
    {
        if (textComponentValue is { } label)
        {
            label.text = textValue;
        }
        if (placeholderValue is { } hint)
        {
            hint.enabled = textValue.Length == 0;
        }
    }
}
