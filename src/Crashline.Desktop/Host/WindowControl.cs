using Crashline.Engine.Services;

namespace Crashline.Desktop.Host;

/// <summary>What the game may change of its window: fullscreen (as F11 does, remembered the same way) and the frame cap.</summary>
internal sealed class WindowControl(WindowFrame frame, FramePacer pacer) : IWindowControl
{
    public bool Fullscreen
    {
        get => frame.Fullscreen;
        set
        {
            if (value != frame.Fullscreen)
                frame.ToggleAndRemember();
        }
    }

    public FrameCap FrameCap
    {
        get => pacer.Cap;
        set => pacer.Cap = value;
    }
}
