using System.Numerics;
using Crashline.Engine.Input;
using Raylib_cs;
using PadButton = Crashline.Engine.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Crashline.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, touch and first gamepad once per frame. The left mouse button acts as a
/// touch. Key taps come from raylib's queue of pressed keys and clicks from <see cref="X11ClickWatch"/>, so a
/// press shorter than a frame is still seen.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(m => m.Raylib, m => m.Key);

    private static readonly (PadButton Button, RaylibPadButton Raylib)[] PadMap =
    [
        (PadButton.A, RaylibPadButton.RightFaceDown), (PadButton.B, RaylibPadButton.RightFaceRight),
        (PadButton.X, RaylibPadButton.RightFaceLeft), (PadButton.Y, RaylibPadButton.RightFaceUp),
        (PadButton.Start, RaylibPadButton.MiddleRight), (PadButton.Select, RaylibPadButton.MiddleLeft),
        (PadButton.LeftShoulder, RaylibPadButton.LeftTrigger1), (PadButton.RightShoulder, RaylibPadButton.RightTrigger1),
        (PadButton.DpadUp, RaylibPadButton.LeftFaceUp), (PadButton.DpadDown, RaylibPadButton.LeftFaceDown),
        (PadButton.DpadLeft, RaylibPadButton.LeftFaceLeft), (PadButton.DpadRight, RaylibPadButton.LeftFaceRight),
    ];

    /// <summary>Pads raylib numbers; the first one connected is the player's.</summary>
    private const int PadSlots = 4;

    private readonly X11ClickWatch? clicks = X11ClickWatch.Open(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
    private int padSlot = -1;

    // The button events of the watch are handed on a frame late: by then raylib has read the pointer's
    // moves that came with them, so a click is placed where it happened, not where the pointer last was.
    private int latePresses;
    private bool lateDown;

    /// <summary>The held press began on the window; one begun elsewhere is not the game's, even once the pointer comes in.</summary>
    private bool holdIsOurs;

    public void Poll(RawInput state)
    {
        state.KeysDown.Clear();
        foreach (var (key, code) in KeyMap)
        {
            if (Raylib.IsKeyDown(code))
                state.KeysDown.Add(key);
        }
        state.KeysPressed.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyOf.TryGetValue((KeyboardKey)code, out var key))
                state.KeysPressed.Add(key);
        }

        // Mouse coordinates are in window units; the engine draws in render pixels (they differ on high-DPI screens).
        var scale = new Vector2(
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        if (Raylib.GetTouchPointCount() > 0)
        {
            state.PointerPresses = state.PointerDown ? 0 : 1;
            state.PointerDown = true;
            state.PointerPosition = Raylib.GetTouchPosition(0) * scale;
        }
        else
        {
            if (clicks is not null)
            {
                var (presses, down) = (latePresses, lateDown);
                (latePresses, lateDown) = (clicks.Drain(), clicks.Down);
                if (presses > 0)
                    holdIsOurs = Raylib.IsCursorOnScreen();
                state.PointerPresses = holdIsOurs ? presses : 0;
                state.PointerDown = down && holdIsOurs;
            }
            else
            {
                state.PointerPresses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
                state.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            }
            state.PointerPosition = Raylib.GetMousePosition() * scale;
        }
        state.ScrollDelta = Raylib.GetMouseWheelMove();
        state.HasFocus = Raylib.IsWindowFocused();
        PollPad(state.Gamepad);
    }

    public void Dispose() => clicks?.Dispose();

    private void PollPad(GamepadState pad)
    {
        if (padSlot < 0 || !Raylib.IsGamepadAvailable(padSlot))
        {
            padSlot = -1;
            for (var slot = 0; slot < PadSlots && padSlot < 0; slot++)
            {
                if (Raylib.IsGamepadAvailable(slot))
                    padSlot = slot;
            }
            if (padSlot < 0)
            {
                if (pad.Connected)
                    pad.Disconnect();
                return;
            }
            // the name is read when a pad arrives, not every frame
            pad.Name = Raylib.GetGamepadName_(padSlot);
        }
        pad.Connected = true;
        pad.ButtonsDown.Clear();
        foreach (var (button, code) in PadMap)
        {
            if (Raylib.IsGamepadButtonDown(padSlot, code))
                pad.ButtonsDown.Add(button);
        }
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(padSlot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(padSlot, GamepadAxis.LeftY));
        // raylib gives a trigger from −1 (released) to 1 (pulled)
        pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(padSlot, GamepadAxis.LeftTrigger) + 1f) / 2f;
        pad.RightTrigger = (Raylib.GetGamepadAxisMovement(padSlot, GamepadAxis.RightTrigger) + 1f) / 2f;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        };
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }
}
