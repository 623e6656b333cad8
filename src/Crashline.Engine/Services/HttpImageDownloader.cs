/*
 * Turns a web address into a texture in two steps: an HttpFetch, built once with the time-out and
 * size cap, gets the bytes, and PngDecoder then judges them by content. Either step failing gives
 * null, so callers need no catch for a refused picture.
 */
using Crashline.Engine.Rendering;

namespace Crashline.Engine.Services;

/// <summary>Downloads a picture within a time-out and a size cap, and keeps it only if it decodes as a PNG image.</summary>
public sealed class HttpImageDownloader : IImageDownloader, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly HttpFetch fetch;
    private readonly ILog log;

    public HttpImageDownloader(ILog log, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes, HttpMessageHandler? handler = null)
    {
        this.log = log;
        // The fetch lives as long as this object and is released by Dispose.
        fetch = new HttpFetch(log, timeout ?? DefaultTimeout, maxBytes, handler);
    }

    public long MaxBytes => fetch.MaxBytes;

    public async Task<Texture?> DownloadAsync(string url, CancellationToken cancellationToken = default)
    {
        if (await fetch.GetAsync(url, cancellationToken).ConfigureAwait(false) is not { } bytes)
            return null;
        if (PngDecoder.Decode(bytes, "download") is { } texture)
            return texture;
        // Only the decoding failure is reported here; a null from the fetch returns above without
        // a line.
        log.Warning($"Download from {WebAddress.ForLog(WebAddress.Parse(url)!)} refused: not a PNG image.");
        return null;
    }

    public void Dispose() => fetch.Dispose();
}
