namespace NailArt.Engine.Audio;

/// <summary>The ear of the game: one global volume over every sound that plays.</summary>
public static class AudioListener
{
    private static float volumeValue = 1f;

    /// <summary>The global listener volume, from 0 (silent) to 1 (full); other values are clamped.</summary>
    public static float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    internal static void Reset() => volumeValue = 1f;
}
