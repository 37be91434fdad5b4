using System.Globalization;

namespace NailArt.Engine.Platform;

/// <summary>
/// Asks a web address for its page on a worker thread, with a bounded wait, so that the frame loop never waits on
/// the network: poll <see cref="isDone"/> (a coroutine's WaitUntil), then read <see cref="error"/>. Only http and
/// https addresses are asked; any other is an error at once. The page itself is not kept: only whether it answered.
/// </summary>
public sealed class PageRequest
{
    /// <summary>How long a request may take before it counts as failed.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Task<string?> outcome;

    private PageRequest(string url, Task<string?> outcome)
    {
        this.url = url;
        this.outcome = outcome;
    }

    public string url { get; }

    /// <summary>Whether the answer (or the failure) has arrived.</summary>
    public bool isDone => outcome.IsCompleted;

    /// <summary>Why the request failed, once done; null when the page answered with success.</summary>
    public string? error => outcome.IsCompletedSuccessfully ? outcome.Result : null;

    /// <summary>Starts a GET of <paramref name="url"/> that gives up after <paramref name="timeout"/> (<see cref="DefaultTimeout"/> when null).</summary>
    public static PageRequest Get(string url, TimeSpan? timeout = null)
    {
        if (!IsWebAddress(url, out var uri))
        {
            return new PageRequest(url, Task.FromResult<string?>("Unsupported protocol"));
        }
        var limit = timeout ?? DefaultTimeout;
        return new PageRequest(url, Task.Run(() => Fetch(uri, limit)));
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    private static async Task<string?> Fetch(Uri uri, TimeSpan limit)
    {
        using var cancel = new CancellationTokenSource(limit);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? null
                : string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return "Request timeout";
        }
        catch (HttpRequestException ex)
        {
            return ex.Message;
        }
    }
}
