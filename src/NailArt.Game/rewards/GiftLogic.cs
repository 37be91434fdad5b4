using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>
/// The game's time bookkeeping: each time the application comes back from the background it records, once, when the
/// bookkeeping first ran and when the daily-reward clock began, and pays the install bonus when one is due.
/// </summary>
public class GiftLogic : Behaviour
{
    public const string LastStartTimeKey = "LastStartTime";
    public const string LastDailyRewardsKey = "LastDailyRewards";

    /// <summary>The scene object that carries the bookkeeping.</summary>
    public const string ObjectName = "GiftLogic";

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            return;
        }
        CheckAllNotification();
        MyPlayer.PayInstallReward();
    }

    public void CheckAllNotification()
    {
        Log.Write("GiftLogic: CheckAllNotification()");
        GetServerTime("checkAll");
    }

    public void GetServerTime(string mode)
    {
        if (mode == "checkAll")
        {
            CheckGiftLogic();
        }
    }

    /// <summary>Writes the two time settings where they are missing; the game only ever asks whether they exist.</summary>
    public void CheckGiftLogic()
    {
        var wrote = WriteOnce(LastStartTimeKey) | WriteOnce(LastDailyRewardsKey);
        if (wrote)
        {
            Settings.Save();
        }
    }

    private static bool WriteOnce(string key)
    {
        if (Settings.HasKey(key))
        {
            return false;
        }
#pragma warning disable RS0030 // The setting holds the local date and time itself: the wall clock is the data.
        var now = DateTime.Now.ToString(CultureInfo.CurrentCulture);
#pragma warning restore RS0030
        Settings.SetString(key, now);
        Log.Write(key + ": " + now);
        return true;
    }
}
