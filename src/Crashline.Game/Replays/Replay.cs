namespace Crashline.Game.Replays;

/// <summary>
/// One recorded race: what made it, the saved state and the settings it ran on, how it began, when, what it
/// came to (its summary line, and the score that ranks it), the input of every frame after the one it began
/// in, and its track.
/// </summary>
public sealed record Replay(
    ReplayStamp Stamp,
    RaceConditions Conditions,
    RaceSettings Settings,
    RaceStart Start,
    DateTime RecordedUtc,
    string Summary,
    int Score,
    int FrameCount,
    byte[] Tape,
    RaceTrack Track)
{
    /// <summary>Frames a replay may hold: two hours at sixty a second.</summary>
    public const int MaxFrames = 2 * 60 * 60 * 60;

    /// <summary>Samples a track may hold: the same two hours.</summary>
    public const int MaxSamples = (int)(MaxFrames / 60 / RaceTrack.SampleSeconds);

    /// <summary>Race seconds from the first to the last sample.</summary>
    public float Seconds => Track.Count == 0 ? 0f : Track.Time(Track.Count - 1);
}
