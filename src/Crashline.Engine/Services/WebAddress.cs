namespace Crashline.Engine.Services;

/// <summary>The one check every outside service makes before it touches an address.</summary>
internal static class WebAddress
{
    /// <summary>An absolute http or https address with a host, else null.</summary>
    public static Uri? Parse(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host)
            ? uri
            : null;

    /// <summary>Scheme and host only: paths and queries may carry tokens that have no place in a log.</summary>
    public static string ForLog(Uri uri) => uri.Scheme + "://" + uri.Host;
}
