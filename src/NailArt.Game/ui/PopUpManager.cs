using System.Collections;
using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.storage;

namespace NailArt.Game.ui;

/// <summary>
/// The modal pop-up: one numbered message of the chosen language with OK and, for questions, Cancel.
/// OK carries out what the question was about.
/// </summary>
public class PopUpManager : Behaviour
{
    public const int ChangeNailMessage = 0;
    public const int SaveMessage = 2;
    public const int LogInMessage = 4;
    public const int ImagePostedMessage = 6;

    /// <summary>A save that failed: not a numbered message of the language files, its text says why (<see cref="SaveFailed"/>).</summary>
    public const int SaveFailedMessage = -2;
    public const float SelfCloseSeconds = 5f;

    /// <summary>A design being saved: the pop-up says so, without buttons, until the save has ended (<see cref="ShowSaving"/>).</summary>
    public const int SavingMessage = -3;

    public const string SavingKey = "_Saving";
    public const string SavingEnglish = "Saving your design…";

    /// <summary>The number a notice of its own text carries: no numbered message, OK only, nothing done but closing.</summary>
    public const int NoticeMessage = -1;

    public Menu? popUpMenu;
    public Text? popUpText;
    public GameObject? facebookImage;
    public GameObject? ok;
    public GameObject? cancel;
    public GameObject? RewardPanel_2;
    public int idOfMessage;

    /// <summary>The save question was asked because the game is being closed: it leaves the game, not the design only.</summary>
    public bool leaveGame;

    protected override void Awake()
    {
        if (popUpText is not null)
        {
            popUpText.text = "";
        }
        if (popUpMenu is not null)
        {
            popUpMenu.IsOpen = false;
        }
    }

    /// <summary>Asks whether to change the nail shape, which removes stickers and rhinestones.</summary>
    public void ShowMessageChangeNail() => Show(ChangeNailMessage);

    /// <summary>Asks whether to save the design before leaving for the main menu.</summary>
    public void SaveBeforeFinish()
    {
        leaveGame = false;
        Show(SaveMessage);
    }

    /// <summary>Asks whether to save the design before the game closes.</summary>
    public void SaveBeforeQuit()
    {
        leaveGame = true;
        Show(SaveMessage);
    }

    public void LogInFinsihed() => Show(LogInMessage);

    public void ImagePosted() => Show(ImagePostedMessage);

    /// <summary>Tells the player something in a text of its own (already in the player's language), with OK only.</summary>
    public void ShowNotice(string text)
    {
        Show(NoticeMessage);
        if (popUpText is not null)
        {
            popUpText.text = text;
        }
    }

    private void Show(int message)
    {
        idOfMessage = message;
        var question = message is ChangeNailMessage or SaveMessage;
        ok?.SetActive(true);
        CentreOkWhenAlone(question);
        cancel?.SetActive(question);
        facebookImage?.SetActive(message is LogInMessage or ImagePostedMessage);
        if (popUpMenu is not null)
        {
            popUpMenu.gameObject.SetActive(true);
            popUpMenu.transform.SetAsLastSibling();
        }
        if (popUpText is not null)
        {
            popUpText.text = LanguageManager.Message(message);
        }
        if (popUpMenu is not null)
        {
            popUpMenu.IsOpen = true;
        }
        if (message == SaveMessage)
        {
            Constant.ReportState(7);
        }
        if (message is LogInMessage or ImagePostedMessage)
        {
            StartCoroutine(ClosePopUp(SelfCloseSeconds));
        }
    }

    /// <summary>OK's place beside Cancel, as the scene put it; without Cancel it stands in the middle.</summary>
    private float? okBesideCancel;

    private void CentreOkWhenAlone(bool withCancel)
    {
        if (ok?.rectTransform is not { } rect)
        {
            return;
        }
        okBesideCancel ??= rect.anchoredPosition.X;
        rect.anchoredPosition = new Vector2(withCancel ? okBesideCancel.Value : 0f, rect.anchoredPosition.Y);
    }

    /// <summary>The OK button.</summary>
    public void ClickedOk()
    {
        if (idOfMessage == ChangeNailMessage)
        {
            SC.menuManager?.ChangeTypeOfNail();
        }
        else if (idOfMessage == SaveMessage)
        {
            // The design (or the game) is left only once the design is safe; otherwise the pop-up tells why and it stays.
            Close();
            var quitting = leaveGame;
            leaveGame = false;
            if (quitting)
            {
                SC.menuManager?.SaveDesignAndQuit();
            }
            else
            {
                SC.menuManager?.SaveDesignAndLeave();
            }
            return;
        }
        ClosePopUp();
    }

    /// <summary>
    /// The Cancel button and the end of OK: closes; after the save question, leaves for the main menu, or leaves the game
    /// when it was asked on the way out of it.
    /// </summary>
    public void ClosePopUp()
    {
        if (IsShowingSaving)
        {
            return;
        }
        Close();
        if (idOfMessage == SaveMessage)
        {
            DesignRecovery.Discarded();
            if (leaveGame)
            {
                SC.menuManager?.QuitWhenSaved();
            }
            else
            {
                SC.menuManager?.LoadMainMenuScene();
            }
        }
    }

    private void Close()
    {
        if (popUpMenu is not null)
        {
            popUpMenu.IsOpen = false;
        }
        StopAllCoroutines();
    }

    /// <summary>Escape on a question: it closes and nothing it asked about happens.</summary>
    public void Dismiss()
    {
        if (IsShowingSaving)
        {
            return;
        }
        if (popUpMenu is not null)
        {
            popUpMenu.IsOpen = false;
        }
        leaveGame = false;
    }

    /// <summary>While the design is being saved: the pop-up says so, without buttons, and nothing closes it but <see cref="EndSaving"/>.</summary>
    public void ShowSaving()
    {
        Show(SavingMessage);
        ok?.SetActive(false);
        if (popUpText is not null)
        {
            popUpText.text = LanguageManager.Text(SavingKey, SavingEnglish);
        }
    }

    /// <summary>The save has ended: the saving notice closes (a message shown since stays).</summary>
    public void EndSaving()
    {
        if (IsShowingSaving)
        {
            Close();
        }
    }

    private bool IsShowingSaving => idOfMessage == SavingMessage && popUpMenu is { IsOpen: true };

    /// <summary>Tells the player that their design could not be saved and why; OK closes it and the design stays.</summary>
    public void SaveFailed(string text)
    {
        Show(SaveFailedMessage);
        if (popUpText is not null)
        {
            popUpText.text = text;
        }
    }

    /// <summary>The same as <see cref="ClosePopUp()"/>; the argument is not used.</summary>
    public void ClosePopUp(bool imidiate) => ClosePopUp();

    /// <summary>Closes the panel after some seconds, and nothing else.</summary>
    public IEnumerator ClosePopUp(float sec)
    {
        yield return new WaitForSeconds(sec);
        if (popUpMenu is not null)
        {
            popUpMenu.IsOpen = false;
        }
    }

    /// <summary>Runs <see cref="ClosePopUp()"/> after some seconds.</summary>
    public IEnumerator ClosePopUpAfterSec(float sec, bool imidiate)
    {
        yield return new WaitForSeconds(sec);
        ClosePopUp();
    }
}
