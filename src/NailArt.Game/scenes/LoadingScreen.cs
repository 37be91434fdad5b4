using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The start-up loading screen: the game's title, "Loading…" and a bar that fills while the game gets ready.</summary>
public static class LoadingScreen
{
    public const string ObjectName = "Loading";

    /// <summary>The loading screen over the whole canvas, shown at <paramref name="alpha"/>; it lets every click through.</summary>
    public static GameObject Build(Transform canvas, float alpha)
    {
        var loading = Widgets.Fill(canvas, ObjectName);
        var group = loading.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = false;
        var title = Widgets.Place(loading.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(900f, 130f));
        Widgets.Label(title.transform, "GameTitle", "Nail Art Studio", 96f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var hint = Widgets.Place(loading.transform, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(600f, 50f));
        Widgets.Label(hint.transform, "LoadingText", "Loading…", 32f, Palette.PlumSoft);
        var bar = Widgets.Place(loading.transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(320f, 14f));
        Widgets.Picture(bar, null, new Color(1f, 1f, 1f, 0.7f), radius: 7f);
        var fill = Widgets.Child(bar.transform, "Fill");
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.rectTransform.sizeDelta = new Vector2(0f, 0f);
        Widgets.Picture(fill, null, Palette.Rose, radius: 7f);
        fill.AddComponent<LoadingBar>();
        return loading;
    }
}
