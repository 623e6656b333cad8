using Crashline.Engine.Services;

namespace Crashline.Desktop.Rendering;

/// <summary>Screenshots for the game: the window's frame, written as a PNG when that frame has been drawn and before it is shown.</summary>
public sealed class FrameCapture(RaylibRenderer renderer) : IScreenCapture
{
    public bool SaveScreenshot(string pngPath)
    {
        renderer.CaptureAtEndOfFrame(pngPath);
        return true;
    }
}
