namespace Crashline.Engine.Services;

/// <summary>Screenshots of the game window; the desktop host provides it.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the last finished frame as a PNG file; false if it could not.</summary>
    bool SaveScreenshot(string pngPath);
}
