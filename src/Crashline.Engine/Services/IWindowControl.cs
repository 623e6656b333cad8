namespace Crashline.Engine.Services;

/// <summary>The window's own settings, which only the host can change; there is none without a window.</summary>
public interface IWindowControl
{
    bool Fullscreen { get; set; }

    FrameCap FrameCap { get; set; }
}
