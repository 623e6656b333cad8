namespace Crashline.Engine.Replays;

/// <summary>
/// One frame as a recording keeps it: the real time step the clock took (after its cap), the screen size in
/// pixels, and the raw input (held beside it in a <see cref="Input.RawInput"/>).
/// </summary>
public record struct TapeFrame(float DeltaTime, int Width, int Height);
