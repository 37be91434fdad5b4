using System.Collections;
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.bridges;
using NailArt.Game.core;

namespace NailArt.Game.rewards;

/// <summary>
/// The main menu's reward panel: it offers a rewarded video for a bundle of unlocks and springs into view on real
/// time, so that a paused game does not hold it back.
/// </summary>
public class RewardPanel : Behaviour
{
    /// <summary>The polishes the panel hands out, by number: the first six are free anyway.</summary>
    public const int FirstRewardPolish = 6;
    public const int LastRewardPolish = 111;
    public const int PolishesPerBundle = 5;

    /// <summary>The scale the body and the close button start from when the panel appears.</summary>
    public const float StartScale = 0.1f;

    /// <summary>The panel's get-reward buttons carry their bundle's number after this ("RewardBtn_0" …).</summary>
    public const string RewardButtonPrefix = "RewardBtn_";
    public const string CloseButtonName = "RewardCloseBtn";

    private const float Tolerance = 1e-4f;

    public bool isShowAni = true;
    public GameObject? rewardContent;
    public GameObject? closeBtn;
    public GameObject? backMenuBtn;

    /// <summary>The number of bundles the panel offers (0 to 4).</summary>
    public const int BundleCount = 5;

    /// <summary>The screen state reported once bundle <paramref name="index"/> has been granted, or null for no such bundle.</summary>
    public static int? CloseState(int index) => index switch
    {
        0 => 1,
        1 => 3,
        2 => 4,
        3 => 6,
        4 => 7,
        _ => null,
    };

    /// <summary>The first polish of the panel's range that is still locked, or null when all of them are unlocked.</summary>
    public static int? FirstLockedPolish()
    {
        for (var n = FirstRewardPolish; n <= LastRewardPolish; n++)
        {
            if (!OwnershipKeys.IsUnlocked(OwnershipKeys.Polish(n)))
            {
                return n;
            }
        }
        return null;
    }

    /// <summary>Unlocks the next <paramref name="count"/> locked polishes of the range, upwards; returns their numbers.</summary>
    public static List<int> UnlockNextPolishes(int count)
    {
        var unlocked = new List<int>();
        for (var n = FirstRewardPolish; n <= LastRewardPolish && unlocked.Count < count; n++)
        {
            var key = OwnershipKeys.Polish(n);
            if (!OwnershipKeys.IsUnlocked(key))
            {
                Settings.SetInt(key, 1);
                unlocked.Add(n);
            }
        }
        return unlocked;
    }

    /// <summary>Grants bundle <paramref name="index"/> and stores it; false for an index that is no bundle.</summary>
    public static bool Grant(int index)
    {
        switch (index)
        {
            case 0 or 4:
                Log.Write("RewardPanel: polishes unlocked " + string.Join(",", UnlockNextPolishes(PolishesPerBundle)));
                break;
            case 1:
                UnlockAll(Enumerable.Range(1, 3).Select(OwnershipKeys.SkinColor));
                break;
            case 2:
                UnlockAll(Enumerable.Range(2, 10).Select(n => OwnershipKeys.NailShape("New" + n)));
                break;
            case 3:
                UnlockAll(Enumerable.Range(2, 3).Select(n => OwnershipKeys.Pose("Pose_" + n)));
                break;
            default:
                return false;
        }
        Settings.Save();
        return true;
    }

    private static void UnlockAll(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            Settings.SetInt(key, 1);
        }
    }

    /// <summary>Asks for a rewarded video; when it has been watched, bundle <paramref name="index"/> is granted and the panel closes.</summary>
    public void OnGetRewardBtnClick(int index)
    {
        if (CloseState(index) is not { } state)
        {
            Log.Write($"RewardPanel: no bundle {index}");
            return;
        }
        Constant.instance?.openVideo(() =>
        {
            if (Grant(index))
            {
                OnCloseBtnClick(state);
            }
        });
    }

    /// <summary>Asks for a rewarded video whose reward is only a line in the log.</summary>
    public void OnDoubleRewardBtnClick(int index) =>
        Constant.instance?.openVideo(() => Log.Write($"RewardPanel: double reward {index} watched"));

    /// <summary>Hides the panel and reports screen state <paramref name="state"/>.</summary>
    public void OnCloseBtnClick(int state)
    {
        gameObject.SetActive(false);
        Constant.ReportState(state);
    }

    protected override void OnEnable()
    {
        closeBtn?.SetActive(false);
        if (isShowAni)
        {
            SetScale(rewardContent, StartScale);
            SetScale(closeBtn, StartScale);
        }
        StartCoroutine(ShowBody());
        StartCoroutine(ShowCloseButton());
    }

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator ShowBody()
    {
        if (!isShowAni || rewardContent is null)
        {
            yield break;
        }
        while (rewardContent.transform.localScale.X < 1.2f - Tolerance)
        {
            yield return new WaitForSecondsRealtime(0.01f);
            Grow(rewardContent, 0.075f);
        }
        while (rewardContent.transform.localScale.X > 1f + Tolerance)
        {
            yield return new WaitForSecondsRealtime(0.01f);
            Grow(rewardContent, -0.05f);
        }
    }

    private IEnumerator ShowCloseButton()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        closeBtn?.SetActive(true);
        if (!isShowAni || closeBtn is null)
        {
            yield break;
        }
        while (closeBtn.transform.localScale.X < 1f - Tolerance)
        {
            yield return new WaitForSecondsRealtime(0.005f);
            Grow(closeBtn, 0.1f);
        }
    }

    private static void SetScale(GameObject? go, float scale)
    {
        if (go is not null)
        {
            go.transform.localScale = new Vector3(scale, scale, 1f);
        }
    }

    private static void Grow(GameObject go, float by)
    {
        var s = go.transform.localScale;
        go.transform.localScale = new Vector3(s.X + by, s.Y + by, s.Z);
    }
}
