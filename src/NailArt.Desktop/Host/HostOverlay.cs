using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.ui;

namespace NailArt.Desktop.Host;

/// <summary>
/// What the desktop host shows over the game: a short rewarded "video" with a progress bar and a Skip
/// button, and the question before leaving the game. It lives on its own top canvas across scenes and
/// takes the pointer while it shows, so nothing reaches the game underneath.
/// </summary>
public sealed class HostOverlay : Behaviour
{
    public const float VideoSeconds = 3f;
    private const float BarWidth = 480f;

    private GameObject video = null!;
    private RectTransform progress = null!;
    private GameObject exitDialog = null!;
    private Action? onVideoFinished;
    private float played;

    public bool IsVideoShowing => video.activeSelf;

    public bool IsExitQuestionShowing => exitDialog.activeSelf;

    /// <summary>The overlay of the run, created on first use.</summary>
    public static HostOverlay Ensure()
    {
        var existing = GameObject.FindObjectOfType<HostOverlay>(includeInactive: true);
        if (existing is not null)
        {
            return existing;
        }
        var root = new GameObject("HostOverlay", isUI: true);
        root.AddComponent<Canvas>().sortingOrder = 1000;
        DontDestroyOnLoad(root);
        var overlay = root.AddComponent<HostOverlay>();
        overlay.Build();
        return overlay;
    }

    private void Build()
    {
        video = Modal("HostVideo", out var card, new Vector2(620f, 330f));
        Heading(card, "Title", "Rewarded video", 44f, new Vector2(0f, 100f), bold: true);
        Heading(card, "Hint", "Watch to the end to unlock your reward", 26f, new Vector2(0f, 40f), bold: false);
        var bar = Widgets.Place(card, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(BarWidth, 18f));
        Widgets.Picture(bar, null, new Color(0.93f, 0.86f, 0.91f, 1f), radius: 9f);
        var fill = Widgets.Child(bar.transform, "Fill");
        progress = fill.rectTransform;
        progress.anchorMin = Vector2.Zero;
        progress.anchorMax = new Vector2(0f, 1f);
        progress.pivot = new Vector2(0f, 0.5f);
        progress.sizeDelta = Vector2.Zero;
        Widgets.Picture(fill, null, Palette.Rose, radius: 9f);
        ModalButton(card, "HostVideoSkip", "Skip", new Vector2(0f, -105f), primary: false, Skip);

        exitDialog = Modal("HostExitDialog", out var ask, new Vector2(620f, 300f));
        Heading(ask, "Title", "Leave the game?", 44f, new Vector2(0f, 70f), bold: true);
        ModalButton(ask, "HostExitNo", "Stay", new Vector2(-130f, -60f), primary: false, () => exitDialog.SetActive(false));
        ModalButton(ask, "HostExitYes", "Leave", new Vector2(130f, -60f), primary: true, () =>
        {
            exitDialog.SetActive(false);
            Application.Quit();
        });
        video.SetActive(false);
        exitDialog.SetActive(false);
    }

    /// <summary>Plays the video; <paramref name="finished"/> runs only if it is watched to the end.</summary>
    public void ShowVideo(Action finished)
    {
        onVideoFinished = finished;
        played = 0f;
        progress.sizeDelta = Vector2.Zero;
        video.SetActive(true);
        video.transform.SetAsLastSibling();
    }

    public void Skip()
    {
        Log.Write("Host: video skipped, no reward");
        onVideoFinished = null;
        video.SetActive(false);
    }

    public void AskExit()
    {
        exitDialog.SetActive(true);
        exitDialog.transform.SetAsLastSibling();
    }

    protected override void Update()
    {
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

    private static void Heading(Transform parent, string name, string text, float size, Vector2 position, bool bold)
    {
        var go = Widgets.Place(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(580f, size * 1.6f));
        Widgets.Label(go.transform, "Text", text, size, bold ? Palette.Plum : Palette.PlumSoft, bold);
    }

    private static void ModalButton(Transform parent, string name, string text, Vector2 position, bool primary, Action onClick) =>
        Widgets.Button(parent, name, "Text", text, new Vector2(0.5f, 0.5f), position, new Vector2(220f, 70f), primary, onClick);
}
