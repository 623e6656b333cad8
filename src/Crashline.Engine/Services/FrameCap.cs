namespace Crashline.Engine.Services;

/// <summary>How often a window draws: at most a rate, with the display's refresh, or as fast as it can.</summary>
public enum FrameCap
{
    Fps60,
    Fps120,
    Fps144,
    VerticalSync,
    Uncapped,
}
