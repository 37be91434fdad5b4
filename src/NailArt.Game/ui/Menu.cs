using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>A full-screen panel; open or closed is its animator's boolean "IsOpen".</summary>
public class Menu : Behaviour
{
    public bool isChange;
    public List<GameObject> items = [];
    public GameObject?[] BackgroundLock = [];
    public Animator? animtor;

    public bool IsOpen
    {
        get => animtor is not null && animtor.GetBool("IsOpen");
        set => animtor?.SetBool("IsOpen", value);
    }

    protected override void Awake()
    {
        animtor = GetComponent<Animator>();
        if (transform is RectTransform rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        BackgroundLockRefresh();
    }

    /// <summary>Flips the panel's two-item toggle.</summary>
    public void ChangeItem()
    {
        if (items.Count < 2)
        {
            return;
        }
        if (isChange)
        {
            items[0].SetActive(true);
            items[1].SetActive(false);
            isChange = false;
        }
        else
        {
            items[0].SetActive(false);
            items[1].SetActive(true);
            isChange = true;
        }
    }

    public void ResetObject() => gameObject.SetActive(false);

    public void LockGUI() => GlobalVariables.lockMenu = true;

    public void UnlockGUI() => GlobalVariables.lockMenu = false;

    /// <summary>Brings the polish bottle into view in the polish category (the colouring screen's opening calls it).</summary>
    public void ShowPolishBottle() => SC.menuManager?.ShowPolishBottle();

    /// <summary>Background 0 is always free; the others show their lock until their setting is 1.</summary>
    public void BackgroundLockRefresh()
    {
        Settings.SetInt(OwnershipKeys.Background(OwnershipKeys.FreeBackground), 1);
        for (var i = 0; i < 3 && i < BackgroundLock.Length; i++)
        {
            if (BackgroundLock[i] is { } icon && Settings.GetInt(OwnershipKeys.Background(i)) == 1)
            {
                icon.SetActive(false);
            }
        }
    }

    /// <summary>Unlocks background <paramref name="Num"/> once a rewarded video has been watched.</summary>
    public void OnBackgroundLock(int Num)
    {
        Constant.instance?.openVideo(() =>
        {
            Settings.SetInt(OwnershipKeys.Background(Num), 1);
            Settings.Save();
            BackgroundLockRefresh();
        });
    }
}
