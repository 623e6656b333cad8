namespace Crashline.Engine.Scenes;

/// <summary>Sees every frame from outside the scene (see <see cref="GameRuntime.Recorder"/>).</summary>
public interface IFrameRecorder
{
    /// <summary>Once the frame has read its input, screen size and time, before anything runs.</summary>
    void FrameStarted(GameRuntime runtime);

    /// <summary>Once everything of the frame has run, the frame count included. Must not throw.</summary>
    void FrameEnded(GameRuntime runtime);
}
