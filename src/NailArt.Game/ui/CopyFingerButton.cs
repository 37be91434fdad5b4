using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>
/// A finger's copy button: sits on its finger just below the nail, so that the nail's design stays in view, and shows the chosen
/// look ("Source") while its nail is the one chosen to copy.
/// </summary>
public class CopyFingerButton : Behaviour
{
    public const string SourceName = "Source";

    /// <summary>Canvas units from the nail's centre to the button's, down the finger.</summary>
    public const float Reach = 92f;

    /// <summary>The finger, 1 thumb … 5 little finger.</summary>
    public int finger;

    /// <summary>The nail followed, and a point further down its finger that gives the finger's direction.</summary>
    public Func<Transform?> nail = () => null;

    public Func<Transform?> fingerBase = () => null;

    private GameObject? source;

    protected override void Start() => source = transform.Find(SourceName)?.gameObject;

    protected override void LateUpdate()
    {
        source?.SetActive(SC.menuManager?.copyActiveState == finger);
        if (GetComponent<ScreenFollower>() is { } follower && Camera.main is { } camera && nail() is { } tip && fingerBase() is { } root)
        {
            var a = camera.WorldToScreenPoint(root.position);
            var b = camera.WorldToScreenPoint(tip.position);
            var along = new Vector2(b.X - a.X, b.Y - a.Y);
            if (along.LengthSquared() > 1f)
            {
                follower.offset = -Vector2.Normalize(along) * Reach;
            }
        }
    }
}
