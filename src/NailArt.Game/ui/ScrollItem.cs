using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>
/// One button of an item list, showing one catalogue record. This part holds the reward path:
/// marking an item as unlocked by a rewarded action, and unlocking it when the reward arrives.
/// </summary>
public class ScrollItem : Behaviour
{
    public LakItem? lakItem;
    public PaternItem? paternItem;
    public JewelItem? jewelItem;
    public StikerItem? stikerItem;
    public CirkonItem? cirkonItem;

    /// <summary>This item is unlocked by a rewarded action.</summary>
    public bool rewardAd;

    /// <summary>Applies the item as a tap on an unlocked item does; set by the item list.</summary>
    public Action<ScrollItem>? applyItem;

    /// <summary>The catalogue id of the shown record; its setting is the item's lock.</summary>
    public string? RecordId =>
        lakItem?.idLak ?? paternItem?.idPatern ?? jewelItem?.idJewel ?? stikerItem?.idStiker ?? cirkonItem?.idCirkon;

    /// <summary>Locks the item behind a rewarded action unless it is already unlocked; shows the video badge where videos are offered.</summary>
    public void SetForRewardAd()
    {
        var id = RecordId;
        if (id is null || Settings.GetInt(id, 1) == 0)
        {
            return;
        }
        Settings.SetInt(id, 1);
        Settings.Save();
        if (Constant.instance?.getReward() == true)
        {
            transform.Find("Reward")?.gameObject.SetActive(true);
            rewardAd = true;
        }
    }

    /// <summary>The rewarded action has finished: unlock, click, apply, and close the list.</summary>
    public void WatchedVideo()
    {
        Unlock();
        SoundManager.Instance?.ClickAudio();
        applyItem?.Invoke(this);
        SC.menuManager?.scrollButtonBack?.Press();
    }

    public void Unlock()
    {
        if (RecordId is { } id)
        {
            Settings.SetInt(id, 0);
            Settings.Save();
        }
    }
}
