using NailArt.Engine.Platform;
using NailArt.Game.bridges;

namespace NailArt.Game.core;

/// <summary>The player's coin balance. Items are never bought with coins; the balance only grows by rewards.</summary>
public static class MyPlayer
{
    /// <summary>The balance in memory: 0 when the application starts.</summary>
    public static int myMoney;

    /// <summary>Adds <paramref name="pare"/> coins, stores the balance and plays the coin sound.</summary>
    public static void AddMoney(int pare)
    {
        myMoney += pare;
        SetMyMoney(pare);
        SoundManager.Instance?.PlayAddMoney();
    }

    /// <summary>Stores the balance under "myMoney" and writes the settings at once; <paramref name="pare"/> is the amount just added.</summary>
    public static void SetMyMoney(int pare)
    {
        _ = pare;
        Log.Write("Pauza");
        Settings.SetInt(OwnershipKeys.MyMoney, myMoney);
        Settings.Save();
    }

    /// <summary>Pays the install reward of 300 coins once when it is due, and marks it paid.</summary>
    public static void PayInstallReward()
    {
        if (Settings.HasKey(OwnershipKeys.DownLoadInstall) && Settings.GetInt(OwnershipKeys.DownLoadInstall) == 1)
        {
            AddMoney(300);
            Settings.SetInt(OwnershipKeys.DownLoadInstall, 0);
            Settings.Save();
        }
    }
}
