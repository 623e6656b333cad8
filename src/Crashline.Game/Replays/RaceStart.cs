using Crashline.Engine;
using Crashline.Engine.Replays;
using Crashline.Engine.Time;

namespace Crashline.Game.Replays;

/// <summary>How the race objects were switched on; a replay switches them on the same way, in the same part of a frame.</summary>
public enum RaceStartKind : byte
{
    /// <summary>By the home screen's start, in the first frame after the scene loaded (a reload, or --map).</summary>
    SceneLoad = 1,

    /// <summary>By the map picker's routine, after a tap on a map or a video.</summary>
    MapPicker = 2,
}

/// <summary>The loading overlay as it stood when the race objects woke: it lies over the race's first moments.</summary>
public sealed record LoadingOverlay(bool Active, float Progress, bool Fast);

/// <summary>
/// Everything a replay needs to begin where the race began: how and in which frame the race woke, the clock as
/// that frame began and as the race woke, the random source's place then, that frame's own step and screen,
/// what the input carried into that frame (presses are measured against it) and what the frame read, and the
/// loading overlay.
/// </summary>
public sealed record RaceStart(
    RaceStartKind Kind,
    ClockState FrameClock,
    ClockState WakeClock,
    RandomState Random,
    TapeFrame Frame,
    byte[] InputCarried,
    byte[] FrameInput,
    LoadingOverlay Overlay);
