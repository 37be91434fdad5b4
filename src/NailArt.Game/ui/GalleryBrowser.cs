using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>
/// The gallery's desktop manners: the grid takes as many columns as the list is wide (again whenever the window
/// changes size), the arrow keys move a highlight over the entries, Enter opens the highlighted design and Delete
/// deletes it; Page Up and Page Down scroll a window's height. The empty message shows while there are no entries.
/// </summary>
public class GalleryBrowser : Behaviour
{
    public const string HighlightName = "Highlight";

    public Menu? menu;
    public ScrollRect? scrollRect;
    public GridLayoutGroup? grid;
    public GameObject? emptyHint;

    /// <summary>The highlighted entry's place in the list, or -1 before an arrow key was pressed.</summary>
    public int highlighted = -1;

    /// <summary>The entries in the order the grid shows them, the template left out.</summary>
    public List<ScrollItem> Entries()
    {
        var entries = new List<ScrollItem>();
        if (grid is null)
        {
            return entries;
        }
        foreach (var child in grid.transform.Children)
        {
            if (child.gameObject.activeSelf && child.name != ScrollManager.TemplateName
                && child.gameObject.GetComponent<ScrollItem>() is { currentSaveItem: not null } item)
            {
                entries.Add(item);
            }
        }
        return entries;
    }

    /// <summary>The gallery was rebuilt with <paramref name="count"/> entries.</summary>
    public void Refreshed(int count)
    {
        emptyHint?.SetActive(count == 0);
        if (highlighted >= count)
        {
            highlighted = count - 1;
        }
        ShowHighlight();
    }

    protected override void Update()
    {
        Reflow();
        if (menu is not { IsOpen: true } || SC.popUpManager?.popUpMenu is { IsOpen: true } || GlobalVariables.lockMenu)
        {
            return;
        }
        var columns = System.Math.Max(1, grid?.constraintCount ?? 1);
        var move = (Input.GetKeyDown(KeyCode.Right) ? 1 : 0) - (Input.GetKeyDown(KeyCode.Left) ? 1 : 0)
            + ((Input.GetKeyDown(KeyCode.Down) ? 1 : 0) - (Input.GetKeyDown(KeyCode.Up) ? 1 : 0)) * columns;
        if (move != 0)
        {
            Move(move);
        }
        var entries = Entries();
        if (highlighted >= 0 && highlighted < entries.Count)
        {
            if (Input.GetKeyDown(KeyCode.Enter))
            {
                entries[highlighted].LoadSavedDesign();
            }
            else if (Input.GetKeyDown(KeyCode.Delete))
            {
                entries[highlighted].DeleteSavedDesign();
            }
        }
        var pages = (Input.GetKeyDown(KeyCode.PageDown) ? 1 : 0) - (Input.GetKeyDown(KeyCode.PageUp) ? 1 : 0);
        if (pages != 0)
        {
            Page(pages);
        }
    }

    /// <summary>The number of columns that fit the list's width: at least one.</summary>
    public static int ColumnsFor(float width, float cell, float spacing, float padding) =>
        System.Math.Max(1, (int)MathF.Floor((width - padding + spacing) / (cell + spacing)));

    /// <summary>Gives the grid as many columns as its width allows.</summary>
    public void Reflow()
    {
        if (grid is null)
        {
            return;
        }
        var width = grid.rectTransform.rect.width;
        if (width <= 0f)
        {
            return;
        }
        var columns = ColumnsFor(width, grid.cellSize.X, grid.spacing.X, grid.padding.left + grid.padding.right);
        if (columns != grid.constraintCount)
        {
            grid.constraintCount = columns;
        }
    }

    /// <summary>Moves the highlight by <paramref name="step"/> entries, within the list, and scrolls it into view.</summary>
    public void Move(int step)
    {
        var count = Entries().Count;
        if (count == 0)
        {
            highlighted = -1;
            return;
        }
        highlighted = highlighted < 0 ? 0 : System.Math.Clamp(highlighted + step, 0, count - 1);
        ShowHighlight();
        ScrollIntoView();
    }

    private void ShowHighlight()
    {
        var entries = Entries();
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].transform.Find(HighlightName)?.gameObject.SetActive(i == highlighted);
        }
    }

    /// <summary>Scrolls the list the least that shows the whole highlighted entry.</summary>
    private void ScrollIntoView()
    {
        var entries = Entries();
        if (scrollRect?.content is not { } content || highlighted < 0 || highlighted >= entries.Count
            || entries[highlighted].transform is not RectTransform entry)
        {
            return;
        }
        var view = (scrollRect.viewport ?? scrollRect.rectTransform).GetCanvasRect();
        var box = entry.GetCanvasRect();
        var margin = grid?.spacing.Y ?? 0f;
        var shift = 0f;
        if (box.yMax + margin > view.yMax)
        {
            shift = box.yMax + margin - view.yMax;
        }
        else if (box.y - margin < view.y)
        {
            shift = box.y - margin - view.y;
        }
        if (shift != 0f)
        {
            // Canvas units up are content units up: the content moves down by as much to bring an entry above into view.
            var scale = view.height > 0f ? (scrollRect.viewport ?? scrollRect.rectTransform).rect.height / view.height : 1f;
            Scroll(-shift * scale);
        }
    }

    /// <summary>Moves the list by <paramref name="pages"/> windows' height (down for positive), within its ends.</summary>
    public void Page(int pages)
    {
        if (scrollRect is not null)
        {
            Scroll(pages * (scrollRect.viewport ?? scrollRect.rectTransform).rect.height);
        }
    }

    private void Scroll(float down)
    {
        if (scrollRect is not null)
        {
            ScrollManager.ScrollBy(scrollRect, down);
        }
    }
}
