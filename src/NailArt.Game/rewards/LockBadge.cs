using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>What the lock badges share: the badge shows while its unlock setting reads 0 and videos are offered.</summary>
internal static class LockBadge
{
    /// <summary>
    /// Shows <paramref name="lockImg"/> while <paramref name="key"/> reads 0 (missing counts as 0) and hides it once it reads 1;
    /// an item that is always free, or any item where the channel offers no videos, shows no lock.
    /// </summary>
    public static void Follow(GameObject? lockImg, string key, bool free)
    {
        if (lockImg is null)
        {
            return;
        }
        if (free || SC.menuManager is not { isReward: true })
        {
            if (lockImg.activeSelf)
            {
                lockImg.SetActive(false);
            }
            return;
        }
        var value = Settings.GetInt(key);
        if (value == 0 && !lockImg.activeSelf)
        {
            lockImg.SetActive(true);
        }
        else if (value == 1 && lockImg.activeSelf)
        {
            lockImg.SetActive(false);
        }
    }
}
