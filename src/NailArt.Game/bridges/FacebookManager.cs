using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.bridges;

/// <summary>
/// The share buttons of the share panel: each names the host method that shares the photo; a share hands the host
/// the path of the picture it last reported (<see cref="KorbinetCMS.pathToImageForShare"/>) and then closes the panel.
/// </summary>
public class FacebookManager : Behaviour
{
    /// <summary>The share that the host does not offer: its button only closes the panel.</summary>
    public const string ShareToFacebook = "ShareToFacebook";

    /// <summary>The desktop's share: the photo opens in the desktop's own picture program.</summary>
    public const string ShareToDesktop = "ShareToDesktop";

    public string shareTo = "";
    public List<GameObject> logInBtns = [];
    public List<GameObject> logOutBtns = [];
    public bool sharePhoto;
    public List<string> permissions = [];

    protected override void Start() => permissions = [];

    /// <summary>
    /// A share button: remembers the method, shares, then closes the share panel, back to the colouring screen. A
    /// failing host call is not caught, so the panel then stays open.
    /// </summary>
    public void ShareTo(string type)
    {
        shareTo = type;
        SharePost();
        SC.menuManager?.CloseShareMenu();
    }

    public void SharePost()
    {
        if (shareTo == ShareToFacebook)
        {
            return;
        }
        Log.Write("ShareTo: " + shareTo);
        HostBridge.Call(shareTo, KorbinetCMS.Instance?.pathToImageForShare, "");
    }

    public void SetLoginButtonText()
    {
    }

    public void UserLogin()
    {
    }
}
