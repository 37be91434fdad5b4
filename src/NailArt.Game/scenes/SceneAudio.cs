using NailArt.Engine.Audio;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.content.sound;

namespace NailArt.Game.scenes;

/// <summary>The sound objects of the game's scenes: the music and its switch everywhere, the sound manager where asked.</summary>
public static class SceneAudio
{
    public const string MusicManagerName = "MusicManager";
    public const string SoundsName = "Sounds";

    /// <summary>The music player (kept from the first scene on) and the music switch of this scene.</summary>
    public static void AddCommonObjects()
    {
        new GameObject(MusicPlayer.ObjectName).AddComponent<MusicPlayer>();
        new GameObject(MusicManagerName).AddComponent<MusicManager>();
    }

    /// <summary>
    /// The sound manager on the given object, with its mixer and snapshots and a child "Sounds" that carries the
    /// five sources. The settings panel adds its mute and unmute buttons to the manager's lists.
    /// </summary>
    public static SoundManager AddSoundManager(GameObject holder)
    {
        var sounds = new GameObject(SoundsName);
        sounds.transform.SetParent(holder.transform, worldPositionStays: false);
        var manager = holder.AddComponent<SoundManager>();
        manager.mainMixer = GameMixer.Main;
        manager.muteSnapshot = GameMixer.Mute;
        manager.unmuteSnapshot = GameMixer.Unmute;
        manager.click = Source(sounds, SoundBank.ClickName);
        manager.shutter = Source(sounds, SoundBank.ShutterName);
        manager.buy = Source(sounds, SoundBank.BuyName);
        manager.addMoney = Source(sounds, SoundBank.AddMoneyName);
        manager.popout = Source(sounds, SoundBank.PopoutName);
        return manager;
    }

    private static AudioSource Source(GameObject owner, string clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = SoundBank.Get(clip);
        source.mixer = GameMixer.Main;
        return source;
    }
}
