/*
 * Checks how ServiceSettings.Load merges a list of JSON files and what it does with values it
 * can't use. Tests write files into a temporary folder, load them in order and compare the result
 * with the lines in the log. Later files win over earlier ones, and a problem costs one log line
 * instead of an exception. The last test looks at the settings that a plain ServiceSet brings
 * along.
 */
using Crashline.Engine.Services;
using Crashline.Engine.Tests.Storage;

namespace Crashline.Engine.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_user_file_is_laid_over_the_default_key_by_key()
    {
        // The user file changes only ads.fill, from 1 to 0.25. sdkKey and rewardedSeconds must
        // survive, so the nested ads object is merged and not replaced as a whole.
        File.WriteAllText(folder.File("default.json"), """{"ads": {"sdkKey": "k", "fill": 1, "rewardedSeconds": 15}, "remoteConfigTimeoutSeconds": 5}""");
        File.WriteAllText(folder.File("user.json"), """{"ads": {"fill": 0.25}, "remoteConfigAddress": "http://127.0.0.1:9/c.json"}""");

        // The order sets the priority. The third path does not exist, which is normal and must not
        // be logged.
        var settings = ServiceSettings.Load([folder.File("default.json"), folder.File("user.json"), folder.File("missing.json")], log);

        Assert.Equal(("k", 0.25, 15.0), (settings.Ads.SdkKey, settings.Ads.Fill, settings.Ads.RewardedSeconds));
        Assert.Equal("http://127.0.0.1:9/c.json", settings.RemoteConfigAddress);
        Assert.Equal(5, settings.RemoteConfigTimeoutSeconds);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{"ads": {"fill": 2}}""", "ads.fill")]
    [InlineData("""{"ads": {"rewardedSeconds": -1}}""", "ads.rewardedSeconds")]
    [InlineData("""{"downloadMaxBytes": 0}""", "downloadMaxBytes")]
    [InlineData("""{"remoteConfigTimeoutSeconds": 100000}""", "remoteConfigTimeoutSeconds")]
    public void A_value_out_of_range_falls_back_to_its_default_with_a_warning(string json, string name)
    {
        File.WriteAllText(folder.File("user.json"), json);

        var settings = ServiceSettings.Load([folder.File("user.json")], log);

        Assert.Contains(name, Assert.Single(log.Lines));
        // Compares by value against a fresh instance, so the rejected value must fall back without
        // disturbing any other setting.
        Assert.Equal(new ServiceSettings(), settings);
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is not an object, a value of the wrong type, and
    /// nulls for a section and for strings.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"ads": {"fill": "lots"}}""")]
    [InlineData("""{"ads": null}""")]
    [InlineData("""{"ads": {"sdkKey": null}}""")]
    [InlineData("""{"remoteConfigAddress": null}""")]
    public void A_broken_file_is_reported_and_the_rest_still_apply(string json)
    {
        File.WriteAllText(folder.File("default.json"), """{"ads": {"sdkKey": "k"}}""");
        File.WriteAllText(folder.File("user.json"), json);

        var settings = ServiceSettings.Load([folder.File("default.json"), folder.File("user.json")], log);

        // One problem gives one line, and that line must name the file at fault, not the good
        // default file.
        Assert.Contains("user.json", Assert.Single(log.Lines));
        Assert.Equal("k", settings.Ads.SdkKey);
    }

    [Fact]
    public void The_shipped_settings_hold_a_key_and_two_unit_ids()
    {
        var ads = new ServiceSet().Settings.Ads;

        // Only the shape is checked: 86 letters, digits, underscores or hyphens for the key, and
        // 16 lowercase hex digits for each unit id.
        Assert.Matches("^[A-Za-z0-9_-]{86}$", ads.SdkKey);
        Assert.Matches("^[0-9a-f]{16}$", ads.InterstitialUnit);
        Assert.Matches("^[0-9a-f]{16}$", ads.RewardedUnit);
        Assert.Equal(1, ads.Fill);
    }
}
