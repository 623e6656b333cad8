namespace Crashline.Engine.Services;

/// <summary>Screenshots of the game window; the desktop host provides it.</summary>
public interface IScreenCapture
{
    /// <summary>Writes a fully drawn frame (the one being drawn, else the next) as a PNG file, replacing any file there; false if it cannot.</summary>
    bool SaveScreenshot(string pngPath);
}
