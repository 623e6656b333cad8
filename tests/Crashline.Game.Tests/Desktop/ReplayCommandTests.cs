/*
 * Races with the autoplay bot through Program.Run, then plays the recorded file again and compares
 * the two summaries. Both runs share one data folder, so the replay also meets the settings the
 * race was driven with. The other tests check refusals: exit code 1 for a file that cannot be
 * played and 2 for options that do not go together.
 */
using System.Text.Json.Nodes;
using Crashline.Desktop;
using Crashline.Engine.Resources;
using Crashline.Game.Autoplay;
using Crashline.Game.Replays;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Desktop;

/// <summary>--replay through the real command line, headless: a race the game recorded plays again to its summary.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("crashline-replay-run-").FullName;

    /// <summary>
    /// With null no settings file is written and the race runs on the default bindings.
    /// </summary>
    [Theory]
    [InlineData(null)]
    // the bot drives with the player's keys; the replay with the keys it was driven with
    [InlineData("""{"bindings": {"throttle": ["w", "up"], "brake": ["s"]}}""")]
    public void An_autoplayed_race_writes_a_replay_that_plays_again_to_the_same_score_frames_and_counters(string? settings)
    {
        if (settings is not null)
            File.WriteAllText(Path.Combine(dataDir, SettingsFile.FileName), settings);
        var (code, raced, errors) = Run("--headless --autoplay --map 7 --vehicle 8 --seed 1");
        Assert.True(code == 0, errors);
        var folder = Path.Combine(dataDir, ReplayShelf.FolderName);
        // The folder starts empty, so this first race is also the best on map 7, and both files
        // must hold the same bytes.
        var recent = Assert.Single(Directory.GetFiles(folder, "race-*"));
        Assert.Equal(File.ReadAllBytes(recent), File.ReadAllBytes(Path.Combine(folder, ReplayShelf.BestName(7))));

        var (replayCode, replayed, replayErrors) = Run($"--headless --replay {recent}");

        Assert.True(replayCode == 0, replayErrors);
        Assert.Equal("", replayErrors);
        var line = replayed.Trim();
        // A null result means that no difference was found; both lines are trimmed so that the
        // line ending plays no part.
        Assert.Null(RaceSummary.Difference(raced.Trim(), line));
        var race = JsonNode.Parse(line)!;
        Assert.Equal(7, (int)race["map"]!);
        // Guards against two empty races that would agree trivially.
        Assert.True((int)race["frames"]! > 1000);
    }

    [Theory]
    [InlineData("not a replay at all", "not a replay this game can read")]
    [InlineData(null, "there is no such file")]
    public void A_file_that_cannot_be_played_is_refused_in_one_line_naming_it_and_nothing_is_written(string? text, string reason)
    {
        // Kept beside the data folder so that the folder can be required to stay empty. In the
        // null case the file is never created, and the delete below accepts that.
        var file = Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-bad" + ReplayFormat.Extension);
        if (text is not null)
            File.WriteAllText(file, text);
        try
        {
            var (code, output, errors) = Run($"--headless --replay {file}");

            Assert.Equal(1, code);
            Assert.Equal("", output);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"crashline-havoc: {file}: ", line);
            Assert.Contains(reason, line);
            Assert.Empty(Directory.GetFileSystemEntries(dataDir));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// No file x is created, yet the code is 2 and not 1, so the options are judged before the file
    /// is looked for. The bare --replay is followed directly by the --data-dir that Run appends.
    /// </summary>
    [Theory]
    [InlineData("--replay x --map 3")]
    [InlineData("--replay x --autoplay")]
    [InlineData("--replay")]
    public void A_replay_with_options_that_would_change_its_race_is_a_usage_error(string line)
    {
        var (code, _, errors) = Run(line);
        Assert.Equal(2, code);
        Assert.Contains("--replay", errors);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// The environment lookup answers null for every name, so variables set on the machine do not
    /// reach the run through it.
    /// </summary>
    private (int Code, string Output, string Errors) Run(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("--data-dir").Append(dataDir).ToArray();
        var code = Program.Run(args, output, errors, _ => null, ContentFolder.Find());
        return (code, output.ToString(), errors.ToString().Replace("\r", ""));
    }
}
