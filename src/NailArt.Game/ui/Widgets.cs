using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;

namespace NailArt.Game.ui;

/// <summary>Builds the widgets of the game's screens in one consistent style.</summary>
public static class Widgets
{
    public const string TitleFont = "Fonts/Display";
    public const string BodyFont = "Fonts/Body";

    /// <summary>
    /// The fewest canvas units across and from bottom to top that every screen's layout needs: a tall or a very wide
    /// window shrinks the widgets to keep them rather than cut off what sits at the edges.
    /// </summary>
    public const float MinimumCanvasWidth = 960f;
    public const float MinimumCanvasHeight = 640f;

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, isUI: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.minimumWidth = MinimumCanvasWidth;
        canvas.minimumHeight = MinimumCanvasHeight;
        return go;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name, isUI: true);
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

    /// <summary>
    /// A rounded button with a soft shadow, an optional icon and a label. The label's object is named by
    /// <paramref name="labelKey"/> (a translation key beginning with "_") and shows <paramref name="text"/> until translated.
    /// </summary>
    public static Button Button(Transform parent, string name, string labelKey, string text, Vector2 anchor, Vector2 position,
        Vector2 size, bool primary, Action onClick, Sprite? icon = null)
    {
        var go = Place(parent, name, anchor, position, size);
        var background = Picture(go, null, primary ? Palette.Rose : Palette.Cream, radius: size.Y / 2f, shadow: 10f);
        if (!primary)
        {
            background.outlineWidth = 2f;
            background.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.55f);
        }
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var ink = primary ? Color.white : Palette.RoseDark;
        var labelHost = go.transform;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.52f;
            var image = Place(go.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.62f, 0f), new Vector2(iconSize, iconSize));
            Picture(image, icon, ink).raycastTarget = false;
            var area = Child(go.transform, "LabelArea");
            area.rectTransform.Stretch();
            area.rectTransform.offsetMin = new Vector2(size.Y * 0.55f, 0f);
            labelHost = area.transform;
        }
        Label(labelHost, labelKey, text, size.Y * 0.4f, ink, bold: true);
        return button;
    }

    /// <summary>A round button with an icon, such as the back control.</summary>
    public static Button RoundButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float diameter,
        Action onClick, bool primary = false)
    {
        var go = Place(parent, name, anchor, position, new Vector2(diameter, diameter));
        var background = Picture(go, null, primary ? Palette.Rose : Palette.Cream, radius: diameter / 2f, shadow: 8f);
        if (!primary)
        {
            background.outlineWidth = 2f;
            background.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.35f);
        }
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var image = Place(go.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.5f, diameter * 0.5f));
        Picture(image, icon, primary ? Color.white : Palette.RoseDark).raycastTarget = false;
        return button;
    }

    /// <summary>The round back control in the top-left corner of a panel.</summary>
    public static Button BackButton(Transform parent, Action onClick) =>
        RoundButton(parent, "BackBtn", Icons.Back, new Vector2(0f, 1f), new Vector2(62f, -58f), 76f, onClick);

    /// <summary>
    /// The content of a scrolling grid under <paramref name="viewport"/>: as wide as it, growing down from its top with
    /// its entries, <paramref name="columns"/> cells of <paramref name="cell"/> a row, <paramref name="gap"/> apart and
    /// from the edges.
    /// </summary>
    public static GridLayoutGroup GridContent(Transform viewport, string name, Vector2 cell, float gap, int columns)
    {
        var content = Child(viewport, name);
        var rect = content.rectTransform;
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(gap, gap);
        grid.padding = new RectOffset(gap);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return grid;
    }

    /// <summary>A soft white card with a title whose object is the translation key.</summary>
    public static GameObject Card(Transform parent, string titleKey, string title, Vector2 size, Vector2 position)
    {
        var card = Place(parent, "Card", new Vector2(0.5f, 0.5f), position, size);
        Picture(card, null, Palette.Card, radius: 36f, shadow: 18f);
        var heading = Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(size.X - 80f, 76f));
        Label(heading.transform, titleKey, title, 52f, Palette.Plum, bold: true, font: TitleFont);
        return card;
    }
}
