/*
 * Tests two services that work on local files: an analytics log with one JSON object per line and
 * a size cap, and a configuration read from JSON files. Configuration takes two steps: FetchAsync
 * reads the files, and Activate makes the fetched values visible to the getters. Failures come
 * back as false with a line in the log, not as exceptions. xUnit creates a new instance for each
 * test case, so the folder and log are never shared between tests.
 */
using System.Text.Json;
using Crashline.Engine.Services;
using Crashline.Engine.Tests.Storage;

namespace Crashline.Engine.Tests.Services;

public sealed class AnalyticsAndRemoteConfigTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Events_are_appended_as_json_lines_after_a_successful_check()
    {
        // The test does not create the "data" folder, so the service has to do it before it can
        // write.
        var analytics = new LocalAnalytics(Path.Combine(folder.Path, "data", "analytics.jsonl"), log);

        Assert.True(await analytics.CheckDependenciesAsync());
        analytics.LogEvent("level_start");
        analytics.LogEvent("level_end", new Dictionary<string, object> { ["map"] = 3, ["win"] = true });

        // Parsing line by line succeeds only if each event is a complete JSON object on a line of
        // its own.
        var lines = File.ReadAllLines(analytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["level_start", "level_end"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(3, lines[1].GetProperty("parameters").GetProperty("map").GetInt32());
        Assert.True(lines[1].GetProperty("parameters").GetProperty("win").GetBoolean());
        Assert.True(DateTimeOffset.TryParse(lines[0].GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Past_the_cap_the_file_is_rotated_once_and_the_old_rotation_replaced()
    {
        var analytics = new LocalAnalytics(folder.File("analytics.jsonl"), log, maxBytes: 400);

        for (var i = 0; i < 30; i++)
            analytics.LogEvent("event_" + i);

        var current = File.ReadAllLines(analytics.FilePath);
        var rotated = File.ReadAllLines(analytics.FilePath + LocalAnalytics.RotatedSuffix);
        Assert.True(new FileInfo(analytics.FilePath).Length <= 400);
        Assert.True(new FileInfo(analytics.FilePath + LocalAnalytics.RotatedSuffix).Length <= 400);
        // Just the current file and one rotation may remain, so each new rotation has to overwrite
        // the one before it.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        var names = rotated.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Rotated events are older, so they come first. The survivors must be the newest events
        // without a gap: if 8 are left, they are event_22 to event_29.
        Assert.Equal(Enumerable.Range(30 - names.Count, names.Count).Select(i => "event_" + i), names);
    }

    [Fact]
    public async Task The_check_fails_where_the_file_cannot_be_written()
    {
        // A plain file stands where the path needs a directory, so writing fails without any
        // change to permissions.
        File.WriteAllText(folder.File("blocker"), "");
        var analytics = new LocalAnalytics(Path.Combine(folder.File("blocker"), "analytics.jsonl"), log);

        Assert.False(await analytics.CheckDependenciesAsync());
        Assert.Single(log.Lines);
    }

    [Fact]
    public async Task Fetched_values_apply_only_after_activation_and_read_as_each_kind()
    {
        File.WriteAllText(folder.File("remote-config.json"),
            """{"TimeShowAds": 30.5, "buy_map": "1", "RateType": 2, "show_ads": true, "name": "spring"}""");
        var config = new LocalRemoteConfig([folder.File("remote-config.json")], log);

        Assert.True(await config.FetchAsync());
        // The file already says 30.5, but before Activate the getter still answers with the
        // caller's fallback.
        Assert.Equal(45f, config.GetFloat("TimeShowAds", 45f));
        Assert.True(config.Activate());

        Assert.Equal(30.5f, config.GetFloat("TimeShowAds", 45f));
        // Getters convert between kinds: 30.5 loses its fraction as an int, and the text "1" reads
        // as the number 1 and as true. Text that is no number, such as "spring", gives the
        // fallback.
        Assert.Equal(30, config.GetInt("TimeShowAds"));
        Assert.Equal(1, config.GetInt("buy_map"));
        Assert.Equal(2, config.GetInt("RateType"));
        Assert.True(config.GetBool("show_ads"));
        Assert.True(config.GetBool("buy_map"));
        Assert.Equal("spring", config.GetString("name"));
        Assert.Equal(7, config.GetInt("name", 7));
        Assert.Equal("none", config.GetString("missing", "none"));
        // Nothing has been fetched since the last activation, so there is nothing to apply and the
        // result is false.
        Assert.False(config.Activate());
    }

    [Fact]
    public async Task A_user_file_wins_over_the_default_and_a_broken_one_is_reported()
    {
        File.WriteAllText(folder.File("default.json"), """{"buy_map": 0}""");
        File.WriteAllText(folder.File("user.json"), """{"buy_map": 1}""");
        // Earlier paths take priority, so the user file's 1 hides the default's 0.
        var config = new LocalRemoteConfig([folder.File("user.json"), folder.File("default.json")], log);
        Assert.True(await config.FetchAsync());
        config.Activate();
        Assert.Equal(1, config.GetInt("buy_map"));

        // An array is not a usable value, so the whole fetch fails and the log names the file. The
        // active 1 stays; falling back to the default file would give 0.
        File.WriteAllText(folder.File("user.json"), """{"buy_map": [1]}""");
        Assert.False(await config.FetchAsync());
        Assert.Contains(folder.File("user.json"), Assert.Single(log.Lines));
        Assert.Equal(1, config.GetInt("buy_map"));
    }

    [Fact]
    public async Task A_file_with_bytes_that_are_not_text_is_reported_and_the_values_kept()
    {
        File.WriteAllText(folder.File("remote-config.json"), """{"buy_map": 1}""");
        var config = new LocalRemoteConfig([folder.File("remote-config.json")], log);
        Assert.True(await config.FetchAsync());
        config.Activate();

        // 0x9C cannot follow an ASCII character in UTF-8. The file is written as raw bytes because
        // WriteAllText would only produce valid text.
        File.WriteAllBytes(folder.File("remote-config.json"), [.. "{\"buy_"u8, 0x9C, .. "map\": 0}"u8]);

        Assert.False(await config.FetchAsync());
        Assert.Contains("UTF-8", Assert.Single(log.Lines));
        Assert.Equal(1, config.GetInt("buy_map"));
    }

    [Fact]
    public async Task The_shipped_default_configuration_reads()
    {
        var services = new ServiceSet();

        Assert.True(await services.RemoteConfig.FetchAsync());
        Assert.True(services.RemoteConfig.Activate());
        // These assertions pin the shipped defaults, so changing a value there means changing it
        // here too.
        Assert.Equal(45, services.RemoteConfig.GetInt("game_time_show_ad"));
        Assert.Equal("0", services.RemoteConfig.GetString("game_rate_type"));
        Assert.Equal("0", services.RemoteConfig.GetString("buy_map"));
        // The fallback "unset" would come back if the key were missing, so this also proves that
        // the key is present.
        Assert.Equal("", services.RemoteConfig.GetString("image_url_game", "unset"));
        Assert.Equal("", services.RemoteConfig.GetString("crosspromotion_url_game", "unset"));
    }
}
