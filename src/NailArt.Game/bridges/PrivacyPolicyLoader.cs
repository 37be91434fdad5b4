using System.Collections;
using System.Text;
using System.Xml;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;

namespace NailArt.Game.bridges;

/// <summary>
/// Fills the privacy-policy panel from the text resource "privacy_policy" (a string table in the layout of an
/// Android strings file) when its scene starts: the title, the body as rich text, the policy link and the contact
/// address. The panel stays hidden until something shows it; its buttons open the link or start an e-mail.
/// </summary>
public class PrivacyPolicyLoader : Behaviour
{
    public const string ResourcePath = "privacy_policy";
    public const string Title = "Privacy Policy";

    /// <summary>The scene object that carries the loader; the desktop host's privacy page is a message to it.</summary>
    public const string ObjectName = "PrivacyPolicy";

    /// <summary>A text setting that, when present and not empty, replaces the resource's contact address.</summary>
    public const string ContactEmailKey = "ContactEmail";

    public static PrivacyPolicyLoader? instance;

    public CanvasGroup? privacyPanel;
    public Text? privacyPolicyTitleText;
    public Text? privacyPolicyText;
    public Text? privacyPolicyLink;
    public Text? privacyPolicyEmail;
    public GameObject? contentHolder;
    public string textPrivacyPolicy = "";
    public string linkPrivacyPolicy = "";
    public string emailPrivacyPolicy = "";

    /// <summary>True once the policy has been read (or found missing or damaged).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True while the panel shows and takes the pointer.</summary>
    public bool IsShown => privacyPanel is { alpha: > 0f, blocksRaycasts: true };

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed && instance != this)
        {
            // One loader answers for the game: a second one goes, and the registered one stays.
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        DisablePanel();
        if (privacyPolicyTitleText is not null)
        {
            privacyPolicyTitleText.text = Title;
        }
        StartCoroutine(LoadPrivacy());
    }

    public void EnablePanel() => SetPanel(true);

    public void DisablePanel() => SetPanel(false);

    private void SetPanel(bool shown)
    {
        if (privacyPanel is null)
        {
            return;
        }
        privacyPanel.alpha = shown ? 1f : 0f;
        privacyPanel.blocksRaycasts = shown;
        privacyPanel.interactable = shown;
    }

    public void GoToSitePrivacyPolicy() => Application.OpenURL(linkPrivacyPolicy);

    public void GoToEmail() => Application.OpenURL("mailto:" + emailPrivacyPolicy);

    /// <summary>Reads the resource off the main thread, then fills the panel and lays its content out again.</summary>
    public IEnumerator LoadPrivacy()
    {
        var file = Resources.FindFile(ResourcePath, [".xml", ".txt"]);
        if (file is null)
        {
            Log.Write($"PrivacyPolicyLoader: the resource \"{ResourcePath}\" is missing; the panel stays empty");
        }
        else
        {
            var reading = Task.Run(() => File.ReadAllText(file));
            yield return new WaitUntil(() => reading.IsCompleted);
            if (reading.IsCompletedSuccessfully)
            {
                Read(reading.Result);
            }
            else
            {
                Log.Write($"PrivacyPolicyLoader: cannot read \"{ResourcePath}\": {reading.Exception?.GetBaseException().Message}");
            }
        }
        var contact = Settings.GetString(ContactEmailKey, "");
        if (!string.IsNullOrWhiteSpace(contact))
        {
            emailPrivacyPolicy = contact.Trim();
        }
        if (privacyPolicyLink is not null)
        {
            privacyPolicyLink.text = linkPrivacyPolicy;
        }
        if (privacyPolicyText is not null)
        {
            privacyPolicyText.richText = true;
            privacyPolicyText.text = textPrivacyPolicy;
        }
        if (privacyPolicyEmail is not null)
        {
            privacyPolicyEmail.text = emailPrivacyPolicy;
        }
        IsLoaded = true;
        if (contentHolder is not null)
        {
            foreach (var active in new[] { false, true, false, true })
            {
                contentHolder.SetActive(active);
                yield return null;
            }
        }
    }

    /// <summary>Takes the policy's entries in document order; a damaged text is logged and none of it is taken.</summary>
    public void Read(string xml)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException ex)
        {
            Log.Write($"PrivacyPolicyLoader: \"{ResourcePath}\" is damaged: {ex.Message}");
            return;
        }
        if (document.DocumentElement is not { } root)
        {
            return;
        }
        foreach (var entry in root.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "string"))
        {
            switch (entry.GetAttribute("name"))
            {
                case "privacy_policy_link_text":
                    linkPrivacyPolicy = entry["a"]?.InnerText.Trim() ?? linkPrivacyPolicy;
                    break;
                case "name_of_account":
                case "privacy_policy_body_text":
                    textPrivacyPolicy += Unescape(entry.InnerText);
                    break;
                case "email":
                    emailPrivacyPolicy += entry.InnerText.Trim();
                    break;
            }
        }
    }

    /// <summary>The escapes of an Android string: \n, \t, \', \" and \\.</summary>
    public static string Unescape(string text)
    {
        if (!text.Contains('\\', StringComparison.Ordinal))
        {
            return text;
        }
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 >= text.Length)
            {
                result.Append(text[i]);
                continue;
            }
            var next = text[++i];
            result.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                _ => next,
            });
        }
        return result.ToString();
    }
}
