using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>
/// Everything the player did, read once at the start of a frame. The mouse acts as the first touch.
/// Pointer positions are in window pixels, origin top left. A key tap or a click that began and ended
/// between two frames still shows: the key as pressed (and let go) this frame, the click as a press this
/// frame and its release the next.
/// </summary>
public sealed partial class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Clicks that arrived between two frames wait their turn, up to this many.</summary>
    private const int MaxQueuedClicks = 4;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padPrevious = new bool[PadButtonCount];
    private int queuedClicks;
    private bool clickHeld;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>True when the pointer is somewhere else than last frame.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>Number of fingers (or 1 while the mouse button is held).</summary>
    public int TouchCount => PointerDown ? 1 : 0;

    /// <summary>Wheel notches turned since last frame: positive up, negative down.</summary>
    public float ScrollDelta { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>True on the frame focus changed.</summary>
    public bool FocusChanged { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>The connected pad's name; empty when none is.</summary>
    public string GamepadName { get; private set; } = "";

    /// <summary>True on the frame the pad went away.</summary>
    public bool GamepadLost { get; private set; }

    /// <summary>The left stick, −1 to 1: x to the right, y downward.</summary>
    public Vector2 LeftStick { get; private set; }

    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    public bool GetKey(Key key) => down[(int)key];
    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKeyUp(Key key) => !down[(int)key] && (previous[(int)key] || pressed[(int)key]);

    /// <summary>The first key pressed this frame in the order of <see cref="Key"/>, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (var k = 1; k < KeyCount; k++)
        {
            if (pressed[k])
                return (Key)k;
        }
        return Key.None;
    }

    public bool GetPadButton(GamepadButton button) => padDown[(int)button];
    public bool GetPadButtonDown(GamepadButton button) => padDown[(int)button] && !padPrevious[(int)button];
    public bool GetPadButtonUp(GamepadButton button) => !padDown[(int)button] && padPrevious[(int)button];

    /// <summary>Copies the host's raw state in, keeping last frame's to derive presses and releases.</summary>
    public void Capture(RawInput raw)
    {
        Array.Copy(down, previous, KeyCount);
        Array.Clear(down);
        Array.Clear(pressed);
        foreach (var key in raw.KeysDown)
            down[(int)key] = true;
        for (var k = 0; k < KeyCount; k++)
            pressed[k] = down[k] && !previous[k];
        foreach (var key in raw.KeysPressed)
            pressed[(int)key] = true;

        var wasDown = PointerDown;
        PointerDown = PointerState(raw);
        PointerPressed = PointerDown && !wasDown;
        PointerReleased = !PointerDown && wasDown;
        PointerMoved = raw.PointerPosition != PointerPosition;
        PointerPosition = raw.PointerPosition;
        ScrollDelta = raw.ScrollDelta;

        FocusChanged = raw.HasFocus != HasFocus;
        HasFocus = raw.HasFocus;

        CapturePad(raw.Gamepad);
    }

    /// <summary>
    /// The held state, with clicks that fit between two frames played as a one-frame hold each, so every
    /// press reaches the controls however short it was.
    /// </summary>
    private bool PointerState(RawInput raw)
    {
        var finished = raw.PointerDown ? Math.Max(0, raw.PointerPresses - 1) : raw.PointerPresses;
        queuedClicks = Math.Min(MaxQueuedClicks, queuedClicks + finished);
        if (clickHeld)
        {
            // a click's hold lasts one frame; the release comes before anything else
            clickHeld = false;
            return false;
        }
        if (raw.PointerDown)
        {
            queuedClicks = 0;
            return true;
        }
        if (queuedClicks == 0)
            return false;
        queuedClicks--;
        clickHeld = true;
        return true;
    }

    private void CapturePad(GamepadState pad)
    {
        GamepadLost = GamepadConnected && !pad.Connected;
        GamepadConnected = pad.Connected;
        GamepadName = pad.Connected ? pad.Name : "";
        Array.Copy(padDown, padPrevious, PadButtonCount);
        Array.Clear(padDown);
        if (!pad.Connected)
        {
            LeftStick = Vector2.Zero;
            LeftTrigger = RightTrigger = 0f;
            return;
        }
        foreach (var button in pad.ButtonsDown)
            padDown[(int)button] = true;
        LeftStick = Clamp(pad.LeftStick);
        LeftTrigger = Clamp01(pad.LeftTrigger);
        RightTrigger = Clamp01(pad.RightTrigger);
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static Vector2 Clamp(Vector2 stick) =>
        new(float.IsFinite(stick.X) ? Math.Clamp(stick.X, -1f, 1f) : 0f, float.IsFinite(stick.Y) ? Math.Clamp(stick.Y, -1f, 1f) : 0f);
}
