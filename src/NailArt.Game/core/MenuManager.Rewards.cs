using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.rewards;

namespace NailArt.Game.core;

public partial class MenuManager
{
    /// <summary>The main menu's reward panel (hidden until offered); absent in the design scene.</summary>
    public GameObject? rewardPanel;

    /// <summary>
    /// 1: offers the reward panel where rewarded videos are offered and a polish of its range is still locked, else
    /// reports screen state 1; 2: reports screen state 3; any other index does nothing.
    /// </summary>
    public void ShowRewardPanel(int index)
    {
        switch (index)
        {
            case 1:
                if (isReward && rewardPanel is not null && RewardPanel.FirstLockedPolish() is not null)
                {
                    rewardPanel.SetActive(true);
                }
                else
                {
                    Constant.ReportState(1);
                }
                break;
            case 2:
                Constant.ReportState(3);
                break;
        }
    }

    /// <summary>The back action on an overlay of the main menu: it closes the reward panel or the privacy panel.</summary>
    private bool CloseOverlayOnBack()
    {
        if (rewardPanel is { activeInHierarchy: true } && rewardPanel.GetComponent<RewardPanel>() is { } panel)
        {
            panel.OnCloseBtnClick(1);
            return true;
        }
        if (PrivacyPolicyLoader.instance is { IsShown: true } privacy)
        {
            privacy.DisablePanel();
            return true;
        }
        return false;
    }
}
