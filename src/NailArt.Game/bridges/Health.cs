using System.Collections;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.localisation;
using NailArt.Game.ui;

namespace NailArt.Game.bridges;

/// <summary>
/// The start-up scene: shows the channel's health notice for three seconds where the channel has one,
/// then loads the main menu. It also sets the text language of the channel screens for this run.
/// </summary>
public class Health : Behaviour
{
    public const string SceneName = "health";
    public const string MainMenuScene = "Meni scena";
    public const float NoticeSeconds = 3f;

    /// <summary>The notice panel.</summary>
    public GameObject? health;

    /// <summary>The loading screen under the notice, shown where the channel has no notice.</summary>
    public GameObject? loading;

    /// <summary>Makes sure the run starts with the health scene, whatever scene was loaded first.</summary>
    public static void AfterFirstSceneLoaded()
    {
        if (SceneManager.GetActiveScene().name != SceneName)
        {
            SceneManager.LoadScene(SceneName);
        }
    }

    protected override void Start()
    {
        var channel = Constant.instance?.getChannel() ?? "none";
        LocalizationManager.GetInstance().setLang(channel == "overseas" ? LocalizationManager.english : LocalizationManager.chinese);
        if (channel is "none" or "overseas" or "hwedu")
        {
            health?.SetActive(false);
            LoadingBar.HandOver();
            SceneManager.LoadScene(MainMenuScene);
            return;
        }
        health?.SetActive(true);
        loading?.SetActive(false);
        StartCoroutine(LoadMenuLater());
    }

    private static IEnumerator LoadMenuLater()
    {
        yield return new WaitForSeconds(NoticeSeconds);
        SceneManager.LoadScene(MainMenuScene);
    }
}
