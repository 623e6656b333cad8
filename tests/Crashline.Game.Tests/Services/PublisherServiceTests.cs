/*
 * Runs the remote settings fetch and the banner download against a loopback server, then checks
 * what reached the two bridges, the stored preferences, the event file and the log. A test serves
 * its files first and then calls Start, which builds the rig and waits until the fetch has
 * succeeded or failed; the banner download follows the fetch and needs a wait of its own. Two
 * clocks are at work: the server answers in real time while the game moves on a manual clock, and
 * the waiting helper runs a frame per pass, so waiting also advances game time. Links and
 * screenshots go to recorders, so no browser opens and no picture is written.
 */
using System.Numerics;
using Crashline.Engine.Services;
using Crashline.Engine.Tests.Services;
using Crashline.Game.Services;

namespace Crashline.Game.Tests.Services;

/// <summary>Remote settings and the cross-promotion banner, served by a loopback server the test starts.</summary>
public sealed class PublisherServiceTests : IDisposable
{
    /// <summary>
    /// The largest colour value is 7 * 30 = 210, which still fits a byte.
    /// </summary>
    private static readonly byte[] Banner = TestPng.Rgba(8, 8, (x, y) => (255, (byte)(x * 30), (byte)(y * 30), 255), filter: 2);

    private readonly LoopbackServer server = new();
    private readonly RecordingLinks links = new();
    private PublisherRig rig = null!;

    /// <summary>
    /// The rig goes first, so the server outlives the services that may still be talking to it.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Notes the address and reports success, as if a browser had opened.
    /// </summary>
    private sealed class RecordingLinks : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// The interval is placed in the JSON without quotes, so a caller can pass a bare number such
    /// as 30 or, with its own quotes, a string that is no number. The order of the keys matters to
    /// the malformed-number test, and the image path is joined to the server's address.
    /// </summary>
    private string Config(string imagePath, string timeShowAd = "30", string click = "https://crashline.example/more") => server.Serve("config.json",
        $$"""{"game_rate_type": "2", "game_time_show_ad": {{timeShowAd}}, "crosspromotion_url_game": "{{click}}", "image_url_game": "{{server.Address + imagePath}}", "buy_map": "1"}""");

    // Downloads answer in real time: a banner that must arrive gets a deadline a loaded machine meets; only the
    // dripping banner is given a short one, so that it is given up on.
    private void Start(string configUrl, double timeoutSeconds = 5, double downloadTimeoutSeconds = 5)
    {
        // The 20,000 byte limit lets the small banner through and stops the 100,000 byte one. The
        // recorder for links is put in while the services are being built, before the first frame
        // runs.
        rig = new PublisherRig($$"""{"remoteConfigAddress": "{{configUrl}}", "remoteConfigTimeoutSeconds": {{timeoutSeconds}}, "downloadTimeoutSeconds": {{downloadTimeoutSeconds}}, "downloadMaxBytes": 20000}""",
            services: (folders, log) => new ServiceSet(folders, Tests.Content.ContentRig.ContentDirectory, log) { Links = links });
        // the fetch and the download answer in real time; the frames wait for them
        Assert.True(rig.RunUntilReal(() => rig.Log.Lines.Any(l => l is "Fetch Success" or "Fetch failed for unknown reason")));
    }

    [Fact]
    public void Remote_settings_fetched_over_http_set_both_intervals_the_stored_numbers_and_the_banner()
    {
        server.Serve("banner.png", Banner, "image/png");
        Start(Config("banner.png"));
        var promo = rig.Publisher.promo;
        // Start returns when the settings are in; the image arrives later, so it is waited for
        // separately.
        Assert.True(rig.RunUntilReal(() => promo.TextureLoaded is not null));

        // The two bridges hold their own copies of the interval, and both must follow the remote
        // value.
        Assert.Equal(30f, rig.Bridge.TimeShowAds);
        Assert.Equal(30f, rig.Publisher.TimeShowAds);
        Assert.Equal(2, rig.Publisher.analytics.RateType);
        // The remote value is the string "1" and is stored as a number.
        Assert.Equal(1, rig.Runtime.Prefs.GetInt(SaveKeys.BuyMap));
        Assert.Equal("https://crashline.example/more", promo.CrossPromotionUrl);
        Assert.Equal(CrossPromotionPosition.BottomLeft, promo.position);
        Assert.Equal(new Vector2(192, 192), promo.size);
        Assert.Equal((8, 8), (promo.TextureLoaded!.Width, promo.TextureLoaded.Height));
        Assert.Contains("config.json", server.Requests);
        var events = File.ReadAllText(Path.Combine(rig.Folders.Persistent, LocalAnalytics.FileName));
        // The event file is appended in order, so the app opening must stand before the fetch.
        Assert.True(events.IndexOf(AnalyticsEvents.AppOpen, StringComparison.Ordinal) < events.IndexOf(AnalyticsEvents.RemoteFetched, StringComparison.Ordinal));

        // the next interstitial gate uses 30 s
        rig.RunTo(30.1);
        // The default of 45 s would still refuse at 30.1 s.
        Assert.True(rig.Bridge.ShowInterAdsMediato(null));
    }

    [Fact]
    public void A_negative_remote_interval_is_refused_with_a_warning_and_the_default_interval_and_later_values_stay()
    {
        // The image is not served, as this test looks at the numbers alone.
        Start(Config("none.png", timeShowAd: "-30"));

        Assert.Equal(45f, rig.Bridge.TimeShowAds);
        Assert.Equal(45f, rig.Publisher.TimeShowAds);
        // The keys after the refused interval are still copied, unlike after a malformed number,
        // which stops the copy.
        Assert.Equal(1, rig.Runtime.Prefs.GetInt(SaveKeys.BuyMap));
        Assert.Contains(rig.Log.Lines, l => l.StartsWith("warning: Remote value \"game_time_show_ad\" is -30, below 0 seconds", StringComparison.Ordinal));
        rig.RunTo(30.1);
        // Refused at 30.1 s because 45 s still holds; a sign dropped from -30 would have let it
        // through.
        Assert.False(rig.Bridge.ShowInterAdsMediato(null));
    }

    [Fact]
    public void The_banner_is_drawn_bottom_left_at_three_quarters_and_a_tap_opens_its_link_then_logs()
    {
        server.Serve("banner.png", Banner, "image/png");
        Start(Config("banner.png"));
        var promo = rig.Publisher.promo;
        Assert.True(rig.RunUntilReal(() => promo.TextureLoaded is not null));
        // The corner is at x = 10 and y = 568 on a 1280 by 720 screen.
        Assert.Equal(new Vector2(10, 720 - 192 + 40), promo.Corner(1280, 720));

        rig.Publisher.ShowPromotion();
        // The banner is drawn at 192 * 0.75 = 144 pixels a side, so its middle is 72 from the
        // corner: the tap lands at (82, 640).
        rig.Input.PointerPosition = new Vector2(10 + 72, 720 - 152 + 72);
        // A tap takes two frames, one with the pointer down and one with it up.
        rig.Input.PointerDown = true;
        rig.Runtime.RunFrame();
        rig.Input.PointerDown = false;
        rig.Runtime.RunFrame();

        Assert.Equal(["https://crashline.example/more"], links.Opened);
        Assert.Contains(AnalyticsEvents.ClickCrossPromotion, File.ReadAllText(Path.Combine(rig.Folders.Persistent, LocalAnalytics.FileName)));
    }

    [Theory]
    [InlineData("slow.png")]
    [InlineData("huge.png")]
    [InlineData("page.html")]
    public void A_banner_that_drips_is_too_big_or_is_not_an_image_is_never_kept_and_nothing_is_written(string path)
    {
        // Sent in steps of 100 ms, against a download time-out of 0.3 s.
        server.Serve("slow.png", Banner, "image/png", drip: TimeSpan.FromMilliseconds(100));
        // No length is declared, so the excess can only be noticed while the body is being read.
        server.Serve("huge.png", new byte[100_000], "image/png", declareLength: false);
        server.Serve("page.html", "<html>not a picture</html>", "text/html");
        Start(Config(path), downloadTimeoutSeconds: 0.3);
        // Waits for the log line about the download, so the checks below do not run before it has
        // ended.
        Assert.True(rig.RunUntilReal(() => rig.Log.Lines.Any(l => l.Contains("Download from"))));
        // Asking for the promotion without a texture must draw nothing and not throw.
        rig.Publisher.ShowPromotion();
        rig.Runtime.RunFrame();

        Assert.Null(rig.Publisher.promo.TextureLoaded);
        // only the events file: no download lands in the data or the cache folder
        Assert.Equal([LocalAnalytics.FileName], Directory.GetFiles(rig.Folders.Persistent).Select(Path.GetFileName).Except([ServiceSettings.FileName]));
        // The folder may not exist, and listing a missing folder throws, so existence is tested
        // first.
        Assert.False(Directory.Exists(rig.Folders.Cache) && Directory.EnumerateFileSystemEntries(rig.Folders.Cache).Any());
    }

    [Theory]
    [InlineData("", "https://crashline.example/more")]
    [InlineData("banner.png", "")]
    public void With_an_empty_image_or_click_address_no_download_starts(string image, string click)
    {
        // Served even where it must not be fetched, so a stray download would show up among the
        // requests.
        server.Serve("banner.png", Banner, "image/png");
        // Written out here because Config puts the server's address before the image path, which
        // would leave no empty address to test.
        var config = server.Serve("config.json",
            $$"""{"game_rate_type": "0", "game_time_show_ad": 45, "crosspromotion_url_game": "{{click}}", "image_url_game": "{{(image == "" ? "" : server.Address + image)}}", "buy_map": "0"}""");
        Start(config);
        // Gives a wrong download 0.3 s to appear. The result is ignored, since running out of time
        // is the expected end.
        rig.RunUntilReal(() => server.Requests.Count > 1, 0.3);

        Assert.Equal(["config.json"], server.Requests);
    }

    [Fact]
    public void Rating_opens_the_store_page_and_a_screenshot_goes_to_the_cache_folder_from_the_frame_capture()
    {
        var capture = new RecordingCapture();
        // Built without Start, as neither action depends on fetched settings.
        rig = new PublisherRig(services: (folders, log) =>
            new ServiceSet(folders, Tests.Content.ContentRig.ContentDirectory, log) { Links = links, ScreenCapture = capture });

        rig.Publisher.Rate();
        rig.Publisher.Share();
        // The capture is checked after a full frame has run.
        rig.Runtime.RunFrame();

        Assert.Equal([GameInfo.StorePage], links.Opened);
        Assert.Contains(GameInfo.PackageId, GameInfo.StorePage);
        // One path, in the cache folder; the recorder proves that the picture is asked of the
        // frame capture.
        Assert.Equal([Path.Combine(rig.Folders.Cache, TamselBridge.ScreenshotFileName)], capture.Paths);
    }

    /// <summary>
    /// Keeps the path and claims success without creating a file.
    /// </summary>
    private sealed class RecordingCapture : IScreenCapture
    {
        public List<string> Paths { get; } = [];

        public bool SaveScreenshot(string pngPath)
        {
            Paths.Add(pngPath);
            return true;
        }
    }

    [Fact]
    public void A_settings_body_dripped_past_the_fetch_time_out_is_abandoned_and_nothing_is_copied()
    {
        // Served directly because Config has no way to drip its body. The values 5 and 3 differ
        // from the defaults, so a partial copy would be seen.
        var config = server.Serve("config.json", "{\"game_time_show_ad\": 5, \"game_rate_type\": \"3\"}"u8.ToArray(), "application/json",
            drip: TimeSpan.FromMilliseconds(100));
        Start(config, timeoutSeconds: 0.3);

        Assert.Contains("Fetch failed for unknown reason", rig.Log.Lines);
        Assert.Contains("Fetch encountered an error.", rig.Log.Lines);
        Assert.DoesNotContain("Fetch completed successfully!", rig.Log.Lines);
        // Both the interval and the rate type keep their defaults of 45 and 0.
        Assert.Equal(45f, rig.Bridge.TimeShowAds);
        Assert.Equal(0, rig.Publisher.analytics.RateType);
        Assert.DoesNotContain(AnalyticsEvents.RemoteFetched, File.ReadAllText(Path.Combine(rig.Folders.Persistent, LocalAnalytics.FileName)));
    }

    [Fact]
    public void A_malformed_number_stops_the_copy_there_and_keeps_what_came_before()
    {
        // The copy follows the order rate type, interval, then the rest. The text "soon" fails at
        // the interval, so the rate type 2 stays, while the interval, the map value and the click
        // address keep their defaults.
        Start(Config("banner.png", timeShowAd: "\"soon\""));

        Assert.Equal(2, rig.Publisher.analytics.RateType);
        Assert.Equal(45f, rig.Bridge.TimeShowAds);
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(SaveKeys.BuyMap));
        Assert.Empty(rig.Publisher.promo.CrossPromotionUrl);
    }
}
