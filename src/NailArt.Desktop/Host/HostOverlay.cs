using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Desktop.Host;

/// <summary>
/// What the desktop host shows over the game: a short rewarded "video" with a progress bar and a Skip
/// button, and the question before leaving the game. It lives on its own top canvas across scenes and
/// takes the pointer while it shows, so nothing reaches the game underneath.
/// </summary>
public sealed class HostOverlay : Behaviour
{
    public const float VideoSeconds = 3f;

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
        Label(card, "Title", "Rewarded video", 44f, new Vector2(0f, 100f), bold: true);
        Label(card, "Hint", "Watch to the end to unlock your reward", 26f, new Vector2(0f, 40f), bold: false);
        var bar = Place(card, "Progress", new Vector2(0f, -30f), new Vector2(480f, 18f));
        Picture(bar, new Color(0.93f, 0.86f, 0.91f, 1f), 9f);
        var fill = new GameObject("Fill", isUI: true);
        fill.transform.SetParent(bar.transform, false);
        progress = fill.rectTransform;
        progress.anchorMin = Vector2.Zero;
        progress.anchorMax = new Vector2(0f, 1f);
        progress.pivot = new Vector2(0f, 0.5f);
        progress.sizeDelta = Vector2.Zero;
        Picture(fill, Color.FromHex(0xE94E86), 9f);
        Button(card, "HostVideoSkip", "Skip", new Vector2(0f, -105f), primary: false, Skip);

        exitDialog = Modal("HostExitDialog", out var ask, new Vector2(620f, 300f));
        Label(ask, "Title", "Leave the game?", 44f, new Vector2(0f, 70f), bold: true);
        Button(ask, "HostExitNo", "Stay", new Vector2(-130f, -60f), primary: false, () => exitDialog.SetActive(false));
        Button(ask, "HostExitYes", "Leave", new Vector2(130f, -60f), primary: true, () =>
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
        progress.sizeDelta = new Vector2(480f * t, 0f);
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
        var panel = new GameObject(name, isUI: true);
        panel.transform.SetParent(transform, false);
        panel.rectTransform.Stretch();
        Picture(panel, new Color(0.2f, 0.06f, 0.16f, 0.55f), 0f);
        var box = Place(panel.transform, "Card", Vector2.Zero, size);
        var image = Picture(box, new Color(1f, 0.98f, 0.99f, 1f), 34f);
        image.shadow = 20f;
        card = box.transform;
        return panel;
    }

    private static GameObject Place(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        go.rectTransform.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        return go;
    }

    private static Image Picture(GameObject go, Color color, float radius)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    private static void Label(Transform parent, string name, string text, float size, Vector2 position, bool bold)
    {
        var go = Place(parent, name, position, new Vector2(580f, size * 1.6f));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.color = bold ? Color.FromHex(0x5E2750) : Color.FromHex(0x8E5C83);
    }

    private static void Button(Transform parent, string name, string text, Vector2 position, bool primary, Action onClick)
    {
        var go = Place(parent, name, position, new Vector2(220f, 70f));
        var image = Picture(go, primary ? Color.FromHex(0xE94E86) : Color.FromHex(0xFFFBFD), 35f);
        image.shadow = 8f;
        if (!primary)
        {
            image.outlineWidth = 2f;
            image.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.55f);
        }
        go.AddComponent<Button>().onClick.AddListener(onClick);
        var label = Place(go.transform, "Text", Vector2.Zero, new Vector2(220f, 70f)).AddComponent<Text>();
        label.text = text;
        label.fontSize = 30f;
        label.bold = true;
        label.color = primary ? Color.white : Color.FromHex(0xC2306B);
    }
}
