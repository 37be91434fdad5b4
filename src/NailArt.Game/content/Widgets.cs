/*
 * Builds user interface objects in code, so that screens share the same fonts, colours and
 * proportions. Child makes the bare object under a parent; Fill and Place add its layout, and
 * Picture and Label add what is seen. Button and BackButton combine these and connect the click
 * handler. Nothing is stored here: the caller keeps the returned object or component.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.content;

/// <summary>Builds the widgets of the game's screens in one consistent style.</summary>
public static class Widgets
{
    public const string TitleFont = "Fonts/hline";
    public const string BodyFont = "Fonts/ArialPitanja";

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, isUI: true);
        // The type argument means the engine's Canvas component, not this method of the same name.
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        // With worldPositionStays false the child keeps its local values and takes its place from
        // the parent, which the layout set by Fill and Place builds on.
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>A child that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = Child(parent, name);
        go.rectTransform.Stretch();
        return go;
    }

    /// <summary>A child placed by its centre relative to an anchor point of the parent.</summary>
    public static GameObject Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Child(parent, name);
        var rect = go.rectTransform;
        // Both anchors are the same point, so the child keeps the given size when the parent's
        // size changes; only the anchor point moves.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    public static Image Picture(GameObject go, Sprite? sprite, Color color, float radius = 0f, float shadow = 0f)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.cornerRadius = radius;
        image.shadow = shadow;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter, string font = BodyFont)
    {
        // The text gets the parent's whole area, so alignment decides where in it the words
        // appear.
        var go = Fill(parent, name);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        label.alignment = alignment;
        label.font = font;
        return label;
    }

    /// <summary>A rounded button with a soft shadow and a centred label.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        bool primary, Action onClick)
    {
        var go = Place(parent, name, anchor, position, size);
        // A radius of half the height makes the ends full half circles, and the label scales too:
        // height 100 gives radius 50 and text size 42.
        var background = Picture(go, null, primary ? Palette.Rose : Palette.Cream, radius: size.Y / 2f, shadow: 10f);
        if (!primary)
        {
            // The cream button gets a see-through rose edge; the primary one is already filled
            // with rose.
            background.outlineWidth = 2f;
            background.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.55f);
        }
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(go.transform, "Text", text, size.Y * 0.42f, primary ? Color.white : Palette.RoseDark, bold: true);
        return button;
    }

    /// <summary>The round back control in the top-left corner of a panel.</summary>
    public static Button BackButton(Transform parent, Action onClick)
    {
        // Placed from the parent's top-left corner with y pointing up, so -60 is downwards and the
        // control covers 26 to 102 across. The radius below is half of 76, which makes it a
        // circle; change them together.
        var go = Place(parent, "BackBtn", new Vector2(0f, 1f), new Vector2(64f, -60f), new Vector2(76f, 76f));
        Picture(go, null, Palette.Cream, radius: 38f, shadow: 8f);
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(go.transform, "Text", "<", 40f, Palette.RoseDark, bold: true);
        return button;
    }
}
