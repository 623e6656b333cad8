using System.Runtime.InteropServices;
using Crashline.Desktop.Input;
using Crashline.Engine.Input;
using Raylib_cs;

namespace Crashline.Game.Tests.Desktop;

/// <summary>A click whose press and release reach the window between two frames, sent through the X server's test extension.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShortClickWindowTests(XDisplay display)
{
    [Fact]
    public void A_click_shorter_than_a_frame_reaches_the_game_and_raylib_alone_misses_it() =>
        InWindow("short clicks", 200, 150, (x, input, raw) =>
        {
            // press and release in one go, with no time between them
            _ = XTestFakeButtonEvent(x, 1, true, 0);
            _ = XTestFakeButtonEvent(x, 1, false, 0);
            // both are with the server, and on their way to the window, before the window next looks
            _ = XSync(x, false);
            Thread.Sleep(50);
            var (presses, raylibPressed) = (0, false);
            for (var i = 0; i < 30; i++)
            {
                var (p, r) = Frames(input, raw, 1);
                presses += p;
                raylibPressed |= r;
            }

            Assert.False(raylibPressed, "raylib saw the click itself; the watch is no longer needed");
            Assert.Equal(1, presses);
            Assert.False(raw.PointerDown);
        });

    [Fact]
    public void A_click_that_comes_with_a_pointer_move_is_placed_where_it_happened() =>
        InWindow("moved clicks", 100, 100, (x, input, raw) =>
        {
            // the move and the click in one go, as a touchpad tap far from the last pointer place sends them
            _ = XTestFakeMotionEvent(x, -1, 500, 300, 0);
            _ = XTestFakeButtonEvent(x, 1, true, 0);
            _ = XTestFakeButtonEvent(x, 1, false, 0);
            _ = XSync(x, false);
            Thread.Sleep(50);
            // as the game's frame goes: its input first, raylib's own poll at the end of its drawing
            System.Numerics.Vector2? pressedAt = null;
            for (var i = 0; i < 30 && pressedAt is null; i++)
            {
                input.Poll(raw);
                if (raw.PointerPresses > 0)
                    pressedAt = raw.PointerPosition;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                Thread.Sleep(10);
            }

            Assert.Equal(new System.Numerics.Vector2(500, 300), pressedAt);
        });

    /// <summary>
    /// A 640 × 360 window at the screen's corner with the pointer resting at (<paramref name="pointerX"/>,
    /// <paramref name="pointerY"/>) for ten frames, and a display connection of the test's own to send events on.
    /// </summary>
    private void InWindow(string title, int pointerX, int pointerY, Action<IntPtr, RaylibInput, RawInput> test)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 360, title);
        Assert.True(Raylib.IsWindowReady());
        var x = XOpenDisplay(display.Name);
        Assert.NotEqual(IntPtr.Zero, x);
        var raw = new RawInput();
        try
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetWindowPosition(0, 0);
            using var input = new RaylibInput();
            _ = XTestFakeMotionEvent(x, -1, pointerX, pointerY, 0);
            _ = XFlush(x);
            Frames(input, raw, 10);
            test(x, input, raw);
        }
        finally
        {
            _ = XCloseDisplay(x);
            Raylib.CloseWindow();
        }
    }

    private static (int Presses, bool RaylibPressed) Frames(RaylibInput input, RawInput raw, int count)
    {
        var (presses, pressed) = (0, false);
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            Thread.Sleep(10);
            pressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
            input.Poll(raw);
            presses += raw.PointerPresses;
        }
        return (presses, pressed);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
