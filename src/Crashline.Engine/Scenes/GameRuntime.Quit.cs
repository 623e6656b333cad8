namespace Crashline.Engine;

public sealed partial class GameRuntime
{
    /// <summary>True once the game asked to close; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
