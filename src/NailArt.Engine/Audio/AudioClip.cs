namespace NailArt.Engine.Audio;

/// <summary>Mono 16-bit samples of a sound.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string name { get; } = name;

    public short[] samples { get; } = samples;

    public int sampleRate { get; } = sampleRate;

    public float length => sampleRate == 0 ? 0f : samples.Length / (float)sampleRate;
}
