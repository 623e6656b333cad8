/*
 * Runs the desktop program in process with command-line arguments and checks that the counts in
 * its JSON summary agree with each other.
 */
using System.Text.Json;
using Crashline.Desktop;
using Crashline.Engine.Resources;

namespace Crashline.Game.Tests.Autoplay;

/// <summary>The autoplay summary of a whole headless race through map 11's convoys, from the command line.</summary>
public sealed class SmashSummaryTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so a run gets its own empty data
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-smash-").FullName;

    [Fact]
    public void Every_wreck_broken_in_the_race_is_counted_and_its_riders_with_it()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["--headless", "--autoplay", "--map", "11", "--vehicle", "8", "--seed", "1", "--data-dir", dir],
            output, errors, _ => null, ContentFolder.Find());

        Assert.True(code == 0, errors.ToString());
        // Other output may surround the summary, so the last line that opens with a brace is
        // taken.
        var race = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'))).RootElement;
        var broken = race.GetProperty("wrecksBroken").GetInt32();
        Assert.True(broken >= 5, $"{broken} wrecks broken on the convoy map");
        Assert.Equal(broken, race.GetProperty("car").GetInt32());
        var riders = race.GetProperty("riders").GetInt32();
        // A lower bound with whole-number division: 5 broken wrecks ask for at least 2 riders.
        Assert.True(riders >= broken / 2, $"{riders} riders off {broken} broken wrecks");
        // Riders are counted among the stickmen, so that total can be larger but not smaller.
        Assert.True(race.GetProperty("stickman").GetInt32() >= riders);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
