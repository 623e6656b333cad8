using Crashline.Game.Autoplay;
using Crashline.Game.Replays;

namespace Crashline.Game.Tests.Replays;

/// <summary>
/// Whole races recorded as a player's are (started the three ways a race starts, frame times varying as a
/// window's do) come back from their files and play again, in a fresh runtime, to the very same summary.
/// </summary>
public sealed class ReplayRaceTests
{
    public enum Start { Picker, Startup, Restart }

    [Theory]
    [InlineData(Start.Picker, 0, 0)]
    [InlineData(Start.Startup, 7, 8)]
    [InlineData(Start.Restart, 14, 8)]
    public void A_recorded_race_plays_again_to_the_same_summary(Start start, int map, int vehicle)
    {
        using var rig = new ReplayRig();
        var driven = start switch
        {
            Start.Picker => rig.RaceFromPicker(),
            Start.Startup => rig.RaceFromStartup(map, vehicle),
            _ => rig.RaceAfterRestart(map, vehicle),
        };
        Assert.Equal((map, vehicle), (driven.Map, driven.Vehicle));

        var replay = rig.LastReplay();
        Assert.Equal(start == Start.Picker ? RaceStartKind.MapPicker : RaceStartKind.SceneLoad, replay.Start.Kind);
        Assert.Equal(driven.Frames, replay.FrameCount);
        Assert.Equal(driven.Score, replay.Score);
        Assert.Null(RaceSummary.Difference(driven.ToJson(), replay.Summary));

        var played = ReplayRig.PlayThrough(replay);
        Assert.True(played.Mismatch() is null, played.Mismatch());
        Assert.Null(RaceSummary.Difference(driven.ToJson(), played.Summary!));
    }
}
