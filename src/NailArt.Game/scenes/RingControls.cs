using System.Globalization;
using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The colouring screen's ring controls: a finger indicator over each ring position, which puts the chosen quick
/// slot's ring on that finger, and the remove button that shows over a worn ring when it is tapped.
/// </summary>
public static class RingControls
{
    public const string IndicatorsName = "RingIndicators";
    public const string IndicatorPrefix = "RingIndicator_";
    public const string EditHolderName = "JewelEditComandHolder";
    public const string RemoveButtonName = "RemoveJewelBtn";

    /// <summary>How far above the ring the remove button floats, in canvas units.</summary>
    public static readonly Vector2 RemoveLift = new(0f, 64f);

    public static void Build(Transform coloring, MenuManager manager)
    {
        var indicators = Widgets.Fill(coloring, IndicatorsName);
        for (var i = 0; i < 4; i++)
        {
            var position = i;
            var ring = NokatBase.RingPrefix + i.ToString(CultureInfo.InvariantCulture);
            var button = Widgets.RoundButton(indicators.transform, IndicatorPrefix + i.ToString(CultureInfo.InvariantCulture), DesignIcons.Ring,
                Vector2.Zero, Vector2.Zero, 56f, () => manager.SetRingToFinger(position), primary: true);
            var follower = button.gameObject.AddComponent<ScreenFollower>();
            Transform? found = null;
            follower.target = () => found is { IsDestroyed: false } ? found : found = GameObject.FindIncludingInactive(ring)?.transform;
        }
        manager.ringIndicators = indicators;

        // A full-screen layer under the button, so that the button hangs from the screen's corner wherever the panel is.
        var layer = Widgets.Fill(coloring, "JewelEditLayer");
        var holder = Widgets.Place(layer.transform, EditHolderName, Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f));
        Widgets.RoundButton(holder.transform, RemoveButtonName, DesignIcons.Bin, new Vector2(0.5f, 0.5f), RemoveLift, 60f, manager.RemoveJewel, primary: true);
        // The holder stays over the selected ring while the hand turns or the camera moves.
        holder.AddComponent<ScreenFollower>().target = () => SC.jewelovanje?.jewel?.transform;
        manager.jewelEditComandHolder = holder;
    }
}
