using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;

namespace NailArt.Game.core;

/// <summary>The item lists: opened from a quick slot's Change, the polish list button or the bottle, and closed by their back button.</summary>
public partial class MenuManager
{
    /// <summary>The list's titles, one label per category; the open list's shows.</summary>
    public Transform? listTitles;

    /// <summary>Opens the list of the current category (a quick slot's Change), emptied of what it showed before.</summary>
    public void OpenItemList() => OpenItemList(ModeManager.mode);

    /// <summary>Opens the polish list (the button beside the brush bar, and a click on the bottle), in the polish category only.</summary>
    public void OpenPolishList()
    {
        if (currentCategory == CatalogueCategory.Polishes && scrollMenu is not { IsOpen: true })
        {
            OpenItemList(CatalogueCategory.Polishes);
        }
    }

    /// <summary>The categories in the order of the list's titles.</summary>
    public static readonly string[] ItemListTitles =
        [CatalogueCategory.Polishes, CatalogueCategory.Patterns, CatalogueCategory.Rhinestones, CatalogueCategory.Stickers, CatalogueCategory.Rings];

    private static void OpenItemList(string category)
    {
        if (SC.scrollManger is not { } lists)
        {
            Log.Write("OpenItemList: this scene has no item lists");
            return;
        }
        lists.ClearScrolls();
        if (Instance?.listTitles is { } titles)
        {
            var shown = Array.FindIndex(ItemListTitles, c => c == category);
            for (var i = 0; i < titles.childCount; i++)
            {
                titles.GetChild(i).gameObject.SetActive(i == shown);
            }
        }
        switch (category)
        {
            case CatalogueCategory.Polishes: lists.RefreshPolishes(); break;
            case CatalogueCategory.Patterns: lists.RefreshPatterns(); break;
            case CatalogueCategory.Rings: lists.RefreshRings(); break;
            case CatalogueCategory.Stickers: lists.RefreshStickers(); break;
            case CatalogueCategory.Rhinestones: lists.RefreshRhinestones(); break;
            default: Log.Write("OpenItemList: no list for " + category); break;
        }
    }

    /// <summary>The list's back button: the list closes and the category's tools (and, for polish, the bottle) come back.</summary>
    public void CloseItemList()
    {
        Constant.NotifyCommand();
        if (scrollMenu is not null)
        {
            scrollMenu.IsOpen = false;
        }
        OpenLastCategory();
        if (currentCategory is CatalogueCategory.Polishes or CatalogueCategory.Patterns)
        {
            // The lists of both put the bottle away; in polish it comes back.
            SetBottleOpen(currentCategory == CatalogueCategory.Polishes);
        }
    }

    /// <summary>Sends the camera to the last finger when it shows the whole hand, as choosing from a list does.</summary>
    public void CameraToLastFinger()
    {
        if (Parser.isZoomOut)
        {
            SendCameraToFinger(Parser.lastPrstPresed);
        }
    }

    /// <summary>Closes the open quick slot's choice bubble.</summary>
    public void CloseChoiceBubble()
    {
        if (currentChangePlaceBtn is { IsDestroyed: false } bubble)
        {
            bubble.GetComponent<NailArt.Engine.Animation.Animator>()?.SetBool(IsOpenParameter, false);
        }
    }
}
