/*
 * Moves the player between panels and keeps the history that the back action walks. Going forward
 * runs through Open, which records the panel being left in menuHistory, closes it unless the new
 * one goes on top, and makes the new one currentMenu. ShowPreviousMenu takes the last entry off
 * again, but first undoes smaller steps such as an open item list. The colouring screen has its
 * own way in, ShowColoringPanel, because it also needs edit mode, a brush and a category set.
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.ui;

namespace NailArt.Game.core;

public partial class MenuManager
{
    public Menu? mainMenu;
    public Menu? textSareMenu;
    public Menu? coloringMenu;
    public Menu? screenshotMenu;
    public Menu? scrollMenu;
    public Menu? shareImageMenu;
    /// <summary>
    /// Stays set when CloseMenu closes the panel, and is null after CloseCurrentMenu, in which case
    /// the next Open has nothing to record.
    /// </summary>
    public Menu? currentMenu;
    public Animator? languagesAnim;
    public Animator? categoryAnimator;
    public string currentCategory = "";
    public GameObject? bocica;

    /// <summary>The screen-state number each panel reports when it is opened with <see cref="ShowMenu"/>.</summary>
    private static readonly Dictionary<string, int> StateNumbers = new()
    {
        ["LoadMenu"] = 8,
        ["SkinColorMenu"] = 3,
        ["NailMenu"] = 4,
        ["ColoringMenu"] = 5,
        ["ShareMenu"] = 6,
        ["Settings"] = 9,
    };

    /// <summary>Switches to a panel, recording the current one in the history.</summary>
    public void ShowMenu(Menu? menu) => Open(menu, onTop: false);

    /// <summary>Opens a panel over the current one, which stays open; the history rule is the same.</summary>
    public void ShowMenuOnTop(Menu? menu) => Open(menu, onTop: true);

    private void Open(Menu? menu, bool onTop)
    {
        if (menu is null || menu.IsDestroyed)
        {
            return;
        }
        Log.Write("MENU NAME " + menu.name);
        // Panels are compared by name, so asking for the current one changes neither the history
        // nor the reported state, even if CloseMenu has closed it.
        if (currentMenu is not null && currentMenu.name == menu.name)
        {
            return;
        }
        if (currentMenu is not null)
        {
            if (menu.name == "MainMenu")
            {
                // The main menu is the root: with the history emptied and the left panel not
                // recorded, back from there takes the empty-history branch.
                menuHistory.Clear();
            }
            else if (currentMenu.name is not ("LoadMenu" or "TextShareMenu") && !menuHistory.Contains(currentMenu))
            {
                // A panel is added only once, so moving back and forth between two panels cannot
                // grow the history; a repeated one keeps its earlier place.
                menuHistory.Add(currentMenu);
            }
            if (!onTop)
            {
                currentMenu.IsOpen = false;
            }
        }
        if (!onTop && StateNumbers.TryGetValue(menu.name, out var state))
        {
            Constant.ReportState(state);
        }
        menu.gameObject.SetActive(true);
        currentMenu = menu;
        menu.IsOpen = true;
    }

    /// <summary>The back action.</summary>
    public void ShowPreviousMenu()
    {
        if (menuHistory.Count == 0)
        {
            if (currentMenu?.name == "SkinColorMenu")
            {
                LeaveDesignScene();
            }
            else
            {
                KorbinetCMS.Instance?.StartCMSAction("Exit");
            }
            return;
        }
        SoundManager.Instance?.ClickAudio();
        var target = menuHistory[^1];
        if (target.name == "NailMenu")
        {
            // Each press undoes one thing and returns with the history untouched: first the open
            // list, then the zoom state, and only then the panel itself.
            if (scrollMenu is not null && scrollMenu.IsOpen)
            {
                CloseItemList();
                return;
            }
            if (!zoomed)
            {
                Zoom();
                return;
            }
            DisableEditMode();
        }
        if (target.name == "ColoringMenu")
        {
            ShowColoringPanel();
            if (menuHistory.Count >= 2)
            {
                // ShowColoringPanel goes through Open, which records the panel being left. From
                // [NailMenu, ColoringMenu] with panel S current, the history becomes [NailMenu,
                // ColoringMenu, S], and dropping two leaves [NailMenu].
                menuHistory.RemoveRange(menuHistory.Count - 2, 2);
            }
            return;
        }
        menuHistory.RemoveAt(menuHistory.Count - 1);
        if (currentMenu is not null)
        {
            currentMenu.IsOpen = false;
        }
        target.gameObject.SetActive(true);
        currentMenu = target;
        target.IsOpen = true;
        Log.Write("COUNT OF HISTORY " + menuHistory.Count);
    }

    public void CloseMenu(Menu m)
    {
        // Leaves currentMenu alone; CloseShareMenu relies on that to tell whether it must go back
        // a screen.
        Constant.NotifyCommand();
        m.IsOpen = false;
    }

    public void CloseCurrentMenu()
    {
        if (currentMenu is null)
        {
            return;
        }
        currentMenu.IsOpen = false;
        currentMenu = null;
    }

    public void OpenAnimator(Animator a) => a.SetBool("Open", !a.GetBool("Open"));

    public void ChangePanelState(int state) => Constant.ReportState(state);

    /// <summary>
    /// The category string is itself the trigger name, so the animator needs a trigger spelled like
    /// each category.
    /// </summary>
    public void OpenLastCategory() => categoryAnimator?.SetTrigger(currentCategory);

    public void ShowLanguages() => languagesAnim?.SetBool("IsOpen", !languagesAnim.GetBool("IsOpen"));

    public void HideLanguages() => languagesAnim?.SetBool("IsOpen", false);

    /// <summary>
    /// Opens the colouring screen in edit mode, always in the polish category with the last brush: the
    /// category is emptied first so that choosing "LAKOVI" applies in full.
    /// </summary>
    public void ShowColoringPanel()
    {
        SC.modeManager?.Restart();
        GlobalVariables.isInEditMode = true;
        ShowMenu(coloringMenu);
        SetBrushSize(currentBrushClicked);
        currentCategory = "";
        SelectCategory(CatalogueCategory.Polishes);
    }

    public void DisableEditMode() => GlobalVariables.isInEditMode = false;
}
