using NailArt.Engine.Audio;

namespace NailArt.Game.content;

/// <summary>
/// The game's one mixer, which every sound plays through: a normal mix and a silent one. It lives for the
/// whole run, so the sound switch carries over scene changes without a fade.
/// </summary>
public static class GameMixer
{
    public const string MixerName = "Main";
    public const string UnmuteSnapshotName = "Unmute";
    public const string MuteSnapshotName = "Mute";

    private static AudioMixer? main;

    /// <summary>The mixer, starting in its normal mix.</summary>
    public static AudioMixer Main => main ??= Create();

    public static AudioMixerSnapshot Unmute => Main.FindSnapshot(UnmuteSnapshotName)!;

    public static AudioMixerSnapshot Mute => Main.FindSnapshot(MuteSnapshotName)!;

    /// <summary>Forgets the mixer; the next use makes a fresh one in its normal mix.</summary>
    public static void Reset() => main = null;

    private static AudioMixer Create()
    {
        var mixer = new AudioMixer(MixerName);
        mixer.AddSnapshot(UnmuteSnapshotName, 1f);
        mixer.AddSnapshot(MuteSnapshotName, 0f);
        return mixer;
    }
}
