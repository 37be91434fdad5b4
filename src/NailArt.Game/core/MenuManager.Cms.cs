/*
 * Forwards the menu's action, banner and reward-video requests to the KorbinetCMS instance,
 * skipping them while there is none; the back action is reported through Constant instead.
 */
using System.Collections;
using NailArt.Engine.Tasks;
using NailArt.Game.bridges;

namespace NailArt.Game.core;

public partial class MenuManager
{
    public const float VideoCheckSeconds = 10f;

    public void StartCmsAction(string action) => KorbinetCMS.Instance?.StartCMSAction(action);

    public void StartNextCMSAction()
    {
    }

    public void StartBackCMSAction() => Constant.ReportState(5);

    public void ShowBanner() => KorbinetCMS.Instance?.ShowBanner("Banner");

    public void HideBanner() => KorbinetCMS.Instance?.HideBanner();

    public void LoadVideo() => KorbinetCMS.Instance?.IsActionLoaded("Reward");

    /// <summary>Asks whether the reward action is loaded, and again every ten seconds for the life of the controller.</summary>
    public void LoadVideoInoke() => StartCoroutine(LoadVideoRepeatedly());

    private IEnumerator LoadVideoRepeatedly()
    {
        while (true)
        {
            // Instance is read again on each pass, so a bridge that appears after the loop began
            // is still asked; the first check comes before any wait.
            KorbinetCMS.Instance?.IsActionLoaded("Reward");
            yield return new WaitForSeconds(VideoCheckSeconds);
        }
    }
}
