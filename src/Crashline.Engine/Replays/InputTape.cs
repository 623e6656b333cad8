namespace Crashline.Engine.Replays;

/// <summary>
/// The byte form of a run of frames. Each record starts with a number: odd, it repeats the frame before
/// (number ÷ 2) more times; even, its half says what changed in the next frame, then come the changes in this
/// order: the time step's bits less the last ones (zig-zag), the screen's width and height, a mask of the
/// input bytes that changed and each changed byte XOR its last value. Before the first frame everything is 0.
/// </summary>
public static class InputTape
{
    internal const ulong DeltaChanged = 1;
    internal const ulong ScreenChanged = 2;
    internal const ulong InputChanged = 4;
    internal const ulong AllChanges = DeltaChanged | ScreenChanged | InputChanged;

    /// <summary>Largest screen side a tape may name, in pixels.</summary>
    public const int MaxScreenSide = 16384;
}
