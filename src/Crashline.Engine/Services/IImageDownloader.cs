using Crashline.Engine.Rendering;

namespace Crashline.Engine.Services;

/// <summary>Fetches a picture from the network.</summary>
public interface IImageDownloader
{
    /// <summary>The decoded picture, or null when the address is not http(s), the transfer fails, times out, is too big or is not an image.</summary>
    Task<Texture?> DownloadAsync(string url, CancellationToken cancellationToken = default);
}
