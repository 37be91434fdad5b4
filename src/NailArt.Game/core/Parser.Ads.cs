using NailArt.Game.bridges;

namespace NailArt.Game.core;

public static partial class Parser
{
    /// <summary>Asks the maker's bridge to run the ad action of a moment of the game ("Save", …).</summary>
    public static void ShowAd(string action) => KorbinetCMS.Instance?.StartCMSAction(action);
}
