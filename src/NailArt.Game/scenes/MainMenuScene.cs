using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The main-menu scene: start screen, gallery, settings and the share-text panel.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        SceneScaffold.AddCommonObjects();
        var holder = new GameObject(MenuManager.ScriptsHolderName);
        holder.AddComponent<PopUpManager>();
        holder.AddComponent<ScrollManager>();
        holder.AddComponent<SoundManager>();

        var canvas = Widgets.Canvas("MainCanvas");
        Widgets.Picture(Widgets.Fill(canvas.transform, "Background"), Backdrops.Menu, Color.white).raycastTarget = false;

        var mainMenu = SceneScaffold.Panel(canvas.transform, "MainMenu");
        var loadMenu = SceneScaffold.Panel(canvas.transform, "LoadMenu");
        var settings = SceneScaffold.Panel(canvas.transform, "Settings");
        var textShare = SceneScaffold.Panel(canvas.transform, "TextShareMenu");
        var transition = SceneScaffold.TransitionPanel();
        var manager = SceneScaffold.Controller(transition, mainMenu);
        manager.mainMenu = mainMenu;
        manager.textSareMenu = textShare;

        BuildMainMenu(mainMenu, manager, loadMenu, settings);
        BuildSubPanel(loadMenu, manager, "My Designs", "Your saved designs will appear here.");
        BuildSubPanel(settings, manager, "Settings", "Music, sound and language.");
        BuildSubPanel(textShare, manager, "Share", "");
    }

    private static void BuildMainMenu(Menu panel, MenuManager manager, Menu loadMenu, Menu settings)
    {
        var t = panel.transform;
        var title = Widgets.Place(t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1000f, 130f));
        Widgets.Label(title.transform, "Text", "Nail Art Studio", 92f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var subtitle = Widgets.Place(t, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(900f, 50f));
        Widgets.Label(subtitle.transform, "Text", "Design the manicure of your dreams", 30f, Palette.PlumSoft);

        var size = new Vector2(380f, 74f);
        var centre = new Vector2(0.5f, 0.5f);
        Widgets.Button(t, "NewGameBtn", "New Design", centre, new Vector2(0f, 10f), size, primary: true, manager.NewGame);
        Widgets.Button(t, "GalleryBtn", "Gallery", centre, new Vector2(0f, -80f), size, primary: false, () => manager.ShowMenu(loadMenu));
        Widgets.Button(t, "SettingsBtn", "Settings", centre, new Vector2(0f, -170f), size, primary: false, () => manager.ShowMenu(settings));
        Widgets.Button(t, "ExitBtn", "Exit", centre, new Vector2(0f, -260f), size, primary: false, () => Constant.instance?.exit());
    }

    /// <summary>A panel with a title card and a back control.</summary>
    public static void BuildSubPanel(Menu panel, MenuManager manager, string heading, string hint)
    {
        var t = panel.transform;
        var card = Widgets.Place(t, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1040f, 560f));
        Widgets.Picture(card, null, Palette.Card, radius: 36f, shadow: 18f);
        var title = Widgets.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 80f));
        Widgets.Label(title.transform, "Text", heading, 56f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        if (hint.Length > 0)
        {
            var body = Widgets.Place(card.transform, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(900f, 60f));
            Widgets.Label(body.transform, "Text", hint, 30f, Palette.PlumSoft);
        }
        Widgets.BackButton(t, manager.ShowPreviousMenu);
    }
}
