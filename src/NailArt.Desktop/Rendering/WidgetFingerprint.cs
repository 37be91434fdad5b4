using System.Runtime.CompilerServices;
using NailArt.Engine.UI;
using EngineText = NailArt.Engine.UI.Text;
using Image = NailArt.Engine.UI.Image;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// A hash of everything the widgets of a frame draw from: each item's place, clip, alpha and scale, and what its
/// picture or text reads (colours, outline, corners, shadow, the sprite and its texture's version, the text and its
/// font, size and alignment, a field's caret and placeholder, the button's pressed and disabled looks). Two frames
/// with the same fingerprint draw the same widgets.
/// </summary>
internal static class WidgetFingerprint
{
    public static int Compute(IReadOnlyList<UIDrawItem> items, int fontGeneration)
    {
        var hash = new HashCode();
        hash.Add(items.Count);
        hash.Add(fontGeneration);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0.001f)
            {
                continue;
            }
            var graphic = item.Graphic;
            hash.Add(RuntimeHelpers.GetHashCode(graphic));
            hash.Add(item.ScreenRect);
            hash.Add(item.ClipRect);
            hash.Add(item.Alpha);
            hash.Add(item.Scale);
            hash.Add(item.TransformScale);
            hash.Add(graphic.color);
            if (graphic.gameObject.GetComponent<Button>() is { } button)
            {
                hash.Add(button.interactable);
                hash.Add(button.isPressed);
                hash.Add(button.pressedDarken);
                hash.Add(button.disabledTint);
            }
            switch (graphic)
            {
                case Image image:
                    hash.Add(image.cornerRadius);
                    hash.Add(image.preserveAspect);
                    hash.Add(image.shadow);
                    hash.Add(image.outlineWidth);
                    hash.Add(image.outlineColor);
                    if (image.sprite is { } sprite)
                    {
                        hash.Add(RuntimeHelpers.GetHashCode(sprite));
                        hash.Add(RuntimeHelpers.GetHashCode(sprite.texture));
                        hash.Add(sprite.texture.version);
                    }
                    break;
                case EngineText text:
                    hash.Add(text.text);
                    hash.Add(text.fontSize);
                    hash.Add(text.font);
                    hash.Add(text.bold);
                    hash.Add(text.alignment);
                    hash.Add(text.wrap);
                    hash.Add(text.richText);
                    if (text.inputField is { } field)
                    {
                        hash.Add(field.isFocused);
                        hash.Add(field.caretVisible);
                        hash.Add(field.caretPosition);
                        hash.Add(field.caretColor);
                        hash.Add(field.caretWidth);
                        hash.Add(field.placeholderAlpha);
                    }
                    break;
            }
        }
        return hash.ToHashCode();
    }
}
