using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>
/// Everything the player did, read once at the start of a frame. The mouse acts as the first touch.
/// Pointer positions are in window pixels, origin top left.
/// </summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Number of fingers (or 1 while the mouse button is held).</summary>
    public int TouchCount => PointerDown ? 1 : 0;

    public bool HasFocus { get; private set; } = true;

    /// <summary>True on the frame focus changed.</summary>
    public bool FocusChanged { get; private set; }

    public bool GetKey(Key key) => down[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key] && !previous[(int)key];
    public bool GetKeyUp(Key key) => !down[(int)key] && previous[(int)key];

    /// <summary>Copies the host's raw state in, keeping last frame's to derive presses and releases.</summary>
    public void Capture(RawInput raw)
    {
        Array.Copy(down, previous, KeyCount);
        Array.Clear(down);
        foreach (var key in raw.KeysDown)
            down[(int)key] = true;

        var wasDown = PointerDown;
        PointerDown = raw.PointerDown;
        PointerPressed = PointerDown && !wasDown;
        PointerReleased = !PointerDown && wasDown;
        PointerPosition = raw.PointerPosition;

        FocusChanged = raw.HasFocus != HasFocus;
        HasFocus = raw.HasFocus;
    }
}
