using System.Numerics;
using Crashline.Engine.Input;
using Raylib_cs;

namespace Crashline.Desktop.Input;

/// <summary>Reads the window's keyboard, mouse and touch once per frame. The left mouse button acts as a touch.</summary>
public sealed class RaylibInput : IInputSource
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    public void Poll(RawInput state)
    {
        state.KeysDown.Clear();
        foreach (var (key, code) in KeyMap)
        {
            if (Raylib.IsKeyDown(code))
                state.KeysDown.Add(key);
        }

        // Mouse coordinates are in window units; the engine draws in render pixels (they differ on high-DPI screens).
        var scale = new Vector2(
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        if (Raylib.GetTouchPointCount() > 0)
        {
            state.PointerDown = true;
            state.PointerPosition = Raylib.GetTouchPosition(0) * scale;
        }
        else
        {
            state.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            state.PointerPosition = Raylib.GetMousePosition() * scale;
        }
        state.HasFocus = Raylib.IsWindowFocused();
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
        };
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }
}
