using NailArt.Engine.Platform;

namespace NailArt.Engine.Rendering;

/// <summary>
/// Loads a picture by URL (see <see cref="AssetUrl"/>) in the background: the file is read and its PNG or JPEG
/// decoded into a <see cref="Texture2D"/> (straight alpha) on the thread pool, at most
/// <see cref="MaxConcurrentDecodes"/> at a time, so that a list of hundreds of pictures queues them instead of
/// starting them all. Watch <see cref="isDone"/> from the frame loop, then read <see cref="error"/> or
/// <see cref="texture"/>. Disposing a request that has not finished gives it up (a queued one is never read).
/// </summary>
public sealed class TextureRequest : IDisposable
{
    /// <summary>How many pictures are read and decoded at once: half the cores, from one to four.</summary>
    public static readonly int MaxConcurrentDecodes = System.Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static readonly SemaphoreSlim Gate = new(MaxConcurrentDecodes, MaxConcurrentDecodes);
    private static int running;
    private static int peak;

    private readonly CancellationTokenSource cancel = new();
    private readonly Task<Texture2D> work;

    private TextureRequest(string url)
    {
        this.url = url;
        var path = AssetUrl.LocalPath(url);
        work = path is null
            ? Task.FromException<Texture2D>(new IOException("Cannot resolve URL " + url))
            : Load(path, cancel.Token);
    }

    /// <summary>Starts loading the picture at <paramref name="url"/>.</summary>
    public static TextureRequest Get(string url) => new(url);

    public string url { get; }

    /// <summary>True once the picture has arrived, or the load failed or was given up.</summary>
    public bool isDone => work.IsCompleted;

    /// <summary>Null while loading and after success; otherwise why there is no picture.</summary>
    public string? error => work.IsFaulted ? work.Exception!.GetBaseException().Message : work.IsCanceled ? "cancelled" : null;

    /// <summary>The decoded picture, its own size; null until done or after an error.</summary>
    public Texture2D? texture => work.IsCompletedSuccessfully ? work.Result : null;

    /// <summary>How many pictures are being read or decoded at this moment.</summary>
    public static int decodesRunning => Volatile.Read(ref running);

    /// <summary>The most that were read or decoded at once since <see cref="ResetPeak"/>.</summary>
    internal static int peakDecodes => Volatile.Read(ref peak);

    internal static void ResetPeak() => Volatile.Write(ref peak, 0);

    private static async Task<Texture2D> Load(string path, CancellationToken token)
    {
        await Gate.WaitAsync(token).ConfigureAwait(false);
        try
        {
            var now = Interlocked.Increment(ref running);
            for (var seen = Volatile.Read(ref peak); now > seen; seen = Volatile.Read(ref peak))
            {
                if (Interlocked.CompareExchange(ref peak, now, seen) == seen)
                {
                    break;
                }
            }
            var bytes = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
            token.ThrowIfCancellationRequested();
            var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
            return texture.LoadImage(bytes) ? texture : throw new InvalidDataException("Not a PNG or JPEG picture: " + path);
        }
        finally
        {
            Interlocked.Decrement(ref running);
            Gate.Release();
        }
    }

    /// <summary>Gives the request up; a picture that already arrived stays the caller's.</summary>
    public void Dispose()
    {
        if (work.IsCompleted)
        {
            cancel.Dispose();
            return;
        }
        cancel.Cancel();
        work.ContinueWith(_ => cancel.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
