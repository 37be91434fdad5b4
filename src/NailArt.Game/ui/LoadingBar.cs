using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// Fills the start-up screen's bar over the time the loading screen is shown. The start-up scene hands its bar on to
/// the main menu's (<see cref="HandOver"/>), so that the bar goes on filling across the change instead of starting again.
/// </summary>
public class LoadingBar : Behaviour
{
    public float seconds = 1.4f;
    public float width = 320f;
    private float shown;

    private static LoadingBar? current;
    private static float handedOver;

    /// <summary>How long the bar has been filling, in seconds of real time.</summary>
    public float Shown => shown;

    /// <summary>The next bar to appear starts where the bar shown now has got to (none shown: from the start).</summary>
    public static void HandOver() => handedOver = current is { } bar ? bar.shown : 0f;

    /// <summary>Forgets a hand-over not yet taken.</summary>
    public static void ResetStatics()
    {
        current = null;
        handedOver = 0f;
    }

    protected override void OnEnable()
    {
        shown = handedOver;
        handedOver = 0f;
        current = this;
        Fill();
    }

    protected override void OnDisable()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        Fill();
    }

    private void Fill()
    {
        var t = System.Math.Clamp(shown / seconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        if (transform is RectTransform rect)
        {
            rect.sizeDelta = rect.sizeDelta with { X = width * eased };
        }
    }
}
