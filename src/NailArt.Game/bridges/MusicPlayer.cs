using NailArt.Engine.Audio;
using NailArt.Engine.Scenes;
using NailArt.Game.content.sound;

namespace NailArt.Game.bridges;

/// <summary>
/// Plays the music loop. The first player of the run survives scene changes and keeps playing, so the music
/// never starts over when a scene loads; a player in a later scene removes itself.
/// </summary>
public class MusicPlayer : Behaviour
{
    public const string ObjectName = "Music";

    /// <summary>How loud the loop plays under the game's other sounds.</summary>
    public const float MusicVolume = 0.75f;

    private static MusicPlayer? live;

    /// <summary>The source that plays the loop; the player makes one when the scene gave it none.</summary>
    public AudioSource? source;

    /// <summary>The player that plays for the run, if any.</summary>
    public static MusicPlayer? Live => IsAlive(live) ? live : null;

    protected override void Awake()
    {
        if (Live is { } other && other != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        live = this;
        DontDestroyOnLoad(gameObject);
        if (!IsAlive(source))
        {
            source = gameObject.AddComponent<AudioSource>();
            source.volume = MusicVolume;
            source.mixer = GameMixer.Main;
        }
        source!.loop = true;
    }

    protected override void Start() => Play();

    /// <summary>Starts the loop unless it is already playing.</summary>
    public void Play()
    {
        if (source is null || source.isPlaying)
        {
            return;
        }
        source.clip ??= SoundBank.Music;
        source.Play();
    }
}
