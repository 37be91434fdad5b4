using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>
/// The store channel's side of the game: channel facts, rewarded videos with their callback,
/// screen-state reports and the channel's exit, more-games, privacy and tip requests.
/// In test mode the host is never called.
/// </summary>
public class Constant : Behaviour
{
    public static Constant? instance;

    public bool isTest = true;
    public bool bReward = true;
    public string sChannel = "xiaomi";
    public int nAge = 8;

    /// <summary>Holds the one pending reward callback.</summary>
    public RewardEvent? rewardEvent;

    /// <summary>Whether the host is there to ask (on the phone: running on the device).</summary>
    private static bool OnDevice => HostBridge.IsAvailable;

    protected override void Awake()
    {
        Log.Write("Constant Start");
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }
        rewardEvent ??= new RewardEvent();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public string getChannel()
    {
        Log.Write("getChannel：" + sChannel);
        if (isTest)
        {
            return "none";
        }
        if (OnDevice)
        {
            sChannel = HostBridge.Call<string>("getChannel") ?? "";
        }
        return sChannel;
    }

    public bool getReward()
    {
        Log.Write("getReward：" + bReward);
        if (isTest)
        {
            return false;
        }
        if (OnDevice)
        {
            bReward = HostBridge.Call<bool>("getReward");
        }
        return bReward;
    }

    public int getAge()
    {
        Log.Write("getAge：" + nAge);
        if (isTest)
        {
            return 18;
        }
        if (OnDevice)
        {
            nAge = HostBridge.Call<int>("getAge");
        }
        return nAge;
    }

    /// <summary>Asks for a rewarded video; only the latest callback is pending and runs on every reward.</summary>
    public void openVideo(Action call)
    {
        Log.Write("openVideo");
        rewardEvent ??= new RewardEvent();
        rewardEvent.RemoveAllListeners();
        rewardEvent.AddListener(call);
        if (!isTest && OnDevice)
        {
            HostBridge.Call("openVideo");
            return;
        }
        rewardEvent.Invoke();
    }

    public void changeState(int state)
    {
        Log.Write("changeState" + state);
        if (!isTest && OnDevice)
        {
            HostBridge.Call("changeState", state);
        }
    }

    public void wuchu()
    {
        if (isTest)
        {
            return;
        }
        Log.Write("wuchu");
        if (OnDevice)
        {
            HostBridge.Call("wuchu");
        }
    }

    public void showTip(string text)
    {
        if (isTest)
        {
            return;
        }
        Log.Write("showTip：" + text);
        if (OnDevice)
        {
            HostBridge.Call("showTip", text);
        }
    }

    public void exit()
    {
        Log.Write("exit");
        if (isTest)
        {
            Application.Quit();
            return;
        }
        if (OnDevice)
        {
            HostBridge.Call("exit");
        }
    }

    public void moreGame()
    {
        Log.Write("moreGame");
        if (!isTest && OnDevice)
        {
            HostBridge.Call("moreGame");
        }
    }

    public void clickYS()
    {
        if (isTest)
        {
            return;
        }
        Log.Write("clickYS");
        if (OnDevice)
        {
            HostBridge.Call("clickYS");
        }
    }

    /// <summary>Reports a screen change through the current scene's bridge, if there is one.</summary>
    public static void ReportState(int state) => instance?.changeState(state);

    /// <summary>Tells the channel that a command is about to run, through the current scene's bridge.</summary>
    public static void NotifyCommand() => instance?.wuchu();
}
