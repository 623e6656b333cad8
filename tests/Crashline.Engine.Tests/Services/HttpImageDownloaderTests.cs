/*
 * Checks that the image downloader answers a failed download with null and a log line instead of
 * an exception. A test hands a body to server.Serve, gets back the address to fetch and passes it
 * to DownloadAsync. The log text then tells which check refused the body, while the server's own
 * records show how much was requested or sent.
 */
using Crashline.Engine.Services;
using Crashline.Engine.Tests.Storage;

namespace Crashline.Engine.Tests.Services;

/// <summary>Downloads from a loopback server this test starts: whole-transfer time-out, size cap, images only.</summary>
public sealed class HttpImageDownloaderTests : IDisposable
{
    /// <summary>
    /// Red grows by 40 per column and green by 60 per row, so every pixel has its own colour and a
    /// mix-up of rows or columns would show. The largest values, 200 and 180, still fit a byte.
    /// </summary>
    private static readonly byte[] Banner = TestPng.Rgba(6, 4, (x, y) => ((byte)(40 * x), (byte)(60 * y), 200, 255), filter: 1);

    private readonly MemoryLog log = new();
    private readonly LoopbackServer server = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_png_comes_back_decoded()
    {
        using var downloader = new HttpImageDownloader(log);

        var picture = await downloader.DownloadAsync(server.Serve("banner.png", Banner, "image/png"));

        Assert.NotNull(picture);
        Assert.Equal((6, 4), (picture.Width, picture.Height));
        // Rows hold 6 pixels of 4 bytes, so the pixel starts at byte 68. Its colour follows from
        // the formula: 40 * 5 = 200 and 60 * 2 = 120.
        var at = (2 * 6 + 5) * 4; // pixel (5, 2)
        Assert.Equal([200, 120, 200, 255], picture.Pixels[at..(at + 4)]);
    }

    [Fact]
    public async Task A_body_dripped_past_the_time_out_is_abandoned()
    {
        // headers at once, then a byte every 100 ms: 1 000 bytes would take 100 s
        var url = server.Serve("slow.png", new byte[1000], "image/png", drip: TimeSpan.FromMilliseconds(100));
        // A byte arrives every 100 ms, so a limit on each single read would never trip; only one
        // on the whole transfer does.
        using var downloader = new HttpImageDownloader(log, TimeSpan.FromMilliseconds(300));

        Assert.Null(await downloader.DownloadAsync(url));

        Assert.Contains("timed out", Assert.Single(log.Lines));
        // About three bytes fit into 300 ms. The bound of 20 leaves room for a slow machine and
        // still proves that the transfer was cut short.
        Assert.InRange(server.BytesSent.GetValueOrDefault("slow.png"), 0, 20);
    }

    /// <summary>
    /// A declared length can be refused from the header alone; without one, the downloader has to
    /// count the bytes as they come in.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_over_the_size_cap_is_refused_whether_or_not_its_length_is_declared(bool declareLength)
    {
        var url = server.Serve("huge.png", new byte[200_000], "image/png", declareLength);
        using var downloader = new HttpImageDownloader(log, maxBytes: 50_000);

        Assert.Null(await downloader.DownloadAsync(url));

        Assert.Contains("larger than 50000", Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("page.html", "text/html")]
    [InlineData("broken.png", "image/png")]
    public async Task A_body_that_is_not_an_image_is_refused(string path, string type)
    {
        // The broken picture is a real PNG without its last 20 bytes, sent as image/png, so
        // neither the content type nor the file's opening bytes are enough to accept it.
        var body = path == "broken.png" ? Banner[..^20] : "<html>hello</html>"u8.ToArray();
        using var downloader = new HttpImageDownloader(log);

        Assert.Null(await downloader.DownloadAsync(server.Serve(path, body, type)));

        Assert.Contains("not a PNG image", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task A_server_error_gives_null()
    {
        using var downloader = new HttpImageDownloader(log);

        // Nothing was served under this name, so the server answers 404.
        Assert.Null(await downloader.DownloadAsync(server.Address + "gone.png"));
        Assert.Contains("HTTP 404", Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/banner.png")]
    [InlineData("not a url")]
    public async Task A_non_web_address_is_refused_without_a_request(string url)
    {
        using var downloader = new HttpImageDownloader(log);

        Assert.Null(await downloader.DownloadAsync(url));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task Logs_name_only_the_scheme_and_host()
    {
        using var downloader = new HttpImageDownloader(log);

        // The missing picture forces a log line, which gives the query string a place where it
        // could turn up.
        await downloader.DownloadAsync(server.Address + "gone.png?token=secret123");

        Assert.DoesNotContain("secret123", string.Join("\n", log.Lines));
    }
}
