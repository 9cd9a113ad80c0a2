using System.Net;
using System.Text;

namespace SwordVigil.Platform.Services;

/// <summary>
/// One HTTP GET that runs on a worker task while the game keeps its frame rate: start it, then poll
/// <see cref="IsDone"/> once a frame and read <see cref="Result"/> when it is set. The request gives up
/// after its time-out (<see cref="DefaultTimeout"/> unless told otherwise), and a reply body longer than
/// the cap is reported as a transport failure after reading at most one byte past the cap, so a hostile
/// or broken server cannot make the game buffer a large reply. Redirects are not followed. A status other than 2xx is reported with
/// its body (cut at the cap). A null address means no time service is configured; the request then fails
/// at once as "no network" would. Nothing here throws to the caller or blocks it.
/// <see cref="Dispose"/> abandons a request still running; it then ends as a transport failure.
/// </summary>
public sealed class HttpGet : IDisposable
{
    /// <summary>The time-out used when <see cref="Start"/> is given none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The reply cap used when <see cref="Start"/> is given none.</summary>
    public const int DefaultMaxReplyBytes = 65536;

    private const int ChunkBytes = 8192;

    private readonly CancellationTokenSource abandon = new();
    private volatile HttpGetResult? result;

    private HttpGet(TimeSpan timeout, int maxReplyBytes)
    {
        Timeout = timeout;
        MaxReplyBytes = maxReplyBytes;
    }

    /// <summary>How long the request may take, from start to the last byte of the reply.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The largest reply body accepted, in bytes.</summary>
    public int MaxReplyBytes { get; }

    /// <summary>Whether the request has ended; <see cref="Result"/> is set from then on.</summary>
    public bool IsDone => result != null;

    /// <summary>How the request ended, or null while it runs.</summary>
    public HttpGetResult? Result => result;

    /// <summary>
    /// Starts a GET of <paramref name="url"/> on a worker task. <paramref name="handler"/> replaces the
    /// network stack (it is not disposed here); by default each request has a handler of its own.
    /// </summary>
    public static HttpGet Start(Uri? url, TimeSpan? timeout = null, int maxReplyBytes = DefaultMaxReplyBytes, HttpMessageHandler? handler = null)
    {
        TimeSpan limit = timeout ?? DefaultTimeout;
        if (limit <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), limit, "The time-out must be positive.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(maxReplyBytes);
        var get = new HttpGet(limit, maxReplyBytes);
        if (url == null)
        {
            get.result = HttpGetResult.Failure("no network: no time service is configured");
        }
        else if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            get.result = HttpGetResult.Failure($"not an http or https address: {url}");
        }
        else
        {
            _ = Task.Run(() => get.RunAsync(url, handler));
        }

        return get;
    }

    /// <summary>Abandons the request if it still runs.</summary>
    public void Dispose() => abandon.Cancel();

    private async Task RunAsync(Uri url, HttpMessageHandler? handler)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(abandon.Token);
        deadline.CancelAfter(Timeout);
        // A redirect is not followed: it is reported as the 3xx reply it is, a failed reply to the caller.
        using var client = handler == null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            : new HttpClient(handler, disposeHandler: false);

        // The deadline above covers the whole exchange, body included; the client's own limit would not.
        client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        try
        {
            result = await FetchAsync(client, url, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (abandon.IsCancellationRequested)
        {
            result = HttpGetResult.Failure("request abandoned");
        }
        catch (OperationCanceledException)
        {
            result = HttpGetResult.Failure($"timed out after {Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            result = HttpGetResult.Failure(e.Message);
        }
        catch (IOException e)
        {
            result = HttpGetResult.Failure(e.Message);
        }
        catch (Exception e)
        {
            // Anything else is a fault of ours, not of the network; the game must still see the request end.
            Log.Error($"HTTP GET of {url} failed unexpectedly: {e}");
            result = HttpGetResult.Failure(e.Message);
        }
    }

    private async Task<HttpGetResult> FetchAsync(HttpClient client, Uri url, CancellationToken cancel)
    {
        using HttpResponseMessage response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        bool success = response.IsSuccessStatusCode;
        long? declared = response.Content.Headers.ContentLength;
        if (success && declared > MaxReplyBytes)
        {
            return TooLarge();
        }

        await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        (byte[] bytes, int length, bool overCap) = await ReadCappedAsync(body, cancel).ConfigureAwait(false);
        if (success && overCap)
        {
            return TooLarge();
        }

        string text = Encoding.UTF8.GetString(bytes, 0, length);
        string error = success ? "" : $"HTTP {status} {ReasonOf(response)}".TrimEnd();
        return HttpGetResult.Reply(status, text, error);
    }

    // Reads at most MaxReplyBytes + 1 bytes: the one extra byte is what tells an over-long reply apart.
    private async Task<(byte[] Bytes, int Length, bool OverCap)> ReadCappedAsync(Stream body, CancellationToken cancel)
    {
        var buffer = new byte[Math.Min(MaxReplyBytes, ChunkBytes) + 1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > MaxReplyBytes)
                {
                    return (buffer, MaxReplyBytes, true);
                }

                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)MaxReplyBytes + 1));
            }

            int read = await body.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return (buffer, length, false);
            }

            length += read;
        }
    }

    private HttpGetResult TooLarge() => HttpGetResult.Failure($"reply too large: more than {MaxReplyBytes} bytes");

    private static string ReasonOf(HttpResponseMessage response) =>
        response.ReasonPhrase ?? (Enum.IsDefined(response.StatusCode) ? response.StatusCode.ToString() : "");
}
