using NailArt.Game.content.sound;

namespace NailArt.Desktop.Audio;

/// <summary>Starts making the game's sounds at launch, on a worker thread, keeping them in the user's cache folder between runs.</summary>
public static class SoundStartup
{
    /// <summary>Points the sound bank at the cache folder and starts its worker; the menu's build then never waits for a sound.</summary>
    public static void Begin()
    {
        SoundBank.CacheFolder = CacheFolder();
        SoundBank.Preload();
    }

    /// <summary>$XDG_CACHE_HOME/NailArt/Sound, else ~/.cache/NailArt/Sound: a folder that may be emptied at any time.</summary>
    public static string CacheFolder() => Path.Combine(UserCacheFolder.Path, "Sound");
}
