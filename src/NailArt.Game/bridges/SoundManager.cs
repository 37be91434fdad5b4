using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.bridges;

/// <summary>
/// Plays the game's short sounds and keeps the sound switch: every button of the main canvas clicks, named
/// sounds play on request, and the mute and unmute buttons move the mixer between its silent and normal mix.
/// Found on first use in the loaded scenes.
/// </summary>
public class SoundManager : Behaviour
{
    /// <summary>The setting that says whether sound is off: "True" or "False".</summary>
    public const string MuteKey = "mute";

    /// <summary>Seconds the mixer takes to reach the silent or the normal mix.</summary>
    public const float MuteTransitionSeconds = 0.1f;

    public const string MainCanvasName = "MainCanvas";

    /// <summary>The scene in which the switch is not restored when it has loaded.</summary>
    public const string LoadingSceneName = "Loading";

    public static SoundManager? instance;

    public AudioMixer? mainMixer;
    public AudioSource? click;
    public AudioSource? shutter;
    public AudioSource? buy;
    public AudioSource? addMoney;
    public AudioSource? popout;
    public AudioMixerSnapshot? muteSnapshot;
    public AudioMixerSnapshot? unmuteSnapshot;

    /// <summary>Whether sound is off.</summary>
    public bool mute = true;

    /// <summary>Buttons shown while sound is off (pressing one turns it on).</summary>
    public List<GameObject> muteButtons = [];

    /// <summary>Buttons shown while sound is on (pressing one turns it off).</summary>
    public List<GameObject> unmuteButtons = [];

    public static SoundManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = GameObject.FindObjectOfType<SoundManager>();
            }
            return instance;
        }
    }

    /// <summary>The buttons that already click, so that hooking a canvas twice never clicks twice.</summary>
    private readonly HashSet<Button> clickingButtons = [];

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        HookMainCanvas();
        RestoreSwitch();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == LoadingSceneName)
        {
            return;
        }
        foreach (var button in muteButtons.Concat(unmuteButtons))
        {
            if (IsAlive(button))
            {
                button.GetComponent<Button>()?.onClick.AddListener(Mute);
            }
        }
        HookMainCanvas();
        RestoreSwitch();
    }

    public void ClickAudio() => click?.Play();

    public void PlayThumbnail() => click?.Play();

    public void PlayShutter() => shutter?.Play();

    public void PlayBuy() => buy?.Play();

    public void PlayPopout() => popout?.Play();

    public void PlayAddMoney() => addMoney?.Play();

    /// <summary>
    /// Toggles the sound switch: the mixer moves to the silent or the normal mix over a tenth of a second, the
    /// mute buttons show exactly while sound is off and the unmute buttons while it is on, and the choice is stored.
    /// </summary>
    public void Mute()
    {
        mute = !mute;
        var snapshot = mute ? muteSnapshot : unmuteSnapshot;
        snapshot?.TransitionTo(MuteTransitionSeconds);
        foreach (var button in muteButtons)
        {
            if (IsAlive(button))
            {
                button.SetActive(mute);
            }
        }
        foreach (var button in unmuteButtons)
        {
            if (IsAlive(button))
            {
                button.SetActive(!mute);
            }
        }
        var value = mute ? "True" : "False";
        if (!Settings.HasKey(MuteKey) || Settings.GetString(MuteKey) != value)
        {
            Settings.SetString(MuteKey, value);
            Settings.Save();
        }
    }

    /// <summary>Makes every button at or below the root play the click when pressed, inactive ones included, depth first.</summary>
    public void SetSoundClickOnAllButtons(GameObject root)
    {
        if (root.GetComponent<Button>() is { } button && clickingButtons.Add(button))
        {
            button.onClick.AddListener(ClickAudio);
        }
        foreach (var child in root.transform.Children.ToArray())
        {
            SetSoundClickOnAllButtons(child.gameObject);
        }
    }

    private void HookMainCanvas()
    {
        if (GameObject.FindIncludingInactive(MainCanvasName) is { } canvas)
        {
            SetSoundClickOnAllButtons(canvas);
        }
    }

    /// <summary>
    /// Brings the switch back to the stored choice: Mute() from the opposite state applies it. Without a stored
    /// choice the switch starts off-state true, so Mute() turns sound on.
    /// </summary>
    private void RestoreSwitch()
    {
        if (Settings.HasKey(MuteKey))
        {
            var stored = Settings.GetString(MuteKey);
            if (!bool.TryParse(stored, out var storedMute))
            {
                // An unreadable switch is kept as it is on disk; the game plays with sound on.
                Log.Write($"The stored sound switch \"{MuteKey}\" is \"{stored}\", neither True nor False; sound stays on");
                mute = true;
                ApplyWithoutStoring();
                return;
            }
            mute = !storedMute;
        }
        Mute();
    }

    /// <summary>Turns sound on (from the off state) and shows the switch, leaving the stored value alone.</summary>
    private void ApplyWithoutStoring()
    {
        mute = false;
        unmuteSnapshot?.TransitionTo(MuteTransitionSeconds);
        foreach (var button in muteButtons)
        {
            if (IsAlive(button))
            {
                button.SetActive(false);
            }
        }
        foreach (var button in unmuteButtons)
        {
            if (IsAlive(button))
            {
                button.SetActive(true);
            }
        }
    }
}
