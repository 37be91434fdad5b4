/*
 * Builds the whole main-menu scene in code: Build creates the canvas, the empty menus and the
 * overlays, then private helpers fill the menus with labels and buttons. One MenuManager ties the
 * result together, since the New Design, Gallery, Settings, language and back buttons all act
 * through it. Order matters: the menus and the manager must exist before the helpers that hand
 * them to button callbacks, and the settings must be filled before WireSwitches looks up their
 * switch faces by path. The language manager and sound manager are created once in Build and
 * passed on, so the helpers share the same instances.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The main-menu scene: start screen, gallery, settings and the share-text panel.</summary>
public static class MainMenuScene
{
    /// <summary>The languages offered in the settings, with their own names.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("ar", "العربية"), ("el", "Ελληνικά"), ("fr", "Français"), ("de", "Deutsch"), ("ita", "Italiano"), ("pt", "Português"),
        ("es", "Español"), ("eng", "English"), ("usa", "English (US)"), ("rs", "Srpski"), ("pl", "Polski"), ("tr", "Türkçe"),
        ("ru", "Русский"), ("id", "Bahasa Indonesia"), ("jp", "日本語"), ("ko", "한국어"), ("ms", "Bahasa Melayu"), ("se", "Svenska"),
        ("zh", "中文"),
    ];

    public static void Build()
    {
        HandStage.Prewarm();
        BackgroundPictures.Prewarm();
        SceneScaffold.AddCommonObjects();
        // This object has no parent here and carries scene scripts, so hiding a menu panel does
        // not switch them off. The sound manager, pop-up and recovery builders receive it as well.
        var holder = new GameObject(MenuManager.ScriptsHolderName);
        var scrolls = holder.AddComponent<ScrollManager>();
        var sounds = SceneAudio.AddSoundManager(holder);
        _ = new GameObject("CanvasCamera");
        var languages = SceneScaffold.Languages();

        var canvas = Widgets.Canvas("MainCanvas");
        Widgets.Picture(Widgets.Fill(canvas.transform, "Background"), Backdrops.Menu, Color.white).raycastTarget = false;

        // All menus are made empty first because buttons in one refer to another: Gallery and
        // Settings on the main menu need loadMenu and settings. The reward, privacy and recovery
        // overlays follow as later children of the same canvas, so they draw over these menus.
        var mainMenu = SceneScaffold.Panel(canvas.transform, "MainMenu");
        var loadMenu = SceneScaffold.Panel(canvas.transform, "LoadMenu");
        var settings = SceneScaffold.Panel(canvas.transform, "Settings");
        var textShare = SceneScaffold.Panel(canvas.transform, "TextShareMenu");
        var rewardPanel = RewardPanelBuilder.Build(canvas.transform);
        var privacy = PrivacyPanel.Build(canvas.transform);
        SceneScaffold.PopUp(canvas.transform, holder);
        holder.AddComponent<DataFolderNotice>();
        RecoveryOfferPanel.Build(canvas.transform, holder);
        var transition = SceneScaffold.TransitionPanel();
        var manager = SceneScaffold.Controller(transition, mainMenu);
        // These fields are filled before the helpers below run, which bind manager methods such as
        // NewGame and ShowPreviousMenu straight to their buttons.
        manager.mainMenu = mainMenu;
        manager.textSareMenu = textShare;
        manager.rewardPanel = rewardPanel;
        SceneScaffold.AlertBanner(canvas.transform, manager);

        BuildMainMenu(mainMenu, manager, loadMenu, settings, scrolls);
        GalleryPanel.Build(loadMenu, manager, scrolls);
        BuildSettings(settings, manager, languages);
        // Must come after BuildSettings: it finds the switch faces by path, and a missing object
        // would fail on the null lookup.
        WireSwitches(settings.transform, sounds);
        BuildTextShare(textShare, manager);
        ChannelButtons.Build(mainMenu.transform, manager);
        PrivacyPanel.AddSettingsLink(settings.transform, privacy);
        HelpLayer.Build();
    }

    private static void BuildMainMenu(Menu panel, MenuManager manager, Menu loadMenu, Menu settings, ScrollManager scrolls)
    {
        var t = panel.transform;
        // Anchored to the top centre, so negative y moves down from the top edge: the title sits
        // at -140 and the subtitle at -222, whatever the height of the canvas.
        var title = Widgets.Place(t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1000f, 130f));
        Widgets.Label(title.transform, "_Title", "Nail Art Studio", 92f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var subtitle = Widgets.Place(t, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(900f, 50f));
        Widgets.Label(subtitle.transform, "_Subtitle", "Design the manicure of your dreams", 30f, Palette.PlumSoft);

        var size = new Vector2(400f, 76f);
        var centre = new Vector2(0.5f, 0.5f);
        // The four buttons step down by 92 units (10, -82, -174, -266). With a height of 76 that
        // leaves a gap of 16, so a taller button or an extra one means moving the others.
        Widgets.Button(t, "NewGameBtn", "_NewDesign", "New Design", centre, new Vector2(0f, 10f), size, primary: true, manager.NewGame, Icons.Sparkle);
        Widgets.Button(t, "GalleryBtn", "_Gallery", "Gallery", centre, new Vector2(0f, -82f), size, primary: false,
            () =>
            {
                // The gallery list is refreshed on each press, before the menu is shown, so
                // designs saved since the last visit have a chance to appear.
                scrolls.RefreshLoadScroll();
                manager.ShowMenu(loadMenu);
            }, Icons.Gallery);
        Widgets.Button(t, "SettingsBtn", "_Settings", "Settings", centre, new Vector2(0f, -174f), size, primary: false,
            () => manager.ShowMenu(settings), Icons.Gear);
        // The instance is read when the button is pressed, not now. If there is none at that
        // moment, the null-conditional call does nothing.
        var exit = Widgets.Button(t, "ExitBtn", "_Exit", "Exit", centre, new Vector2(0f, -266f), size, primary: false,
            () => Constant.instance?.exit(), Icons.Exit);
        // This name is ButtonMgr's own BTN value, which marks the kind of button. It is not the
        // object's name, which is given as "ExitBtn" above.
        exit.gameObject.AddComponent<ButtonMgr>().name = ButtonMgr.BTN.EXIT;

        // The channel's age rating, in the top-right corner where the channel shows one.
        var age = Widgets.Place(t, "AgeBtn", new Vector2(1f, 1f), new Vector2(-70f, -60f), new Vector2(92f, 92f));
        age.AddComponent<ButtonMgr>().name = ButtonMgr.BTN.AGE;
        var img = Widgets.Fill(age.transform, "img");
        Widgets.Picture(img, Icons.Disc, Palette.Gold);
        var ageText = Widgets.Fill(age.transform, "Text");
        Widgets.Picture(ageText, Icons.Disc, Palette.Cream);
        Widgets.Label(ageText.transform, "_AgeAll", "18+", 30f, Palette.RoseDark, bold: true);
    }

    private static void BuildSettings(Menu panel, MenuManager manager, LanguageManager languages)
    {
        var card = Widgets.Card(panel.transform, "_SettingsTitle", "Settings", new Vector2(760f, 560f), new Vector2(0f, -20f));
        var c = card.transform;
        // Each row and its control are placed separately and line up only because they use the
        // same y: 130 for music, 30 for sound and -70 for language. Change both together.
        Row(c, "MusicRow", "_Music", "Music", 130f);
        Toggle(c, "MusicBtn", 130f, Icons.MusicOn, Icons.MusicOff);
        Row(c, "SoundRow", "_Sound", "Sound", 30f);
        Toggle(c, "SoundBtn", 30f, Icons.SoundOn, Icons.SoundOff);
        Row(c, "LanguageRow", "_Language", "Language", -70f);

        var current = Widgets.Place(c, "LanguageBtn", new Vector2(0.5f, 0.5f), new Vector2(190f, -70f), new Vector2(200f, 72f));
        Widgets.Picture(current, null, Palette.Cream, radius: 36f, shadow: 6f).outlineWidth = 2f;
        current.GetComponent<Image>()!.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.45f);
        // The language button is assembled by hand rather than with Widgets.Button because its
        // face is a flag picture instead of a text label.
        current.AddComponent<Button>().onClick.AddListener(manager.ShowLanguages);
        var flag = Widgets.Place(current.transform, "CurrentFlag", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 48f));
        // English is only the starting flag. The image is passed to LanguageChoice below, together
        // with the language manager and the Languages table, so the flag can follow the choice. It
        // ignores raycasts so that presses reach the button under it.
        var flagImage = Widgets.Picture(flag, Flags.For("eng"), Color.white, radius: 8f);
        flagImage.raycastTarget = false;

        Widgets.BackButton(panel.transform, manager.ShowPreviousMenu);
        LanguageChoice.Build(panel.transform, manager, languages, flagImage, Languages);
    }

    /// <summary>The music faces belong to the scene's music switch, the sound faces to the sound manager's lists.</summary>
    private static void WireSwitches(Transform settings, SoundManager sounds)
    {
        // The music manager must already be in the scene, active or not. The null-forgiving
        // operators check nothing at run time, so a missing object or component ends in a
        // NullReferenceException.
        var music = GameObject.FindIncludingInactive(SceneAudio.MusicManagerName)!.GetComponent<MusicManager>()!;
        var musicOn = settings.Find("Card/MusicBtn/On")!.gameObject;
        var musicOff = settings.Find("Card/MusicBtn/Off")!.gameObject;
        music.music_on = musicOn;
        music.music_off = musicOff;
        // Each face requests the opposite of what it shows: pressing "On" calls setMusic(0) and
        // pressing "Off" calls setMusic(1).
        musicOn.GetComponent<Button>()!.onClick.AddListener(() => music.setMusic(0));
        musicOff.GetComponent<Button>()!.onClick.AddListener(() => music.setMusic(1));
        // The sound manager keeps lists of faces instead of a single pair, so these are added to
        // whatever the lists already hold.
        sounds.unmuteButtons.Add(settings.Find("Card/SoundBtn/On")!.gameObject);
        sounds.muteButtons.Add(settings.Find("Card/SoundBtn/Off")!.gameObject);
    }

    private static void Row(Transform card, string name, string key, string text, float y)
    {
        // The label is centred at x -120 and 360 wide, reaching from -300 to 60. The control at x
        // 190 is 200 wide and starts at 90, which leaves 30 units between them.
        var row = Widgets.Place(card, name, new Vector2(0.5f, 0.5f), new Vector2(-120f, y), new Vector2(360f, 70f));
        Widgets.Label(row.transform, key, text, 36f, Palette.Plum, bold: true, alignment: TextAnchor.MiddleLeft);
    }

    /// <summary>A switch with two faces, "On" and "Off"; the sound and music managers show one of them.</summary>
    private static void Toggle(Transform card, string name, float y, Sprite on, Sprite off)
    {
        var host = Widgets.Place(card, name, new Vector2(0.5f, 0.5f), new Vector2(190f, y), new Vector2(200f, 76f));
        // Both faces fill the same host, so only one may be active at a time. Their names "On" and
        // "Off" are part of the paths WireSwitches uses.
        foreach (var (face, icon, primary) in new[] { ("On", on, true), ("Off", off, false) })
        {
            var go = Widgets.Fill(host.transform, face);
            var image = Widgets.Picture(go, null, primary ? Palette.Rose : Palette.Cream, radius: 38f, shadow: 6f);
            if (!primary)
            {
                image.outlineWidth = 2f;
                image.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.45f);
            }
            // The button is added without a listener because this helper serves both switches.
            // WireSwitches connects the faces afterwards.
            go.AddComponent<Button>();
            var iconGo = Widgets.Place(go.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
            Widgets.Picture(iconGo, icon, primary ? Color.white : Palette.PlumSoft).raycastTarget = false;
        }
        // Every switch starts by showing "On". The hidden face is still looked up by WireSwitches,
        // so it must stay a child of the host.
        host.transform.Find("Off")!.gameObject.SetActive(false);
    }

    private static void BuildTextShare(Menu panel, MenuManager manager)
    {
        var card = Widgets.Card(panel.transform, "_ShareTextTitle", "Share", new Vector2(900f, 460f), new Vector2(0f, -20f));
        var body = Widgets.Place(card.transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(780f, 200f));
        Widgets.Label(body.transform, "_ShareText", "Show your friends the nails you designed!", 32f, Palette.PlumSoft);
        // Back asks the manager for the previous menu instead of naming one, so the panel does not
        // depend on where it was opened from.
        Widgets.BackButton(panel.transform, manager.ShowPreviousMenu);
    }
}
