namespace Crashline.Engine.Scenes;

/// <summary>The parts of a frame, in the order <see cref="GameRuntime.RunFrame"/> runs them.</summary>
public enum FramePhase
{
    Between,
    Input,
    Starts,
    FixedStep,
    Update,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
}
