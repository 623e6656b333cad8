/*
 * Runs ReplayShelf against a temporary folder and checks which races survive there and which one
 * counts as a map's best. Race makes cheap variants of the one shared recording, differing in map,
 * score and time, so no test has to drive a race of its own. Keep writes them, then Recent, Best
 * and the folder listing show what was left. Best is asked with a stamp, because a best run from
 * other content does not count for this game.
 */
using Crashline.Engine.Services;
using Crashline.Game.Replays;
using Crashline.Game.Tests.Levels;

namespace Crashline.Game.Tests.Replays;

/// <summary>The replays folder keeps the 20 most recent races and each map's best run, never more.</summary>
public sealed class ReplayShelfTests
{
    private static readonly DateTime Monday = new(2025, 3, 3, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The minute sets the recording time, which the tests use both to order races and to tell
    /// apart two with equal scores.
    /// </summary>
    private static Replay Race(int map, int score, int minute) => RecordedReplay.Replay with
    {
        Conditions = RecordedReplay.Replay.Conditions with { Map = map },
        Score = score,
        RecordedUtc = Monday.AddMinutes(minute),
    };

    [Fact]
    public void Thirty_races_leave_the_twenty_newest_and_the_best_of_each_map()
    {
        using var folder = new TempDir();
        var shelf = new ReplayShelf(folder.Path, new MemoryLog());
        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "mine");
        // Gives each map six races with differing scores. Map 0 gets 0, 84, 67, 50, 33 and 16; its
        // 84 comes from race 5, one of the ten that drop out of the recent list, so the best must
        // be kept separately.
        var races = Enumerable.Range(0, 30).Select(i => Race(map: i % 5, score: (i * 37) % 101, minute: i)).ToList();
        foreach (var race in races)
            Assert.NotNull(shelf.Keep(race));

        var recent = shelf.Recent();
        Assert.Equal(ReplayShelf.RecentKept, recent.Count);
        // Newest first: minutes 29 down to 10.
        Assert.Equal(races.Skip(10).Reverse().Select(r => r.RecordedUtc), recent.Select(f => ReplayFiles.Load(f).RecordedUtc));
        for (var map = 0; map < 5; map++)
        {
            var best = shelf.Best(map, RecordedReplay.Replay.Stamp);
            Assert.NotNull(best);
            Assert.Equal(races.Where(r => r.Conditions.Map == map).Max(r => r.Score), best!.Score);
        }
        // 20 recent files, 5 bests and the player's own notes.txt make 26, so any leftover file
        // fails this.
        Assert.Equal(ReplayShelf.RecentKept + 5 + 1, Directory.GetFiles(folder.Path).Length);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder.Path, "notes.txt")));
    }

    [Fact]
    public void Only_a_higher_score_takes_a_maps_best_and_a_best_of_other_content_gives_way()
    {
        using var folder = new TempDir();
        var shelf = new ReplayShelf(folder.Path, new MemoryLog());
        var stamp = RecordedReplay.Replay.Stamp;
        // Scores far above the races that follow, so a comparison by score alone would wrongly
        // keep it.
        var other = Race(3, 900, 0) with { Stamp = stamp with { ContentHash = "another" } };
        shelf.Keep(other);
        Assert.Null(shelf.Best(3, stamp));

        shelf.Keep(Race(3, 40, 1));
        Assert.Equal(40, shelf.Best(3, stamp)!.Score);
        // A tie does not replace the best: the time checked below is still minute 1, not minute 2.
        shelf.Keep(Race(3, 40, 2));
        shelf.Keep(Race(3, 12, 3));
        Assert.Equal(Monday.AddMinutes(1), shelf.Best(3, stamp)!.RecordedUtc);
        shelf.Keep(Race(3, 41, 4));
        Assert.Equal(41, shelf.Best(3, stamp)!.Score);
    }

    [Fact]
    public void A_damaged_best_is_reported_and_given_way_to()
    {
        using var folder = new TempDir();
        var log = new MemoryLog();
        var shelf = new ReplayShelf(folder.Path, log);
        File.WriteAllText(shelf.BestPath(2), "broken");

        Assert.Null(shelf.Best(2, RecordedReplay.Replay.Stamp));
        // The log must name the damaged file, since the caller only gets null, the same answer as
        // for no best at all.
        Assert.Contains(log.Lines, l => l.Contains(ReplayShelf.BestName(2), StringComparison.Ordinal));
        shelf.Keep(Race(2, 5, 0));
        Assert.Equal(5, shelf.Best(2, RecordedReplay.Replay.Stamp)!.Score);
    }
}
