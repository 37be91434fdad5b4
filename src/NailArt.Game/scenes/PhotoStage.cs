using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The photo of the design scene: the user-interface camera that the scene's canvases follow, the camera flash, the
/// watermark in front of the main camera, the share panel with the photo and its buttons, and the sharing components.
/// </summary>
public static class PhotoStage
{
    public const string SharePhotoName = "SharePhoto";
    public const string ShareSaveName = "ShareSaveBtn";
    public const string SaveHdName = "SaveHdBtn";
    public const string ShareCloseName = "ShareCloseBtn";
    public const string ShareName = "ShareBtn";
    public const string RateName = "RateBtn";

    /// <summary>Seconds the flash takes to light up and to fade.</summary>
    public const float FlashRise = 0.05f;
    public const float FlashFade = 0.4f;

    /// <summary>
    /// Builds it all; call last, once every canvas of the scene is there. <paramref name="canvas"/> is the main canvas,
    /// <paramref name="share"/> the share panel under it.
    /// </summary>
    public static void Build(MenuManager manager, Menu share, Transform canvas, GameObject holder)
    {
        var uiCamera = UICameraOf(MenuManager.CanvasCameraName);
        foreach (var root in SceneManager.activeScene?.RootObjects ?? [])
        {
            if (root.GetComponent<Canvas>() is { } sceneCanvas)
            {
                sceneCanvas.worldCamera = uiCamera;
            }
        }
        // The polish bottle is a 3D button of the interface: it goes with the canvases.
        if (GameObject.Find(BottleStage.CameraName)?.GetComponent<Camera>() is { } bottleCamera)
        {
            bottleCamera.uiCamera = uiCamera;
        }
        var facebook = holder.AddComponent<FacebookManager>();
        BuildSharePanel(manager, share, facebook);
        Flash(canvas);
        Watermark();
        _ = new GameObject(FacebookNativeManager.ObjectName).AddComponent<FacebookNativeManager>();
    }

    private static UICamera UICameraOf(string name)
    {
        var go = GameObject.Find(name) ?? new GameObject(name);
        return go.GetComponent<UICamera>() ?? go.AddComponent<UICamera>();
    }

    private static void BuildSharePanel(MenuManager manager, Menu share, FacebookManager facebook)
    {
        var t = share.transform;
        // Its own soft backdrop, with a light plum veil that makes the photo card stand out.
        var veil = Widgets.Fill(t, "Dim");
        Widgets.Picture(veil, null, Palette.Plum.WithAlpha(0.16f));
        veil.transform.SetAsFirstSibling();
        var backdrop = Widgets.Fill(t, "Backdrop");
        Widgets.Picture(backdrop, Backdrops.Menu, Color.white);
        backdrop.transform.SetAsFirstSibling();
        share.gameObject.AddComponent<FbNativeAd>();

        var card = Widgets.Place(t, "PhotoCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(820f, 474f));
        Widgets.Picture(card, null, Palette.Cream, radius: 30f, shadow: 24f);
        var frame = Widgets.Place(card.transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(784f, 438f));
        Widgets.Picture(frame, null, Palette.Blush, radius: 20f).raycastTarget = false;
        var photo = Widgets.Fill(frame.transform, SharePhotoName);
        var image = Widgets.Picture(photo, null, Color.white, radius: 20f);
        image.preserveAspect = true;
        image.raycastTarget = false;
        manager.imageForShare = image;
        Widgets.RoundButton(card.transform, ShareCloseName, Icons.Close, new Vector2(1f, 1f), new Vector2(-4f, -4f), 64f,
            manager.CloseShareMenu, primary: true);

        // One row under the card: save, save in high resolution, share, rate, within the narrowest layout (960 across).
        var size = new Vector2(0f, 60f);
        var bottom = new Vector2(0.5f, 0f);
        var save = Widgets.Button(t, ShareSaveName, "_SaveToPictures", "Save to Pictures", bottom, new Vector2(-337.5f, 56f),
            size with { X = 250f }, primary: true, manager.SaveImageToPhone, PhotoIcons.Save);
        var hd = Widgets.Button(t, SaveHdName, MenuManager.SaveHdKey, "Save in HD", bottom, new Vector2(-90f, 56f),
            size with { X = 225f }, primary: true, manager.SaveHdPhoto, PhotoIcons.SaveHd);
        manager.saveHdButton = hd;
        var saving = Widgets.Label(hd.transform.Find(MenuManager.ButtonLabelAreaName)!, MenuManager.SavingHdKey, "Saving…", size.Y * 0.4f,
            Color.white.WithAlpha(0.85f), bold: true);
        saving.gameObject.SetActive(false);
        var shareButton = Widgets.Button(t, ShareName, "_SharePhoto", "Share", bottom, new Vector2(137.5f, 56f), size with { X = 210f },
            primary: false, () => facebook.ShareTo(FacebookManager.ShareToDesktop), PhotoIcons.Share);
        var rate = Widgets.Button(t, RateName, "_RateUs", "Rate us", bottom, new Vector2(357.5f, 56f), size with { X = 210f },
            primary: false, manager.RateApp, PhotoIcons.Star);
        foreach (var button in new[] { save, hd, shareButton, rate })
        {
            LabelBesideIcon(button, size.Y);
        }
    }

    /// <summary>
    /// Keeps a row button's labels between its icon and its end, a little smaller than a lone button's, so that a long
    /// label (in some languages) fits or wraps between words there rather than running over the icon.
    /// </summary>
    private static void LabelBesideIcon(Button button, float height)
    {
        if (button.transform.Find(MenuManager.ButtonLabelAreaName) is not RectTransform area)
        {
            return;
        }
        area.offsetMin = new Vector2(height * 0.9f, 0f);
        area.offsetMax = Vector2.Zero;
        foreach (var label in area.Children)
        {
            if (label.gameObject.GetComponent<Text>() is { } text)
            {
                text.fontSize = height * RowLabelShare;
            }
        }
    }

    /// <summary>The row's label size as a share of the button's height.</summary>
    private const float RowLabelShare = 0.37f;

    /// <summary>A white flash over the whole screen that takes no clicks, played by the animator boolean "Start".</summary>
    private static void Flash(Transform canvas)
    {
        var flash = Widgets.Fill(canvas, Blic.ObjectName);
        Widgets.Picture(flash, null, new Color(1f, 0.99f, 0.97f)).raycastTarget = false;
        var group = flash.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var idle = new AnimationClip("Idle", FlashFade)
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.Step));
        var burst = new AnimationClip("Flash", FlashRise + FlashFade)
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(FlashRise, 0.92f, Easing.EaseIn),
                new Keyframe(FlashRise + FlashFade, 0f))
            .Event(FlashRise + FlashFade, nameof(Blic.startBlic));
        var layer = new AnimatorLayer("Base") { DefaultState = "Idle", StartAtEnd = true };
        layer.AddState("Idle", idle).To("Flash", new AnimatorCondition(Blic.StartParameter, AnimatorConditionMode.If));
        layer.AddState("Flash", burst).To("Idle", new AnimatorCondition(Blic.StartParameter, AnimatorConditionMode.IfNot));
        var controller = new AnimatorController().Bool(Blic.StartParameter);
        controller.Layers.Add(layer);
        flash.AddComponent<Animator>().controller = controller;
        flash.AddComponent<Blic>();
        flash.transform.SetAsLastSibling();
    }

    /// <summary>The watermark, hanging in front of the main camera and switched off until a photo is taken.</summary>
    private static void Watermark()
    {
        var camera = GameObject.Find(Camera.MainCameraName);
        var mark = new GameObject(WatherMark.ObjectName);
        if (camera is not null)
        {
            mark.transform.SetParent(camera.transform, worldPositionStays: false);
        }
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.sprite = WatermarkPicture.Sprite;
        sprite.pixelsPerUnit = WatermarkPicture.Height;
        sprite.enabled = false;
        mark.AddComponent<WatherMark>().mark = sprite;
    }
}
