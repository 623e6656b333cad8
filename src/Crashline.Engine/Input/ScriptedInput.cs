using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>Input set by code: tests and the autoplay bot hold keys, tap, click and work a pad through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> heldAtPoll = [];
    private readonly HashSet<Key> taps = [];
    private bool downAtPoll;
    private int clicks;
    private float scroll;

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool HasFocus { get; set; } = true;

    /// <summary>The pad the next polls report; connect it, hold its buttons, move its sticks.</summary>
    public GamepadState Pad { get; } = new();

    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);
    public bool IsHeld(Key key) => held.Contains(key);
    public void ReleaseAll() => held.Clear();

    /// <summary>A key pressed and let go before the next frame, as a quick typist or a remote desktop sends it.</summary>
    public void Tap(Key key) => taps.Add(key);

    /// <summary>A click pressed and let go before the next frame, at the pointer's position.</summary>
    public void Click() => clicks++;

    /// <summary>Turns the wheel by that many notches before the next frame (positive up).</summary>
    public void Scroll(float notches) => scroll += notches;

    public void Poll(RawInput state)
    {
        state.KeysDown.Clear();
        state.KeysPressed.Clear();
        foreach (var key in held) // UnionWith would box the enumerator every frame
        {
            state.KeysDown.Add(key);
            if (!heldAtPoll.Contains(key))
                state.KeysPressed.Add(key);
        }
        foreach (var key in taps)
            state.KeysPressed.Add(key);
        taps.Clear();
        heldAtPoll.Clear();
        foreach (var key in held)
            heldAtPoll.Add(key);

        state.PointerDown = PointerDown;
        state.PointerPresses = clicks + (PointerDown && !downAtPoll ? 1 : 0);
        clicks = 0;
        downAtPoll = PointerDown;
        state.PointerPosition = PointerPosition;
        state.ScrollDelta = scroll;
        scroll = 0f;
        state.HasFocus = HasFocus;
        Pad.CopyTo(state.Gamepad);
    }
}
