using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>
/// The music switch: the stored choice sets the global listener volume every frame and shows the music
/// button's matching face.
/// </summary>
public class MusicManager : Behaviour
{
    /// <summary>The setting of the switch: 1 on, 0 off.</summary>
    public const string MusicKey = "music";

    /// <summary>The button's face while music is on.</summary>
    public GameObject? music_on;

    /// <summary>The button's face while music is off.</summary>
    public GameObject? music_off;

    protected override void Awake()
    {
        if (!Settings.HasKey(MusicKey))
        {
            Settings.SetInt(MusicKey, 1);
            Settings.Save();
        }
    }

    protected override void Update()
    {
        switch (Settings.GetInt(MusicKey))
        {
            case 1:
                AudioListener.volume = 1f;
                Show(music_on, true);
                Show(music_off, false);
                break;
            case 0:
                AudioListener.volume = 0f;
                Show(music_on, false);
                Show(music_off, true);
                break;
        }
    }

    /// <summary>Stores the switch; the faces of the music button call it with 1 and 0.</summary>
    public void setMusic(int num)
    {
        Settings.SetInt(MusicKey, num);
        Settings.Save();
    }

    private static void Show(GameObject? face, bool visible)
    {
        if (IsAlive(face))
        {
            face!.SetActive(visible);
        }
    }
}
