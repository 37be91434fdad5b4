/*
 * Carries requests from the game to the host and takes the host's answers back as text. Outgoing
 * methods mostly record a status line and then go through CallHost, which returns nothing; results
 * come in separately through the message methods, several of which split their text at '#'. The
 * object can outlive its scene, and Instance finds it again when the cached one is gone. Readiness
 * flags and placement ids are static, while the status, the waiting item and the share path belong
 * to the instance. SetOptionID and SetFieldID come before GetValueFromServer, and
 * ForRewardScrollItem before RewardFinished.
 */
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.bridges;

/// <summary>
/// The maker's advertising and content service in the host: named actions, banners, server values and
/// server time, and the reward of list items. Every host call is guarded: a failure is logged, never thrown.
/// </summary>
public class KorbinetCMS : Behaviour
{
    public const string ObjectName = "KorbinetCMS";
    public const string ContactError = "Error Contacting Android!";

    public string? statusText;
    public string? optionID;
    public string? fieldID;
    public static KorbinetCMS? instance;
    public static bool cmsReady;
    public static bool bannerReady;
    public bool transferObjectsBetweenScenes = true;
    /// <summary>
    /// The three ids start as the text "null", not a null reference, so a null check does not tell
    /// whether NativeAdsResults has filled them.
    /// </summary>
    public static string nativePlacementID = "null";
    public static string nativePlacementIDGame = "null";
    public static string nativePlacementIDScroll = "null";
    public ScrollItem? currentItem;
    public string? pathToImageForShare;

    /// <summary>The bridge of the run, found on first use.</summary>
    public static KorbinetCMS? Instance
    {
        get
        {
            // A destroyed object still has a non-null reference, hence the second check. The
            // search can find nothing, so callers must accept null.
            if (instance is null || instance.IsDestroyed)
            {
                instance = GameObject.FindObjectOfType<KorbinetCMS>();
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        gameObject.name = ObjectName;
        // With the flag off, the object goes with its scene and Instance has to search for
        // another.
        if (transferObjectsBetweenScenes)
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void Start() => GetNativeID();

    /// <summary>
    /// Keeps only the latest status; with logged false the text reaches the field but not the log.
    /// </summary>
    private void Status(string text, bool logged)
    {
        statusText = text;
        if (logged)
        {
            Log.Write(text);
        }
    }

    /// <summary>
    /// Catches every exception from the host, so the calling method runs on and cannot tell that
    /// the request failed. The log line does not name the method either; the status logged before
    /// it is the clue.
    /// </summary>
    private static void CallHost(string method, params object?[] arguments)
    {
        try
        {
            HostBridge.Call(method, arguments);
        }
        catch (Exception)
        {
            Log.Write(ContactError);
        }
    }

    // ---- Calls to the host ----

    public void StartCMSAction(string actionName)
    {
        Status("StartCMSAction " + actionName, logged: true);
        CallHost("startAction", actionName);
    }

    public void ShowBanner(string actionName)
    {
        Status("ShowBanner " + actionName, logged: true);
        CallHost("showBanner", actionName);
    }

    /// <summary>Shows the banner; the id is not passed on.</summary>
    public void ShowBanner(int ID)
    {
        // The invariant culture keeps the number's text the same under every device locale.
        Status("ShowBanner " + ID.ToString(CultureInfo.InvariantCulture), logged: false);
        CallHost("showBanner");
    }

    public void HideBanner()
    {
        Status("HideBanner", logged: true);
        CallHost("hideBanner");
    }

    public void IsActionLoaded(string actionName)
    {
        Status("IsActionLoaded " + actionName, logged: true);
        CallHost("isActionLoaded", actionName);
    }

    public void GetNativeID()
    {
        Log.Write("GetNativeID");
        CallHost("getNativeId");
    }

    public void GetCurrentTimeFromServer()
    {
        Status("GetCurrentTimeFromServer", logged: true);
        CallHost("getCurrentTimeFromServer");
    }

    /// <summary>
    /// Sends whatever the two setters stored last, or nulls if they were not called. After
    /// SetOptionID(10) and SetFieldID(83) the status reads "GetValueFromServer 10 83".
    /// </summary>
    public void GetValueFromServer()
    {
        Status($"GetValueFromServer {optionID} {fieldID}", logged: false);
        CallHost("getValueFromServer", optionID, fieldID);
    }

    /// <summary>
    /// The id travels as text, and the method gives no answer of its own.
    /// </summary>
    public void IsVideoReady(int ID)
    {
        var id = ID.ToString(CultureInfo.InvariantCulture);
        Status("IsVideoReady " + id, logged: false);
        CallHost("isVideoReady", id);
    }

    public void IsInterstitialReady(int ID)
    {
        var id = ID.ToString(CultureInfo.InvariantCulture);
        Status("IsInterstitialReady " + id, logged: false);
        CallHost("IsInterstitialReady", id);
    }

    public void ShowKorbinetCMSInterstial(int ID)
    {
        var id = ID.ToString(CultureInfo.InvariantCulture);
        Status("ShowKorbinetCMSInterstial " + id, logged: false);
        CallHost("ShowKorbinetCMSInterstitial", id);
    }

    public void SetOptionID(int option_ID) => optionID = option_ID.ToString(CultureInfo.InvariantCulture);

    public void SetFieldID(int field_ID) => fieldID = field_ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// There is one slot: a later item replaces the earlier one, and RewardFinished unlocks
    /// whichever is in it when the reward arrives.
    /// </summary>
    public void ForRewardScrollItem(ScrollItem scrollItem) => currentItem = scrollItem;

    public void Logger(string text) => Log.Write(text);

    // ---- Messages from the host ----

    public void onCMSReady(string text)
    {
        // Only the exact texts "true" and "false" change the flag; any other leaves it alone and
        // logs the previous status again.
        if (text == "true")
        {
            cmsReady = true;
            statusText = "CMS je inicijalizovan :)";
        }
        else if (text == "false")
        {
            cmsReady = false;
            statusText = "Doslo je do greske, CMS jos uvek nije inicijalizovan!";
        }
        Log.Write(statusText ?? "");
    }

    public void BannerAlert(string text)
    {
        // Alerts other than "Ready" are only reported and leave the flag as it was.
        if (text == "Ready")
        {
            bannerReady = true;
        }
        Status("BannerAlert " + text, logged: true);
    }

    public void VideoADAlert(string text) => Status("VideoADAlert " + text, logged: true);

    /// <summary>The rewarded action has ended: the waiting item, if its list still exists, is unlocked and applied.</summary>
    public void RewardFinished(string text)
    {
        if (currentItem is { IsDestroyed: false })
        {
            currentItem.WatchedVideo();
        }
        Status("Reward finnished " + (string.IsNullOrEmpty(text) ? "" : "Nagrade : " + text), logged: true);
    }

    public void isActionLoadedResult(string text)
    {
        // The state comes before the name: "true#3" becomes "Action 3 is true". Parts beyond the
        // second are ignored.
        var parts = text.Split('#');
        if (parts.Length < 2)
        {
            Log.Write("isActionLoadedResult: unreadable answer \"" + text + "\"");
            return;
        }
        Status($"Action {parts[1]} is {parts[0]}", logged: true);
    }

    public void InterstitialStatus(string text)
    {
        var parts = text.Split('#');
        if (parts.Length < 2)
        {
            Log.Write("InterstitialStatus: unreadable answer \"" + text + "\"");
            return;
        }
        Status($"Interstitial {parts[1]} is {parts[0]}", logged: true);
    }

    public void ValueFromServer(string text)
    {
        var parts = text.Split('#');
        // Three parts are needed because all are indexed below; "10#83#5" becomes "Value from
        // server 10/83: 5".
        if (parts.Length < 3)
        {
            Log.Write("ValueFromServer: unreadable answer \"" + text + "\"");
            return;
        }
        Status($"Value from server {parts[0]}/{parts[1]}: {parts[2]}", logged: true);
    }

    public void ReturnedValueFromServer(string text)
    {
        var parts = text.Split('#');
        if (parts.Length < 3)
        {
            Log.Write("ReturnedValueFromServer: unreadable answer \"" + text + "\"");
            return;
        }
        // Here the value comes first, unlike in ValueFromServer: "5#10#83" gives "Returned value
        // 10/83: 5". Pairs other than these three are dropped without a status or a log line.
        if ((parts[1], parts[2]) is ("10", "83") or ("10", "102") or ("12", "100"))
        {
            statusText = $"Returned value {parts[1]}/{parts[2]}: {parts[0]}";
        }
    }

    public void NativeAdsResults(string text)
    {
        var parts = text.Split('#');
        // Checked before any assignment, so a short answer leaves all three ids unchanged. The
        // scroll id comes second and the game id third.
        if (parts.Length < 3)
        {
            Log.Write("NativeAdsResults: unreadable answer \"" + text + "\"");
            return;
        }
        nativePlacementID = parts[0];
        nativePlacementIDScroll = parts[1];
        nativePlacementIDGame = parts[2];
    }

    /// <summary>The layout of the server's time answer.</summary>
    public const string ServerTimeLayout = "dd.MM.yyyy HH:mm:ss";

    public void CurrentTime(string text)
    {
        // The match is exact, so a one-digit day or hour is refused. The invariant culture matters
        // because ':' in a layout otherwise stands for the locale's own time separator. The time
        // goes only into the status.
        if (!DateTime.TryParseExact(text, ServerTimeLayout, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
        {
            Log.Write("CurrentTime: unreadable time \"" + text + "\"");
            return;
        }
        Status("Trenutno vreme na serveru je: " + time.ToString(ServerTimeLayout, CultureInfo.InvariantCulture), logged: true);
    }

    /// <summary>
    /// FacebookManager.SharePost hands this path to the host; it is null until the first call.
    /// </summary>
    public void SetPath(string text) => pathToImageForShare = text;

    /// <summary>
    /// Input stays off until something turns it on again, which TurnOnUserInteraction does here.
    /// </summary>
    public void TurnOffUserInteraction()
    {
        Log.Write("TurnOffUserInteraction");
        Input.TurnOffUserInteraction();
    }

    public void TurnOnUserInteraction()
    {
        Log.Write("TurnOnUserInteraction");
        Input.TurnOnUserInteraction();
    }

    /// <summary>
    /// Static values outlive scenes and objects, so they are put back to their initial values here;
    /// the fields of an existing instance are not touched.
    /// </summary>
    internal static void ResetStatics()
    {
        instance = null;
        cmsReady = false;
        bannerReady = false;
        nativePlacementID = "null";
        nativePlacementIDGame = "null";
        nativePlacementIDScroll = "null";
    }
}
