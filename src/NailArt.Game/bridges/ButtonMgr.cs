/*
 * Decides in Start whether a channel button stays visible, and passes its clicks on to Constant.
 * The choice depends on the button kind set in name and on the channel, reward flag and age that
 * Constant reports. The age button also goes through ShowAge, which picks between its text and its
 * picture. The click handlers do nothing while no Constant exists.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.localisation;

namespace NailArt.Game.bridges;

/// <summary>A channel-dependent button of the main menu: shown by channel, and carrying out its action.</summary>
public class ButtonMgr : Behaviour
{
    public enum BTN
    {
        REWARD,
        MOREGAME,
        YINSI,
        KEFU,
        EXIT,
        AGE,
        LANG,
    }

    /// <summary>Which channel button this is.</summary>
    public new BTN name;

    protected override void Start()
    {
        // Hidden first, so that both early returns below leave the button hidden; only a passed
        // check shows it again.
        gameObject.SetActive(false);
        var constant = Constant.instance;
        if (constant is null)
        {
            return;
        }
        // In test mode getChannel gives "none" and getReward gives false, so only EXIT and AGE
        // show.
        var show = name switch
        {
            BTN.REWARD => constant.getReward(),
            BTN.MOREGAME => constant.getChannel() == "oppo",
            BTN.YINSI => constant.getChannel() is not ("none" or "overseas"),
            BTN.KEFU => constant.getChannel() is "oppo" or "vivo" or "hwedu",
            BTN.EXIT => true,
            BTN.AGE => constant.getChannel() != "overseas",
            BTN.LANG => constant.getChannel() == "hw",
            _ => false,
        };
        if (!show)
        {
            return;
        }
        gameObject.SetActive(true);
        if (name == BTN.AGE)
        {
            ShowAge(constant.getAge());
        }
    }

    private void ShowAge(int age)
    {
        var img = transform.Find("img")?.gameObject;
        var text = transform.Find("Text")?.gameObject;
        // Test mode reports 18, which keeps the text and hides the picture. An age of 8 hides the
        // text and loads the badge whose name ends in 8; without such a badge the picture keeps
        // its sprite.
        if (age > 17)
        {
            img?.SetActive(false);
            return;
        }
        text?.SetActive(false);
        if (img?.GetComponent<Image>() is { } picture && SpriteResources.Load(SpriteResources.AgeBadgePrefix + age) is { } badge)
        {
            picture.sprite = badge;
            picture.color = NailArt.Engine.Math.Color.white;
        }
    }

    public void exit() => Constant.instance?.exit();

    public void clickYS() => Constant.instance?.clickYS();

    public void more() => Constant.instance?.moreGame();

    /// <summary>Toggles the channel screens' text language between Chinese and English.</summary>
    public void changeLang()
    {
        // The switch stores the new language in "lang" itself.
        var lang = Settings.GetString("lang") == "zh" ? "en" : "zh";
        LocalizationManager.GetInstance().setLang(lang);
    }

    public void clickReward() => Constant.instance?.openVideo(() => Log.Write("激励回调成功"));
}
