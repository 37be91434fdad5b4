using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>
/// Fills the item list with every catalogue item of a category and opens it. Each entry is a copy of the template
/// entry, named "ITEM_" and its position, carrying a <see cref="ScrollItem"/>. Where the channel offers no rewarded
/// videos, every third entry (2, 5, 8, …) is kept behind the maker's rewarded ad and the rest are free.
/// </summary>
public class ScrollManager : Behaviour
{
    public const string EntryPrefix = "ITEM_";
    public const string TemplateName = "RefBtn";
    public const string RingsMeshName = "RingsMesh";
    public const string RhinestonesMeshName = "RhinestonesMesh";

    /// <summary>A gallery entry is "SaveItem_" and its design number; its delete control "DeleteBtn_" and the number.</summary>
    public const string SaveEntryPrefix = "SaveItem_";
    public const string DeleteButtonPrefix = "DeleteBtn_";
    public const string DeleteButtonName = "DeleteBtn";

    public bool isReward;

    /// <summary>The template entry, an inactive child of the list content; copies are made next to it.</summary>
    public Transform? refToScrollBtn;

    public Transform? rhinstoneMesh;
    public Transform? ringsMesh;

    /// <summary>Makes a copy of the template entry (the engine copies no objects: the list's builder makes them alike).</summary>
    public Func<Transform, GameObject>? copyTemplate;

    /// <summary>The gallery's container of entries, holding the "RefBtn" template (never removed).</summary>
    public Transform? refToLoadScroll;

    /// <summary>Makes a gallery entry alike the template under the given container.</summary>
    public Func<Transform, GameObject>? copyLoadTemplate;

    /// <summary>Raised after the gallery was rebuilt, with the number of its entries.</summary>
    public event Action<int>? LoadScrollRefreshed;

    /// <summary>The list's scrolling window, which Page Up and Page Down move by one window's height.</summary>
    public ScrollRect? scrollRect;

    private Transform? Content => refToScrollBtn?.parent;

    protected override void Awake()
    {
        rhinstoneMesh = GameObject.FindIncludingInactive(RhinestonesMeshName)?.transform;
        ringsMesh = GameObject.FindIncludingInactive(RingsMeshName)?.transform;
    }

    protected override void Start() => isReward = Constant.instance?.getReward() ?? false;

    public void RefreshPolishes() =>
        Fill(CatalogueCategory.Polishes, wuchu: true, closeBubble: false, closeBottle: true, state: null, (item, record) => item.SetLakItem((LakItem)record));

    public void RefreshRings() =>
        Fill(CatalogueCategory.Rings, wuchu: false, closeBubble: true, closeBottle: false, state: 13, (item, record) => item.SetRing((JewelItem)record));

    public void RefreshStickers() =>
        Fill(CatalogueCategory.Stickers, wuchu: true, closeBubble: true, closeBottle: false, state: null, (item, record) => item.SetSticker((StikerItem)record));

    public void RefreshRhinestones() =>
        Fill(CatalogueCategory.Rhinestones, wuchu: false, closeBubble: true, closeBottle: false, state: 12, (item, record) => item.SetRhinestone((CirkonItem)record));

    public void RefreshPatterns() =>
        Fill(CatalogueCategory.Patterns, wuchu: false, closeBubble: true, closeBottle: true, state: 11, (item, record) => item.SetPattern((PaternItem)record));

    /// <summary>Fills the list with category <paramref name="key"/>, adding to what it holds, and opens it.</summary>
    private void Fill(string key, bool wuchu, bool closeBubble, bool closeBottle, int? state, Action<ScrollItem, object> setter)
    {
        var menu = SC.menuManager;
        if (wuchu)
        {
            Constant.NotifyCommand();
        }
        SetScrollToTop();
        if (closeBubble && menu?.currentChangePlaceBtn is { IsDestroyed: false } bubble)
        {
            bubble.GetComponent<NailArt.Engine.Animation.Animator>()?.SetBool(MenuManager.IsOpenParameter, false);
        }

        SC.modeManager?.SetListCurrentModeItems(key);
        ModeManager.mode = key;
        var records = SC.modeManager is not null ? ModeManager.listCurrentModeItems ?? [] : Parser.GetCategoryShop(key) ?? [];
        if (refToScrollBtn is null || Content is not { } content || copyTemplate is null)
        {
            Log.Write("ScrollManager: the list has no template entry");
        }
        else
        {
            for (var i = 0; i < records.Count; i++)
            {
                var entry = copyTemplate(content);
                entry.SetActive(false);
                entry.name = EntryPrefix + i;
                entry.SetActive(true);
                if (entry.GetComponent<ScrollItem>() is not { } item)
                {
                    continue;
                }
                setter(item, records[i]);
                if (!isReward)
                {
                    if (i < 2 || (i + 1) % 3 != 0)
                    {
                        item.Unlock();
                    }
                    else
                    {
                        item.SetForRewardAd();
                    }
                }
            }
        }

        menu?.categoryAnimator?.SetTrigger(ColoringAnimations.Hide);
        if (closeBottle)
        {
            menu?.BottleAnimator?.SetBool(MenuManager.IsOpenParameter, false);
        }
        if (menu?.scrollMenu is { } list)
        {
            list.gameObject.SetActive(true);
            list.IsOpen = true;
        }
        menu?.HideBanner();
        if (state is { } number)
        {
            Constant.ReportState(number);
        }
    }

    /// <summary>Rebuilds the gallery from the saved-designs list, oldest first; the template stays as it is.</summary>
    public void RefreshLoadScroll()
    {
        if (refToLoadScroll is not { } container)
        {
            Log.Write("ScrollManager: the gallery has no container");
            return;
        }
        RemoveEntries(container);
        var count = 0;
        if (copyLoadTemplate is null)
        {
            Log.Write("ScrollManager: the gallery has no template entry");
        }
        else
        {
            foreach (var save in Parser.listSaveItem ?? [])
            {
                var entry = copyLoadTemplate(container);
                entry.SetActive(false);
                var number = save.indexName.ToString(System.Globalization.CultureInfo.InvariantCulture);
                entry.name = SaveEntryPrefix + number;
                if (entry.transform.Find(DeleteButtonName) is { } delete)
                {
                    delete.name = DeleteButtonPrefix + number;
                }
                entry.GetComponent<ScrollItem>()?.SetSaveItem(save);
                entry.SetActive(true);
                count++;
            }
        }
        LoadScrollRefreshed?.Invoke(count);
    }

    /// <summary>Back to the start of the list.</summary>
    public void SetScrollToTop()
    {
        if (Content is RectTransform rect)
        {
            rect.anchoredPosition = rect.anchoredPosition with { Y = 0f };
        }
        else if (Content is { } content)
        {
            content.localPosition = content.localPosition with { Y = 0f };
        }
        scrollRect?.StopMovement();
    }

    /// <summary>Removes every entry of the list but the template.</summary>
    public void ClearScrolls()
    {
        if (Content is { } content)
        {
            RemoveEntries(content);
        }
    }

    /// <summary>Removes the active children of a list but its template.</summary>
    private static void RemoveEntries(Transform content)
    {
        foreach (var child in content.Children.ToArray())
        {
            if (child.gameObject.activeSelf && child.name != TemplateName)
            {
                // Gone from the list at once, destroyed at the end of the frame.
                child.gameObject.SetActive(false);
                Destroy(child.gameObject);
            }
        }
    }

    protected override void Update()
    {
        if (SC.menuManager?.scrollMenu is not { IsOpen: true } || scrollRect is null)
        {
            return;
        }
        var pages = (Input.GetKeyDown(KeyCode.PageDown) ? 1 : 0) - (Input.GetKeyDown(KeyCode.PageUp) ? 1 : 0);
        if (pages != 0)
        {
            Page(pages);
        }
    }

    /// <summary>Moves the list by <paramref name="pages"/> windows' height (down for positive), within its ends.</summary>
    public void Page(int pages)
    {
        if (scrollRect is not null)
        {
            ScrollBy(scrollRect, pages * (scrollRect.viewport ?? scrollRect.rectTransform).rect.height);
        }
    }

    /// <summary>Moves a list's content <paramref name="down"/> units down (up for negative), within its ends, and stops its glide.</summary>
    public static void ScrollBy(ScrollRect scroll, float down)
    {
        if (scroll.content is not { } content)
        {
            return;
        }
        var view = (scroll.viewport ?? scroll.rectTransform).rect.height;
        var travel = System.Math.Max(0f, content.rect.height - view);
        var y = System.Math.Clamp(content.anchoredPosition.Y + down, 0f, travel);
        scroll.StopMovement();
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
    }
}
