using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>Input set by code: tests and the autoplay bot hold keys and touch the screen through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> held = [];

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool HasFocus { get; set; } = true;

    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);
    public bool IsHeld(Key key) => held.Contains(key);
    public void ReleaseAll() => held.Clear();

    public void Poll(RawInput state)
    {
        state.KeysDown.Clear();
        foreach (var key in held) // UnionWith would box the enumerator every frame
            state.KeysDown.Add(key);
        state.PointerDown = PointerDown;
        state.PointerPosition = PointerPosition;
        state.HasFocus = HasFocus;
    }
}
