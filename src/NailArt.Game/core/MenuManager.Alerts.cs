using System.Collections;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;
using NailArt.Game.localisation;

namespace NailArt.Game.core;

public partial class MenuManager
{
    public const float AlertSeconds = 2f;

    /// <summary>The alert banner's animator; its boolean "Open" slides it in and out.</summary>
    public Animator? alertAnim;
    public Text? textOfAlert;

    /// <summary>An alert is on show; the next one waits for <see cref="StartAlert"/>.</summary>
    public bool stopAlert;

    public void ShowAlertWithMessage(int idOfMessage) => ShowAlertWithMessageAndComment(idOfMessage, "");

    /// <summary>Queues an alert, unless its number or its comment is already queued.</summary>
    public void ShowAlertWithMessageAndComment(int idOfMessage, string comment)
    {
        Log.Write(comment);
        if (listOfCommentsForAlert.Contains(comment) || listOfMessagesForAlert.Contains(idOfMessage))
        {
            return;
        }
        listOfMessagesForAlert.Add(idOfMessage);
        listOfCommentsForAlert.Add(comment);
    }

    /// <summary>Lets the next queued alert show; called by the banner when it has slid out.</summary>
    public void StartAlert() => stopAlert = false;

    /// <summary>Shows the newest queued alert, if none is on show.</summary>
    public void UpdateAlert()
    {
        if (listOfMessagesForAlert.Count == 0 || stopAlert)
        {
            return;
        }
        stopAlert = true;
        var last = listOfMessagesForAlert.Count - 1;
        var message = listOfMessagesForAlert[last];
        var comment = listOfCommentsForAlert[last];
        listOfMessagesForAlert.RemoveAt(last);
        listOfCommentsForAlert.RemoveAt(last);
        if (textOfAlert is not null)
        {
            // The banner says what the alert is about: its message, then its comment.
            textOfAlert.text = string.Join(" ", new[] { LanguageManager.Message(message), comment }.Where(t => t.Length > 0));
        }
        alertAnim?.SetBool("Open", true);
        StartCoroutine(CloseAlertLater());
    }

    private IEnumerator CloseAlertLater()
    {
        yield return new WaitForSeconds(AlertSeconds);
        alertAnim?.SetBool("Open", false);
    }
}
