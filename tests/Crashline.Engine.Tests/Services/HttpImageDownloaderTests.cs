using System.Net;
using Crashline.Engine.Services;

namespace Crashline.Engine.Tests.Services;

public sealed class HttpImageDownloaderTests
{
    private readonly MemoryLog log = new();

    private sealed class Handler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            return answer(request, cancellationToken);
        }
    }

    private static Handler Serving(byte[] body, HttpStatusCode status = HttpStatusCode.OK) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) }));

    [Fact]
    public async Task The_bytes_of_a_picture_come_back()
    {
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 };
        using var downloader = new HttpImageDownloader(log, handler: Serving(png));

        Assert.Equal(png, await downloader.DownloadAsync("https://example.org/banner.png"));
    }

    [Fact]
    public async Task An_answer_over_the_size_cap_gives_null()
    {
        using var downloader = new HttpImageDownloader(log, maxBytes: 1000, handler: Serving(new byte[1001]));

        Assert.Null(await downloader.DownloadAsync("https://example.org/huge.png"));
        Assert.Contains("larger than 1000", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task A_server_error_gives_null()
    {
        using var downloader = new HttpImageDownloader(log, handler: Serving([1], HttpStatusCode.NotFound));

        Assert.Null(await downloader.DownloadAsync("https://example.org/gone.png"));
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_to_null()
    {
        var handler = new Handler(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage();
        });
        using var downloader = new HttpImageDownloader(log, TimeSpan.FromMilliseconds(50), handler: handler);

        Assert.Null(await downloader.DownloadAsync("https://example.org/slow.png"));
        Assert.Contains("timed out", Assert.Single(log.Lines));
    }

    [Fact]
    public async Task A_non_web_address_is_refused_without_a_request()
    {
        var handler = Serving([1]);
        using var downloader = new HttpImageDownloader(log, handler: handler);

        Assert.Null(await downloader.DownloadAsync("file:///etc/passwd"));
        Assert.Equal(0, handler.Requests);
    }
}
