namespace Crashline.Engine.Time;

/// <summary>Where real elapsed time comes from: the wall clock on the desktop, a manual clock in tests.</summary>
public interface IClockSource
{
    /// <summary>Real seconds since the source was created.</summary>
    double Now { get; }
}
