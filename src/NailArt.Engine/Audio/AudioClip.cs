namespace NailArt.Engine.Audio;

/// <summary>
/// Mono 16-bit samples of a sound. A clip is either made with its samples or handed out while they are still being
/// made elsewhere (a worker thread): then it can be given to sources at once, and its samples arrive later.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<short[]>? loading;
    private short[]? loaded;

    /// <summary>A clip whose samples are ready.</summary>
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.name = name;
        this.sampleRate = sampleRate;
        loaded = samples;
    }

    /// <summary>A clip whose samples are still being made; it is ready when the task ends, and silent if the task fails.</summary>
    public AudioClip(string name, int sampleRate, Task<short[]> loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        this.name = name;
        this.sampleRate = sampleRate;
        this.loading = loading;
    }

    public string name { get; }

    public int sampleRate { get; }

    public AudioDataLoadState loadState => loading is null || loading.IsCompletedSuccessfully
        ? AudioDataLoadState.Loaded
        : loading.IsCompleted ? AudioDataLoadState.Failed : AudioDataLoadState.Loading;

    /// <summary>The samples; waits for them while they are still being made, and is empty when making them failed.</summary>
    public short[] samples
    {
        get
        {
            if (loaded is null)
            {
                try
                {
                    loaded = loading!.GetAwaiter().GetResult();
                }
#pragma warning disable CA1031 // Whoever made the samples has said why it failed; the clip plays as silence.
                catch (Exception)
#pragma warning restore CA1031
                {
                    return [];
                }
            }
            return loaded;
        }
    }

    /// <summary>The samples if they are ready, without waiting.</summary>
    public bool TryGetSamples(out short[] ready)
    {
        if (loaded is null && loading!.IsCompletedSuccessfully)
        {
            loaded = loading.Result;
        }
        ready = loaded ?? [];
        return loaded is not null;
    }

    /// <summary>Seconds the clip lasts; waits for samples still being made.</summary>
    public float length => sampleRate == 0 ? 0f : samples.Length / (float)sampleRate;
}
