using Crashline.Engine.Input;

namespace Crashline.Engine.Replays;

/// <summary>
/// The byte form of a run of frames. Each record starts with a number: odd, it repeats the frame before
/// (number ÷ 2) more times; even, its half says what changed in the next frame, then come the changes in this
/// order: the time step's bits less the last ones (zig-zag), the screen's width and height, the input block's
/// head by groups of eight bytes (a mask of the groups that changed, then for each a mask of its bytes and
/// each such byte XOR its last value), and the block's tail whole (its length, then its bytes).
/// Before the first frame everything is 0.
/// </summary>
public static class InputTape
{
    internal const ulong DeltaChanged = 1;
    internal const ulong ScreenChanged = 2;
    internal const ulong HeadChanged = 4;
    internal const ulong TailChanged = 8;
    internal const ulong AllChanges = DeltaChanged | ScreenChanged | HeadChanged | TailChanged;

    internal const int GroupBytes = 8;
    internal static readonly int Groups = (RawInputCodec.HeadSize + GroupBytes - 1) / GroupBytes;

    /// <summary>Largest screen side a tape may name, in pixels.</summary>
    public const int MaxScreenSide = 16384;
}
