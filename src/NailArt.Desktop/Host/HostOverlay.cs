using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.localisation;
using NailArt.Game.ui;

namespace NailArt.Desktop.Host;

/// <summary>
/// What the desktop host shows over the game: a short rewarded "video" with a progress bar and a Skip
/// button, the question before leaving the game, and a short notice (a picture saved). It lives on its own top
/// canvas across scenes; the video and the question take the pointer while they show, so nothing reaches the game
/// underneath, and the notice takes none. Like the game's canvases it follows the scene's user-interface camera, so
/// that none of it shows in a photo.
/// </summary>
public sealed class HostOverlay : Behaviour
{
    public const float VideoSeconds = 3f;

    /// <summary>The keys of the host's texts in the language files.</summary>
    public const string VideoTitleKey = "_HostVideoTitle";
    public const string VideoHintKey = "_HostVideoHint";
    public const string SkipKey = "_HostVideoSkip";
    public const string ExitTitleKey = "_HostExitTitle";
    public const string StayKey = "_HostExitStay";
    public const string LeaveKey = "_HostExitLeave";
    public const string ImageSavedKey = "_HostImageSaved";

    /// <summary>The pause source of the video: like a phone's video screen, it sends the game to the background while it plays.</summary>
    public const string VideoPauseSource = "host video";

    /// <summary>How long a notice shows, fading in and out at its ends.</summary>
    public const float NoticeSeconds = 2.2f;

    private const float NoticeFade = 0.25f;
    private const float BarWidth = 480f;

    private GameObject video = null!;
    private RectTransform progress = null!;
    private GameObject exitDialog = null!;
    private readonly List<(NailArt.Engine.UI.Text Label, string Key, string English)> texts = [];
    private Action? onVideoFinished;
    private float played;
    private GameObject notice = null!;
    private CanvasGroup noticeGroup = null!;
    private NailArt.Engine.UI.Text noticeText = null!;
    private float noticeShown;

    public bool IsVideoShowing => video.activeSelf;

    public bool IsExitQuestionShowing => exitDialog.activeSelf;

    /// <summary>The video or the exit question is on show: it takes the keys and the pointer.</summary>
    public bool IsModalShowing => IsVideoShowing || IsExitQuestionShowing;

    /// <summary>The overlay of the run once it has been made, else null.</summary>
    public static HostOverlay? Current { get; private set; }

    /// <summary>The notice showing now, or null.</summary>
    public string? Notice => notice.activeSelf ? noticeText.text : null;

    /// <summary>The overlay of the run, created on first use.</summary>
    public static HostOverlay Ensure()
    {
        var existing = GameObject.FindObjectOfType<HostOverlay>(includeInactive: true);
        if (existing is not null)
        {
            return existing;
        }
        var root = new GameObject("HostOverlay", isUI: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        canvas.minimumWidth = Widgets.MinimumCanvasWidth;
        canvas.minimumHeight = Widgets.MinimumCanvasHeight;
        DontDestroyOnLoad(root);
        var overlay = root.AddComponent<HostOverlay>();
        overlay.Build();
        Current = overlay;
        // The game's own question comes first when the player asks to close: the host's dialogs make way for it.
        CloseRequest.Delivering += overlay.MakeWay;
        return overlay;
    }

    private void Build()
    {
        video = Modal("HostVideo", out var card, new Vector2(620f, 330f));
        Heading(card, "Title", VideoTitleKey, "Rewarded video", 44f, new Vector2(0f, 100f), bold: true);
        Heading(card, "Hint", VideoHintKey, "Watch to the end to unlock your reward", 26f, new Vector2(0f, 40f), bold: false);
        var bar = Widgets.Place(card, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(BarWidth, 18f));
        Widgets.Picture(bar, null, new Color(0.93f, 0.86f, 0.91f, 1f), radius: 9f);
        var fill = Widgets.Child(bar.transform, "Fill");
        progress = fill.rectTransform;
        progress.anchorMin = Vector2.Zero;
        progress.anchorMax = new Vector2(0f, 1f);
        progress.pivot = new Vector2(0f, 0.5f);
        progress.sizeDelta = Vector2.Zero;
        Widgets.Picture(fill, null, Palette.Rose, radius: 9f);
        ModalButton(card, "HostVideoSkip", SkipKey, "Skip", new Vector2(0f, -105f), primary: false, Skip);

        exitDialog = Modal("HostExitDialog", out var ask, new Vector2(620f, 300f));
        Heading(ask, "Title", ExitTitleKey, "Leave the game?", 44f, new Vector2(0f, 70f), bold: true);
        ModalButton(ask, "HostExitNo", StayKey, "Stay", new Vector2(-130f, -60f), primary: false, () => exitDialog.SetActive(false));
        // Leaving is the player's request to close: a design with unsaved work asks the save question first.
        ModalButton(ask, "HostExitYes", LeaveKey, "Leave", new Vector2(130f, -60f), primary: true, () =>
        {
            exitDialog.SetActive(false);
            CloseRequest.Raise();
        });
        video.SetActive(false);
        exitDialog.SetActive(false);

        notice = Widgets.Place(transform, "HostNotice", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(300f, 60f));
        Widgets.Picture(notice, null, Palette.Plum.WithAlpha(0.92f), radius: 30f, shadow: 14f).raycastTarget = false;
        noticeGroup = notice.AddComponent<CanvasGroup>();
        noticeGroup.blocksRaycasts = false;
        noticeGroup.interactable = false;
        var icon = Widgets.Place(notice.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(28f, 28f));
        Widgets.Picture(icon, NailArt.Game.content.pictures.Icons.Check, Color.white).raycastTarget = false;
        var label = Widgets.Child(notice.transform, "Label");
        label.rectTransform.Stretch();
        label.rectTransform.offsetMin = new Vector2(52f, 0f);
        label.rectTransform.offsetMax = new Vector2(-20f, 0f);
        noticeText = Widgets.Label(label.transform, "Text", "", 26f, Color.white, bold: true);
        noticeText.raycastTarget = false;
        notice.SetActive(false);
    }

    /// <summary>Shows a short line at the bottom of the window for a moment, without taking the pointer.</summary>
    public void ShowNotice(string text)
    {
        FollowSceneInterface();
        Translate();
        noticeText.text = text;
        noticeShown = 0f;
        noticeGroup.alpha = 0f;
        notice.SetActive(true);
        notice.transform.SetAsLastSibling();
    }

    /// <summary>Hides with the scene's canvases while its user-interface camera is off (a photo is taken).</summary>
    private void FollowSceneInterface()
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = GameObject.Find(NailArt.Game.core.MenuManager.CanvasCameraName)?.GetComponent<UICamera>();
        }
    }

    /// <summary>Plays the video; <paramref name="finished"/> runs only if it is watched to the end.</summary>
    public void ShowVideo(Action finished)
    {
        FollowSceneInterface();
        Translate();
        onVideoFinished = finished;
        played = 0f;
        progress.sizeDelta = Vector2.Zero;
        video.SetActive(true);
        video.transform.SetAsLastSibling();
        ApplicationPause.Set(VideoPauseSource, true);
    }

    public void Skip()
    {
        Log.Write("Host: video skipped, no reward");
        onVideoFinished = null;
        video.SetActive(false);
        ApplicationPause.Set(VideoPauseSource, false);
    }

    public void AskExit()
    {
        FollowSceneInterface();
        Translate();
        exitDialog.SetActive(true);
        exitDialog.transform.SetAsLastSibling();
    }

    /// <summary>Escape over the video skips it; over the exit question it stays in the game.</summary>
    public void Dismiss()
    {
        if (IsVideoShowing)
        {
            Skip();
        }
        if (IsExitQuestionShowing)
        {
            exitDialog.SetActive(false);
        }
    }

    /// <summary>A close request: the video ends unrewarded and the exit question goes, for the game's answer.</summary>
    private void MakeWay()
    {
        if (!IsDestroyed)
        {
            Dismiss();
        }
    }

    protected override void OnDestroy()
    {
        CloseRequest.Delivering -= MakeWay;
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>The host's texts in the player's language, English where the language file has none.</summary>
    private void Translate()
    {
        foreach (var (label, key, english) in texts)
        {
            label.text = LanguageManager.Text(key, english);
        }
    }

    protected override void Update()
    {
        if (notice.activeSelf)
        {
            noticeShown += Time.unscaledDeltaTime;
            var fadeIn = noticeShown / NoticeFade;
            var fadeOut = (NoticeSeconds - noticeShown) / NoticeFade;
            noticeGroup.alpha = System.Math.Clamp(System.Math.Min(fadeIn, fadeOut), 0f, 1f);
            if (noticeShown >= NoticeSeconds)
            {
                notice.SetActive(false);
            }
        }
        if (!video.activeSelf)
        {
            return;
        }
        played += Time.unscaledDeltaTime;
        var t = System.Math.Clamp(played / VideoSeconds, 0f, 1f);
        progress.sizeDelta = new Vector2(BarWidth * t, 0f);
        if (played >= VideoSeconds)
        {
            var finished = onVideoFinished;
            onVideoFinished = null;
            video.SetActive(false);
            ApplicationPause.Set(VideoPauseSource, false);
            Log.Write("Host: video watched to the end");
            finished?.Invoke();
        }
    }

    private GameObject Modal(string name, out Transform card, Vector2 size)
    {
        var panel = Widgets.Fill(transform, name);
        Widgets.Picture(panel, null, new Color(0.2f, 0.06f, 0.16f, 0.55f));
        var box = Widgets.Place(panel.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Widgets.Picture(box, null, Palette.Cream, radius: 34f, shadow: 20f);
        card = box.transform;
        return panel;
    }

    private void Heading(Transform parent, string name, string key, string english, float size, Vector2 position, bool bold)
    {
        var go = Widgets.Place(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(580f, size * 1.6f));
        texts.Add((Widgets.Label(go.transform, "Text", english, size, bold ? Palette.Plum : Palette.PlumSoft, bold), key, english));
    }

    private void ModalButton(Transform parent, string name, string key, string english, Vector2 position, bool primary, Action onClick)
    {
        var button = Widgets.Button(parent, name, "Text", english, new Vector2(0.5f, 0.5f), position, new Vector2(220f, 70f), primary, onClick);
        if (button.gameObject.GetComponentInChildren<NailArt.Engine.UI.Text>(includeInactive: true) is { } label)
        {
            texts.Add((label, key, english));
        }
    }
}
