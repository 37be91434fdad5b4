using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>Fills the start-up screen's bar over the time the loading screen is shown.</summary>
public class LoadingBar : Behaviour
{
    public float seconds = 1.4f;
    public float width = 320f;
    private float shown;

    protected override void OnEnable() => shown = 0f;

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        var t = System.Math.Clamp(shown / seconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        if (transform is RectTransform rect)
        {
            rect.sizeDelta = rect.sizeDelta with { X = width * eased };
        }
    }
}
