using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Game.bridges;

namespace NailArt.Game.content.sound;

/// <summary>
/// The game's one mixer, which every sound plays through: a normal mix and a silent one. It lives for the
/// whole run, so the sound switch carries over scene changes without a fade, and it starts silent when the
/// stored switch says sound is off, so nothing is heard before the sound manager has restored it.
/// </summary>
public static class GameMixer
{
    public const string MixerName = "Main";
    public const string UnmuteSnapshotName = "Unmute";
    public const string MuteSnapshotName = "Mute";

    private static AudioMixer? main;

    /// <summary>The mixer, starting in the mix the stored sound switch asks for (the normal one without a choice).</summary>
    public static AudioMixer Main => main ??= Create();

    public static AudioMixerSnapshot Unmute => Main.FindSnapshot(UnmuteSnapshotName)!;

    public static AudioMixerSnapshot Mute => Main.FindSnapshot(MuteSnapshotName)!;

    /// <summary>Forgets the mixer; the next use makes a fresh one.</summary>
    public static void Reset() => main = null;

    private static AudioMixer Create()
    {
        var mixer = new AudioMixer(MixerName);
        mixer.AddSnapshot(UnmuteSnapshotName, 1f);
        var mute = mixer.AddSnapshot(MuteSnapshotName, 0f);
        if (bool.TryParse(Settings.GetString(SoundManager.MuteKey), out var muted) && muted)
        {
            mixer.TransitionTo(mute, 0f);
        }
        return mixer;
    }
}
