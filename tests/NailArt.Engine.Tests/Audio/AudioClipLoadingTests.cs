/*
 * Checks an AudioClip whose samples come from a task that may be pending, finished or failed. A
 * TaskCompletionSource lets a test decide when the samples arrive, so it can look at the clip
 * before and after. TryGetSamples answers at once and says whether they are there, while the
 * samples property waits for them.
 */
using NailArt.Engine.Audio;

namespace NailArt.Engine.Tests.Audio;

/// <summary>Clips handed out while their samples are still being made elsewhere.</summary>
public sealed class AudioClipLoadingTests
{
    [Fact]
    public void A_clip_being_made_is_loading_without_samples_then_loaded_with_them()
    {
        var made = new TaskCompletionSource<short[]>();
        var clip = new AudioClip("chime", 100, made.Task);

        Assert.Equal(AudioDataLoadState.Loading, clip.loadState);
        Assert.False(clip.TryGetSamples(out var none));
        Assert.Empty(none);

        made.SetResult([1, 2, 3, 4, 5]);

        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.True(clip.TryGetSamples(out var ready));
        Assert.Equal([1, 2, 3, 4, 5], ready);
        // Five samples at 100 per second last 0.05 s.
        Assert.Equal(0.05f, clip.length);
    }

    [Fact]
    public async Task Asking_for_the_samples_waits_for_them_to_be_made()
    {
        var made = new TaskCompletionSource<short[]>();
        var clip = new AudioClip("chime", 100, made.Task);
        var maker = Task.Run(() =>
        {
            // The delay makes it likely that the read below begins before the samples exist, so it
            // has to wait.
            Thread.Sleep(50);
            made.SetResult([7, 7]);
        });

        Assert.Equal([7, 7], clip.samples);
        await maker;
    }

    [Fact]
    public void A_clip_whose_making_failed_is_failed_and_silent()
    {
        // The task has already failed; the clip must turn its exception into the Failed state,
        // empty samples and zero length instead of throwing it at the reader.
        var clip = new AudioClip("broken", 100, Task.FromException<short[]>(new InvalidOperationException("no recipe")));

        Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
        Assert.Empty(clip.samples);
        Assert.Equal(0f, clip.length);
        Assert.False(clip.TryGetSamples(out _));
        Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
    }

    [Fact]
    public void A_clip_made_with_its_samples_is_loaded_at_once()
    {
        var clip = new AudioClip("tap", [9], 1);

        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.True(clip.TryGetSamples(out var samples));
        Assert.Equal([9], samples);
    }
}
