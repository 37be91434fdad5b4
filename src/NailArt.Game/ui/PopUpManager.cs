using System.Collections;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.localisation;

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

    public Menu? popUpMenu;
    public Text? popUpText;
    public GameObject? facebookImage;
    public GameObject? ok;
    public GameObject? cancel;
    public GameObject? RewardPanel_2;
    public int idOfMessage;

    /// <summary>Where the scene puts OK for a question, beside Cancel.</summary>
    private float? okQuestionX;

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
    public void SaveBeforeFinish() => Show(SaveMessage);

    public void LogInFinsihed() => Show(LogInMessage);

    public void ImagePosted() => Show(ImagePostedMessage);

    private void Show(int message)
    {
        idOfMessage = message;
        var question = message is ChangeNailMessage or SaveMessage;
        ok?.SetActive(true);
        cancel?.SetActive(question);
        // Beside Cancel for a question, alone in the middle otherwise.
        if (ok?.transform is RectTransform okRect)
        {
            okQuestionX ??= okRect.anchoredPosition.X;
            okRect.anchoredPosition = okRect.anchoredPosition with { X = question ? okQuestionX.Value : 0f };
        }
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

    /// <summary>The OK button.</summary>
    public void ClickedOk()
    {
        if (idOfMessage == ChangeNailMessage)
        {
            SC.menuManager?.ChangeTypeOfNail();
        }
        else if (idOfMessage == SaveMessage)
        {
            // The design scene is left only once the design is safe; otherwise the pop-up tells why and it stays.
            Close();
            SC.menuManager?.SaveDesignAndLeave();
            return;
        }
        ClosePopUp();
    }

    /// <summary>The Cancel button and the end of OK: closes; after the save question, leaves for the main menu.</summary>
    public void ClosePopUp()
    {
        Close();
        if (idOfMessage == SaveMessage)
        {
            SC.menuManager?.LoadMainMenuScene();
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
