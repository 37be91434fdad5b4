using NailArt.Engine.Audio;
using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>Plays the game's short sounds; found on first use in the loaded scenes.</summary>
public class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioSource? click;
    public AudioSource? shutter;
    public AudioSource? buy;
    public AudioSource? addMoney;
    public AudioSource? popout;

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

    public void ClickAudio() => click?.Play();

    public void PlayThumbnail() => click?.Play();

    public void PlayShutter() => shutter?.Play();

    public void PlayBuy() => buy?.Play();

    public void PlayPopout() => popout?.Play();

    public void PlayAddMoney() => addMoney?.Play();
}
