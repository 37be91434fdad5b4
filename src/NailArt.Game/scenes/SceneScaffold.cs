using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.rewards;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The objects every scene of the game has: input, widget events, the channel bridge, the reward receiver, the time bookkeeping and the music.</summary>
public static class SceneScaffold
{
    /// <summary>Whether the shipped scenes run the channel bridge in test mode (never in a release).</summary>
    public static bool BridgeTestMode { get; set; }

    public static void AddCommonObjects()
    {
        new GameObject("Input").AddComponent<Input>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Constant").AddComponent<Constant>().isTest = BridgeTestMode;
        new GameObject(RewardNode.ObjectName).AddComponent<RewardNode>();
        new GameObject(GiftLogic.ObjectName).AddComponent<GiftLogic>();
        SceneAudio.AddCommonObjects();
    }

    /// <summary>A full-screen panel with its animator, under the canvas.</summary>
    public static Menu Panel(Transform canvas, string name)
    {
        var go = Widgets.Fill(canvas, name);
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Animator>().controller = PanelAnimations.Panel();
        return go.AddComponent<Menu>();
    }

    /// <summary>The transition panel on its own top canvas, with the start-up "Loading" screen beside it.</summary>
    public static Menu TransitionPanel()
    {
        var canvas = Widgets.Canvas("TransitionCanvas", sortingOrder: 100);
        var panel = Widgets.Fill(canvas.transform, "TransitionMenu");
        Widgets.Picture(panel, Backdrops.Menu, Color.white);
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Animator>().controller = PanelAnimations.Transition();
        panel.AddComponent<AnimationEvents>();
        var menu = panel.AddComponent<Menu>();

        LoadingScreen.Build(canvas.transform, alpha: 0f);
        return menu;
    }

    /// <summary>The modal pop-up with its message, OK and Cancel, over everything else of the canvas.</summary>
    public static PopUpManager PopUp(Transform canvas, GameObject holder)
    {
        var menu = Panel(canvas, "PopUp");
        var t = menu.transform;
        Widgets.Picture(Widgets.Fill(t, "Dim"), null, new Color(0.24f, 0.07f, 0.19f, 0.45f));
        var card = Widgets.Place(t, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 380f));
        Widgets.Picture(card, null, Palette.Cream, radius: 36f, shadow: 22f);
        var picture = Widgets.Place(card.transform, "FacebookImage", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(96f, 96f));
        Widgets.Picture(picture, Icons.Heart, Palette.Rose);
        var message = Widgets.Place(card.transform, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(620f, 170f));
        var text = Widgets.Label(message.transform, "PopUpText", "", 34f, Palette.Plum);
        var pop = holder.AddComponent<PopUpManager>();
        var ok = Widgets.Button(card.transform, "OkBtn", "_Ok", "OK", new Vector2(0.5f, 0f), new Vector2(130f, 70f), new Vector2(220f, 72f),
            primary: true, pop.ClickedOk, Icons.Check);
        var cancel = Widgets.Button(card.transform, "CancelBtn", "_Cancel", "Cancel", new Vector2(0.5f, 0f), new Vector2(-130f, 70f),
            new Vector2(220f, 72f), primary: false, pop.ClosePopUp, Icons.Close);
        pop.popUpMenu = menu;
        pop.popUpText = text;
        pop.facebookImage = picture;
        pop.ok = ok.gameObject;
        pop.cancel = cancel.gameObject;
        return pop;
    }

    /// <summary>The alert banner at the top edge.</summary>
    public static void AlertBanner(Transform canvas, MenuManager manager)
    {
        var banner = Widgets.Place(canvas, "Alert", new Vector2(0.5f, 1f), new Vector2(0f, BannerAnimations.HiddenY), new Vector2(760f, 86f));
        Widgets.Picture(banner, null, Palette.Plum.WithAlpha(0.92f), radius: 43f, shadow: 14f);
        var group = banner.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var text = Widgets.Label(banner.transform, "AlertText", "", 30f, Color.white, bold: true);
        banner.AddComponent<Animator>().controller = BannerAnimations.Banner();
        banner.AddComponent<AlertBanner>();
        manager.alertAnim = banner.GetComponent<Animator>();
        manager.textOfAlert = text;
    }

    /// <summary>The language manager of the scene.</summary>
    public static LanguageManager Languages() => new GameObject("LanguageManager").AddComponent<LanguageManager>();

    /// <summary>The screen controller, with the panels it knows.</summary>
    public static MenuManager Controller(Menu transition, Menu first)
    {
        var manager = new GameObject("MenuManager").AddComponent<MenuManager>();
        manager.transitionMenu = transition;
        manager.firstMenuToShow = first;
        return manager;
    }
}
