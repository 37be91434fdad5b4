using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>
/// The padlock of an item list entry. The entry's number comes from the digits of its object's name ("ITEM_7" is 7),
/// its category from the edit mode when it is shown. The first items of a category are free where videos are
/// offered; where they are not, the whole catalogue of polishes, rhinestones, patterns and rings is.
/// </summary>
public class ItemsUnlock : Behaviour
{
    /// <summary>Where videos are offered, the items numbered up to this are free.</summary>
    public const int FreeWithVideos = 5;

    public int itemsId;
    public string currMode = "";
    public GameObject? lockImg;
    public bool isReward;

    /// <summary>Without videos, the items up to these numbers are unlocked by the badge (stickers are left alone).</summary>
    public static int? FreeWithoutVideos(string category) => category switch
    {
        CatalogueCategory.Polishes => 112,
        CatalogueCategory.Rhinestones => 88,
        CatalogueCategory.Patterns => 16,
        CatalogueCategory.Rings => 53,
        _ => null,
    };

    /// <summary>The number carried in an object's name: its digits, the rest dropped; 0 when it has none.</summary>
    public static int NumberOf(string name)
    {
        var digits = new string(name.Where(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public string Key => OwnershipKeys.Item(currMode, itemsId);

    protected override void Awake() => isReward = Constant.instance?.getReward() ?? false;

    protected override void OnEnable()
    {
        currMode = ModeManager.Mode;
        itemsId = NumberOf(gameObject.name);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!CatalogueCategory.All.Contains(currMode))
        {
            return;
        }
        // The sticker list grants nothing of its own (its first items come free with the patterns of the same number).
        var freeUpTo = currMode == CatalogueCategory.Stickers ? null : isReward ? FreeWithVideos : FreeWithoutVideos(currMode);
        if (freeUpTo is { } limit && itemsId <= limit && Settings.GetInt(Key) != 1)
        {
            OwnershipKeys.Unlock(Key);
        }
        LockBadge.Follow(lockImg, Key, free: false);
    }
}
