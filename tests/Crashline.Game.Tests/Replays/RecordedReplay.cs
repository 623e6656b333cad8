using Crashline.Game.Replays;

namespace Crashline.Game.Tests.Replays;

/// <summary>One short race recorded as the game records it, made once for the tests that read or damage its file.</summary>
internal static class RecordedReplay
{
    private static readonly Lazy<(Replay Replay, byte[] File)> Made = new(() =>
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        var replay = rig.LastReplay();
        return (replay, ReplayFormat.Write(replay));
    });

    public static Replay Replay => Made.Value.Replay;

    /// <summary>The replay's file as written; a fresh copy each time.</summary>
    public static byte[] File => [.. Made.Value.File];
}
