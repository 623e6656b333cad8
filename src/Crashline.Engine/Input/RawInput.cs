using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>The host's current device state, filled by an <see cref="IInputSource"/> each frame.</summary>
public sealed class RawInput
{
    public HashSet<Key> KeysDown { get; } = [];
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool HasFocus { get; set; } = true;
}
