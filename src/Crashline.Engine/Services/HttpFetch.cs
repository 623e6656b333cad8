namespace Crashline.Engine.Services;

/// <summary>
/// Gets a body over http(s) with the whole transfer — connection, headers and every byte of the body —
/// inside one time-out, and no more than a size cap, so a slow or huge answer cannot stall or flood the game.
/// </summary>
public sealed class HttpFetch : IDisposable
{
    private readonly HttpClient client;
    private readonly ILog log;

    public HttpFetch(ILog log, TimeSpan timeout, long maxBytes, HttpMessageHandler? handler = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        this.log = log;
        Timeout = timeout;
        MaxBytes = maxBytes;
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        // the client's own time-out stops at the headers; ours covers the body too
        client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    public TimeSpan Timeout { get; }
    public long MaxBytes { get; }

    /// <summary>The body, or null (with a log line naming only the scheme and host) when it cannot be had in time and size.</summary>
    public async Task<byte[]?> GetAsync(string url, CancellationToken cancellationToken = default)
    {
        if (WebAddress.Parse(url) is not { } uri)
        {
            log.Warning("Download refused: only http and https addresses are allowed.");
            return null;
        }
        var from = WebAddress.ForLog(uri);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        deadline.CancelAfter(Timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                log.Warning($"Download from {from} failed: HTTP {(int)response.StatusCode}.");
                return null;
            }
            if (response.Content.Headers.ContentLength > MaxBytes)
                return TooBig(from);
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxBytes)
                    return TooBig(from);
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            log.Warning($"Download from {from} timed out after {Timeout.TotalSeconds:0.###} s.");
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            log.Warning($"Download from {from} failed: {e.Message}");
            return null;
        }
    }

    public void Dispose() => client.Dispose();

    private byte[]? TooBig(string from)
    {
        log.Warning($"Download from {from} refused: larger than {MaxBytes} bytes.");
        return null;
    }
}
