namespace Crashline.Engine.Services;

/// <summary>Fetches a picture (PNG or JPEG bytes) from the network.</summary>
public interface IImageDownloader
{
    /// <summary>The bytes, or null when the address is not http(s), the transfer fails, times out or is too big.</summary>
    Task<byte[]?> DownloadAsync(string url, CancellationToken cancellationToken = default);
}
