namespace Crashline.Engine.Services;

/// <summary>Downloads over HTTP with a time-out and a size cap, so a slow or huge answer cannot stall or flood the game.</summary>
public sealed class HttpImageDownloader : IImageDownloader, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly HttpClient client;
    private readonly ILog log;

    public HttpImageDownloader(ILog log, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes, HttpMessageHandler? handler = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.log = log;
        MaxBytes = maxBytes;
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = timeout ?? DefaultTimeout;
    }

    public long MaxBytes { get; }

    public async Task<byte[]?> DownloadAsync(string url, CancellationToken cancellationToken = default)
    {
        if (WebAddress.Parse(url) is not { } uri)
        {
            log.Warning("Download refused: only http and https addresses are allowed.");
            return null;
        }
        var from = WebAddress.ForLog(uri);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                log.Warning($"Download from {from} failed: HTTP {(int)response.StatusCode}.");
                return null;
            }
            if (response.Content.Headers.ContentLength > MaxBytes)
                return TooBig(from);
            await using var body = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxBytes)
                    return TooBig(from);
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            log.Warning($"Download from {from} timed out after {client.Timeout.TotalSeconds:0.#} s.");
            return null;
        }
        catch (HttpRequestException e)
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
