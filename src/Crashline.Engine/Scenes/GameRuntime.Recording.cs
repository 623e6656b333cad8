using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.Time;

namespace Crashline.Engine;

// What a recording needs from the frame loop: where the frame stands, what it read, and a way to play it back.
public sealed partial class GameRuntime
{
    /// <summary>The part of <see cref="RunFrame"/> running now; <see cref="FramePhase.Between"/> outside a frame.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>The clock as it stood when this frame (or the last one) began, before its time was added.</summary>
    public ClockState FrameStartClock { get; private set; }

    /// <summary>Told about every frame once its input, screen size and time are read, before anything runs.</summary>
    public IFrameRecorder? Recorder { get; set; }

    /// <summary>The device state this frame read; not to be changed.</summary>
    public RawInput FrameInput => rawInput;

    /// <summary>What the input carried into this frame from the one before: presses are measured against it.</summary>
    public InputCarry FrameStartInput { get; } = new();

    /// <summary>Makes the next frame's input take up <paramref name="carry"/>, as if a frame had left it, without running one.</summary>
    public void RestoreInput(InputCarry carry) => Input.RestoreCarry(carry);

    /// <summary>
    /// Takes <paramref name="held"/> as what the last frame read, presses left out: keys and buttons held now are
    /// not new presses next frame. For a game that takes up its frames after something else had the input.
    /// </summary>
    public void PrimeInput(RawInput held)
    {
        RawInputCodec.Copy(held, rawInput);
        rawInput.KeysPressed.Clear();
        rawInput.PointerPresses = 0;
        Input.Capture(rawInput);
    }

    /// <summary>Puts the clock back as <see cref="Time.GameClock.Save"/> found it; the next frame's time is what the clock source adds from now.</summary>
    public void RestoreClock(in ClockState state) => Time.Restore(state, clock.Now);

    /// <summary>Draws the scene as it stands, without running a frame: for a paused viewer.</summary>
    /// <remarks>Immediate-mode controls are left out: they act on input as they draw.</remarks>
    public void Redraw() => Draw(withGui: false);
}
