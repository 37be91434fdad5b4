using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.localisation;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The start-up scene with the channel's health notice, in Chinese or English (the channel screens' two languages).</summary>
public static class HealthScene
{
    public const string TitleKey = "health_title";
    public const string BodyKey = "health_body";
    public const string StartingKey = "health_starting";
    public const string LanguageKey = "btn_lang";
    public const string LanguageButtonName = "LangBtn";

    public static void Build()
    {
        // The first scene of a run: the menu's and the design scene's slow pictures start drawing on worker threads now.
        GameScenes.Prewarm();
        SceneScaffold.AddCommonObjects();
        var canvas = Widgets.Canvas("HealthCanvas");
        // Under the notice, the loading screen the main menu's start-up screen goes on from: the run's first frame.
        var startUp = Widgets.Fill(canvas.transform, "StartUp");
        Widgets.Picture(startUp, Backdrops.Menu, Color.white).raycastTarget = false;
        LoadingScreen.Build(startUp.transform, alpha: 1f);
        var notice = Widgets.Fill(canvas.transform, "HealthNotice");
        Widgets.Picture(notice, Backdrops.Menu, Color.white);
        var card = Widgets.Place(notice.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 440f));
        Widgets.Picture(card, null, Palette.Card, radius: 36f, shadow: 18f);
        var heading = Widgets.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(700f, 70f));
        Localized(Widgets.Label(heading.transform, "Text", "", 46f, Palette.Plum, bold: true), TitleKey);
        var body = Widgets.Place(card.transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(820f, 220f));
        Localized(Widgets.Label(body.transform, "Text", "", 30f, Palette.PlumSoft), BodyKey);

        // A hint typed in at the foot of the card while the menu gets ready.
        var hint = Widgets.Place(card.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(700f, 44f));
        var hintText = Widgets.Label(hint.transform, "Text", "", 26f, Palette.RoseDark);
        hintText.gameObject.AddComponent<TextBox>();
        hintText.gameObject.AddComponent<LocalizationTypedText>().key = StartingKey;

        BuildLanguageButton(card.transform);
        var health = new GameObject("Health").AddComponent<Health>();
        health.health = notice;
        health.loading = startUp;
    }

    /// <summary>The channel's Chinese/English toggle in the card's lower corner: the flag and name of the language shown.</summary>
    private static void BuildLanguageButton(Transform card)
    {
        var size = new Vector2(176f, 56f);
        var go = Widgets.Place(card, LanguageButtonName, new Vector2(1f, 0f), new Vector2(-116f, 52f), size);
        var background = Widgets.Picture(go, null, Palette.Cream, radius: size.Y / 2f, shadow: 6f);
        background.outlineWidth = 2f;
        background.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.45f);
        var manager = go.AddComponent<ButtonMgr>();
        manager.name = ButtonMgr.BTN.LANG;
        go.AddComponent<Button>().onClick.AddListener(manager.changeLang);
        var flag = Widgets.Place(go.transform, "Flag", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(42f, 28f));
        var picture = Widgets.Picture(flag, Flags.For(LocalizationManager.chinese), Color.white, radius: 5f);
        picture.raycastTarget = false;
        var image = flag.AddComponent<LocalizationImage>();
        image.zh = Flags.For(LocalizationManager.chinese);
        image.en = Flags.For("eng");
        var area = Widgets.Child(go.transform, "LabelArea");
        area.rectTransform.Stretch();
        area.rectTransform.offsetMin = new Vector2(56f, 0f);
        area.rectTransform.offsetMax = new Vector2(-14f, 0f);
        Localized(Widgets.Label(area.transform, "Text", "", 24f, Palette.RoseDark, bold: true), LanguageKey);
    }

    private static void Localized(Text label, string key) => label.gameObject.AddComponent<LocalizationText>().key = key;
}
