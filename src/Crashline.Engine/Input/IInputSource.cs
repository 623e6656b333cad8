namespace Crashline.Engine.Input;

/// <summary>Fills the raw device state once per frame: the desktop window, or a script in tests and autoplay.</summary>
public interface IInputSource
{
    void Poll(RawInput state);
}
