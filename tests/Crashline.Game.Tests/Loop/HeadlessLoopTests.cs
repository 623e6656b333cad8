using System.Text.Json;
using Crashline.Desktop;
using Crashline.Engine.Resources;

namespace Crashline.Game.Tests.Loop;

public sealed class HeadlessLoopTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-loop-").FullName;

    [Fact]
    public void Three_races_from_a_fresh_install_run_through_the_screens_and_end_with_the_wallet()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["--headless", "--autoplay", "--loop", "3", "--data-dir", dir], output, errors, _ => null, ContentFolder.Find());

        Assert.True(code == 0, errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        var races = lines[..3].Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(races, r => Assert.InRange(r.GetProperty("map").GetInt32(), 0, 14));
        Assert.All(races, r => Assert.True(r.GetProperty("frames").GetInt32() > 0));
        var last = JsonDocument.Parse(lines[3]).RootElement;
        Assert.Equal(3, last.GetProperty("races").GetInt32());
        Assert.True(last.GetProperty("peakWorkingSetMbAfterRace1").GetDouble() > 0);
        Assert.True(last.GetProperty("peakWorkingSetMbAfterLastRace").GetDouble() >= last.GetProperty("peakWorkingSetMbAfterRace1").GetDouble());
        // Three starts cost three energy from the starter eight; distance bonuses may add some back.
        Assert.True(last.GetProperty("energy").GetInt32() >= 5);
        // each race line carries the wallet as the results left it, and the six levels driven
        Assert.Equal(last.GetProperty("coin").GetInt32(), races[2].GetProperty("coin").GetInt32());
        Assert.Equal(last.GetProperty("diamond").GetInt32(), races[2].GetProperty("diamond").GetInt32());
        Assert.Equal(last.GetProperty("energy").GetInt32(), races[2].GetProperty("energy").GetInt32());
        Assert.All(races, r => Assert.Equal(6, r.GetProperty("levels").GetArrayLength()));
        Assert.True(races[0].GetProperty("coin").GetInt32() > 0, "the first race's pay is in its line");

        // each race is in the analytics file, and the loop closed the interstitials between races
        var events = File.ReadLines(Path.Combine(dir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        var all = string.Join(", ", events);
        Assert.True(events.Count(e => e!.StartsWith("play_map_", StringComparison.Ordinal)) == 3, all);
        // a race the bot could not end is left through the pause menu and never reaches the results
        var settled = races.Count(r => r.GetProperty("endReason").GetString() != "timeout");
        Assert.True(events.Count(e => e == "race_finished") == settled, all);
        Assert.Contains("ad_interstitial_shown", events);
    }

    [Fact]
    public void With_no_energy_the_bot_watches_the_energy_video_to_its_end_and_races_on_the_unit_it_pays()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"ints": {"energy": 0}, "floats": {}}""");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["--headless", "--autoplay", "--loop", "1", "--data-dir", dir], output, errors, _ => null, ContentFolder.Find());

        Assert.True(code == 0, errors.ToString() + output);
        var events = File.ReadLines(Path.Combine(dir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        var all = string.Join(", ", events);
        // one video, watched to its end: its event comes before the race it paid for
        Assert.True(events.Count(e => e == "watch_video_buy_energy") == 1, all);
        Assert.True(events.IndexOf("watch_video_buy_energy") < events.FindIndex(e => e!.StartsWith("play_map_", StringComparison.Ordinal)), all);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
