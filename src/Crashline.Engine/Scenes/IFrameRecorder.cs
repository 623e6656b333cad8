namespace Crashline.Engine.Scenes;

/// <summary>Sees each frame's time step, input and screen size as the frame read them (see <see cref="GameRuntime.Recorder"/>).</summary>
public interface IFrameRecorder
{
    void RecordFrame(GameRuntime runtime);
}
