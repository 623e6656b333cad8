namespace Crashline.Engine.Time;

/// <summary>
/// Another clock read on a grid of 1/4096 s (a quarter of a millisecond, far below what a frame shows). Every
/// reading and every difference of two is exact in binary, and a window's frame times fall on a few values, so
/// a recording of them packs small.
/// </summary>
public sealed class SteppedClock(IClockSource inner) : IClockSource
{
    public const double Step = 1.0 / 4096.0;

    public double Now => Math.Floor(inner.Now / Step) * Step;
}
