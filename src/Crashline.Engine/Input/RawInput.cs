using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>
/// The host's device state since the last poll, filled by an <see cref="IInputSource"/> each frame. Plain data:
/// a frame's input is this and nothing else, so it can be stored and played back.
/// </summary>
public sealed class RawInput
{
    /// <summary>Keys held at the poll.</summary>
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Keys that went down since the last poll, held or not: a tap shorter than a frame is in here only.</summary>
    public HashSet<Key> KeysPressed { get; } = [];

    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button (or a finger) held at the poll.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Presses that began since the last poll, including one already let go (a click shorter than a frame).</summary>
    public int PointerPresses { get; set; }

    /// <summary>Wheel notches turned since the last poll: positive away from the player (up), negative toward.</summary>
    public float ScrollDelta { get; set; }

    public bool HasFocus { get; set; } = true;

    public GamepadState Gamepad { get; } = new();
}
