using System.Xml;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.decorations;
using NailArt.Game.hand;
using NailArt.Game.painting;
using NailArt.Game.storage;
using NailArt.Game.ui;

namespace NailArt.Game.core;

/// <summary>
/// The screen controller of a scene: sets the device up, reads the saved designs and the catalogue,
/// registers the scene's managers, opens the first panel and changes scenes through the transition panel.
/// </summary>
public partial class MenuManager : Behaviour
{
    public const string MainMenuSceneName = "Meni scena";
    public const string DesignSceneName = "FARBANJE scena";
    public const int MainMenuSceneIndex = 0;
    public const int DesignSceneIndex = 1;
    public const string ScriptsHolderName = "ScriptsHolder";

    public static MenuManager? Instance;

    public bool isReward;
    public Menu? transitionMenu;
    public Menu? firstMenuToShow;
    public GameObject[]? disabledObjects;
    public List<Menu> menuHistory = [];
    public List<int> listOfMessagesForAlert = [];
    public List<string> listOfCommentsForAlert = [];
    public List<GameObject> testBtns = [];
    public GameObject? resetAll;
    public GameObject? copyBtn;
    public GameObject? ringIndicators;
    public GameObject? jewelEditComandHolder;
    public GameObject? copyBtnsHolder;
    public bool zoomed;

    /// <summary>The item list's back button, pressed when a rewarded item has been unlocked.</summary>
    public Button? scrollButtonBack;

    protected override void Awake()
    {
        Instance = this;
        zoomed = true;
        ParseXMLS();
        Screen.sleepTimeout = Screen.NeverSleep;
        Application.targetFrameRate = 60;
        listOfMessagesForAlert = [];
        listOfCommentsForAlert = [];
        menuHistory = [];
        foreach (var go in disabledObjects ?? [])
        {
            go?.SetActive(false);
        }
        GetScritps();
        resetAll?.SetActive(false);
        copyBtn?.SetActive(false);
        ringIndicators?.SetActive(false);
        jewelEditComandHolder?.SetActive(false);
        copyBtnsHolder?.transform.parent?.gameObject.SetActive(false);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnLevelFinishedLoading;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnLevelFinishedLoading;

    protected override void Start()
    {
        isReward = Constant.instance?.getReward() ?? false;
        if (firstMenuToShow is not null)
        {
            ShowMenu(firstMenuToShow);
        }
        ShowTestBtns(false);
        if (!GlobalVariables.dontLoaFbNative)
        {
            new GameObject(KorbinetCMS.ObjectName).AddComponent<KorbinetCMS>();
            GlobalVariables.dontLoaFbNative = true;
        }
        if (Constant.instance?.getReward() != true)
        {
            for (var n = 0; n <= 11; n++)
            {
                Settings.SetInt(OwnershipKeys.SkinColor(n), 1);
                Settings.SetInt(OwnershipKeys.NailShape("New" + n), 1);
            }
            Settings.Save();
        }
    }

    protected override void Update()
    {
        UpdateAlert();
        UpdateZoomInput();
        UpdatePhotoKey();
        UpdateUndoKeys();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Back();
        }
    }

    /// <summary>
    /// The Escape key: answers an open question with Cancel (the save question it only closes, staying in the
    /// design), closes an open panel, the copy view or a choice left open, otherwise runs the back action.
    /// </summary>
    public void Back()
    {
        if (GlobalVariables.lockMenu || transitionMenu?.IsOpen == true)
        {
            return;
        }
        if (SC.popUpManager is { popUpMenu: { } popUp } pop && popUp.IsOpen)
        {
            if (pop.idOfMessage == PopUpManager.SaveMessage)
            {
                // Its Cancel leaves without saving; a stray Escape must not throw the design away.
                pop.Dismiss();
                return;
            }
            pop.ClosePopUp();
            return;
        }
        if (CloseColourPickerOnBack() || CloseOverlayOnBack())
        {
            return;
        }
        if (IsCopying)
        {
            CloseCopy();
            return;
        }
        if (CloseOpenChoiceOnBack())
        {
            return;
        }
        ShowPreviousMenu();
    }

    /// <summary>
    /// Starts the hand's saving sequence on the hand and returns how it goes (null without a hand). Its thumbnail is
    /// written frames later; the scene change that follows the save question waits for it
    /// (<see cref="AnimationEvents.FinishedTransitionMenu"/>).
    /// </summary>
    public DesignSave? SaveDesign()
    {
        if (Parser.getSakaObject(0)?.GetComponent<SakaBase>() is { } saka)
        {
            saka.StartSaveDesign();
            return SakaBase.LastSave;
        }
        Log.Write("SaveDesign: no hand in this scene to save");
        return null;
    }

    public void OnLevelFinishedLoading(Scene scene, LoadSceneMode mode)
    {
        if (GlobalVariables.sceneToLoad != -1)
        {
            if (scene.name == MainMenuSceneName)
            {
                ShowMenu(transitionMenu);
                transitionMenu?.transform.parent?.Find("Loading")?.gameObject.SetActive(false);
            }
            if (transitionMenu?.animtor is { } animator)
            {
                animator.SetLayerWeight(0, 0f);
                animator.SetLayerWeight(1, 1f);
            }
        }
        else if (transitionMenu?.animtor is { } animator)
        {
            animator.SetLayerWeight(0, 1f);
            animator.SetLayerWeight(1, 0f);
        }
    }

    /// <summary>
    /// Reads the saved-designs index and the catalogue. On the very first start the index is seeded from
    /// the start designs; an index that is missing or damaged later is rebuilt from the design files,
    /// and settings that were lost never make a later start look like the first one.
    /// </summary>
    public void ParseXMLS()
    {
        var indexPath = DesignFiles.IndexPath;
        var firstStart = !Settings.HasKey("isFirstStart");
        if (firstStart && (File.Exists(indexPath) || DesignFiles.DesignFilesOnDisk().Count > 0))
        {
            Log.Write("Settings have no first-start mark but saved designs are present: keeping them");
            firstStart = false;
        }
        // A folder that cannot be written is told to the player on the menu; the designs there can still be looked at.
        DataFolderCheck.Probe();
        if (firstStart)
        {
            var text = Resources.LoadRequiredText(SaveIndexRecovery.StartSaveResource);
            Log.Write("result: " + text);
            Parser.ReadXMLsavedDesign(text);
        }
        else
        {
            ReadIndexFile(indexPath);
        }
        if (!Settings.HasKey("isFirstStart"))
        {
            Settings.SetInt("isFirstStart", 1);
            // "SaveIndex" only ever grows: keep a stored one that is ahead of the files.
            var next = firstStart ? 2 : System.Math.Max(Settings.GetInt(Parser.SaveIndexKey, 0), Parser.FirstFreeNumber());
            Settings.SetInt(Parser.SaveIndexKey, next);
            Settings.Save();
            if (firstStart)
            {
                WriteIndexIfPossible();
            }
        }
        DataFolderRepair.Run();
        Parser.readXMLShopItems();
    }

    /// <summary>Writes the index; one that cannot be written is logged and kept in memory for this run.</summary>
    private static void WriteIndexIfPossible()
    {
        try
        {
            Parser.SaveXMLsavedDesign();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The saved-designs index cannot be written ({ex.Message}); the gallery shows it for this run only");
        }
    }

    private static void ReadIndexFile(string indexPath)
    {
        if (!File.Exists(indexPath))
        {
            RecoverIfPossible("is missing");
            return;
        }
        try
        {
            var text = File.ReadAllText(indexPath);
            Log.Write("result: " + text);
            Parser.ReadXMLsavedDesign(text);
        }
        catch (Exception ex) when (ex is XmlException or FormatException or OverflowException or IOException or UnauthorizedAccessException)
        {
            RecoverIfPossible($"is damaged ({ex.Message})");
        }
    }

    /// <summary>
    /// Rebuilds the index; in a folder that cannot be written the rebuilt list is used for this run only, and if it
    /// could not even be rebuilt, the start designs are shown.
    /// </summary>
    private static void RecoverIfPossible(string reason)
    {
        Parser.listSaveItem = null;
        try
        {
            SaveIndexRecovery.Recover(reason);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The saved-designs index {reason} and cannot be rebuilt on disk ({ex.Message}); the gallery shows what was found");
            if (Parser.listSaveItem is null)
            {
                Parser.ReadXMLsavedDesign(Resources.LoadRequiredText(SaveIndexRecovery.StartSaveResource));
            }
        }
    }

    /// <summary>Fills the registry with the managers carried by "ScriptsHolder".</summary>
    public void GetScritps()
    {
        var holder = GameObject.Find(ScriptsHolderName)
            ?? throw new InvalidOperationException($"The scene has no \"{ScriptsHolderName}\" object");
        if (holder.GetComponent<StikerManager>() is { } stikerManager)
        {
            SC.stikerManager = stikerManager;
        }
        if (holder.GetComponent<Farbanje>() is { } farbanje)
        {
            SC.farbanje = farbanje;
        }
        if (holder.GetComponent<FarbanjeManager>() is { } farbanjeManager)
        {
            SC.farbanjeManager = farbanjeManager;
        }
        if (holder.GetComponent<Jewelovanje>() is { } jewelovanje)
        {
            SC.jewelovanje = jewelovanje;
        }
        if (holder.GetComponent<Stikerovanje>() is { } stikerovanje)
        {
            SC.stikerovanje = stikerovanje;
        }
        if (holder.GetComponent<ModeManager>() is { } modeManager)
        {
            SC.modeManager = modeManager;
        }
        if (holder.GetComponent<ScrollManager>() is { } scrollManager)
        {
            SC.scrollManger = scrollManager;
        }
        SC.popUpManager = holder.GetComponent<PopUpManager>();
        SC.menuManager = this;
    }

    public void ShowTestBtns(bool show)
    {
        foreach (var button in testBtns)
        {
            button.SetActive(show);
        }
    }

    /// <summary>Covers the screen with the transition panel, then loads the design scene.</summary>
    public void LoadDesignScene()
    {
        ShowMenu(transitionMenu);
        GlobalVariables.sceneToLoad = DesignSceneIndex;
    }

    /// <summary>Starts a new design (not the last one opened).</summary>
    public void NewGame()
    {
        Parser.saveItemPressed = null;
        LoadDesignScene();
    }

    public void LoadMainMenuScene()
    {
        DesignRecovery.DesignLeft();
        Constant.ReportState(1);
        Parser.ClearAll();
        ShowMenu(transitionMenu);
        GlobalVariables.sceneToLoad = MainMenuSceneIndex;
    }
}
