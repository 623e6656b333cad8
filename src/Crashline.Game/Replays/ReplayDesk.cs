using Crashline.Engine;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Replays;

/// <summary>
/// The session's replays, on a persistent object: this build's stamp, the shelf races are kept on (none while
/// races are not recorded), the race the last results came from, a viewer asked for, and in a replay's own
/// runtime the replay being played and what it came to.
/// </summary>
public sealed class ReplayDesk : Component
{
    private (Replay Replay, RaceTrack? Beside)? viewRequest;

    public ReplayStamp Stamp { get; private set; } = null!;

    /// <summary>Where finished races are written; null while races are not recorded.</summary>
    public ReplayShelf? Shelf { get; private set; }

    /// <summary>In a replay's runtime: the race it plays back.</summary>
    public Replay? Playback { get; private set; }

    /// <summary>The replay of the race whose results show now (or showed last).</summary>
    public Replay? LastRace { get; internal set; }

    /// <summary>In a replay's runtime: the summary line the played race ended with.</summary>
    public string? PlaybackSummary { get; internal set; }

    /// <summary>In a replay's runtime: where the played race first went another way than the recorded one.</summary>
    public string? Divergence { get; internal set; }

    /// <summary>
    /// Set by a control that wants a replay shown, with another run's track for its charts' second lines; the
    /// window host takes it and opens the viewer.
    /// </summary>
    public void RequestView(Replay replay, RaceTrack? beside = null) => viewRequest = (replay, beside);

    /// <summary>
    /// The host takes the request as it opens the viewer and runs none of the game's frames until the viewer is
    /// left, so the game's sound is held silent from here to its next frame: the engine idling on the results
    /// would sound on, unchanged, under a replay of the race.
    /// </summary>
    public (Replay Replay, RaceTrack? Beside)? TakeViewRequest()
    {
        var request = viewRequest;
        viewRequest = null;
        if (request is not null)
            Runtime.Audio.Held = true;
        return request;
    }

    protected override void Update() => Runtime.Audio.Held = false;

    /// <summary>Puts a desk into the runtime for the whole session.</summary>
    public static ReplayDesk Install(GameRuntime runtime, ReplayStamp stamp, ReplayShelf? shelf, Replay? playback = null)
    {
        var holder = new GameObject("Replays");
        var desk = holder.AddComponent<ReplayDesk>();
        desk.Stamp = stamp;
        desk.Shelf = shelf;
        desk.Playback = playback;
        runtime.Add(holder);
        runtime.DontDestroyOnLoad(holder);
        return desk;
    }

    public static ReplayDesk? Of(GameRuntime runtime) => runtime.FindObjectOfType<ReplayDesk>();
}
