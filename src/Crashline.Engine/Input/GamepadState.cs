using System.Numerics;

namespace Crashline.Engine.Input;

/// <summary>One pad as the host last saw it: plain values, so a frame's input can be stored and played back.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }

    /// <summary>What the pad calls itself; empty when none is connected.</summary>
    public string Name { get; set; } = "";

    public HashSet<GamepadButton> ButtonsDown { get; } = [];

    /// <summary>The left stick, −1 to 1 on each axis: x to the right, y downward.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>0 released to 1 fully pulled.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public void CopyTo(GamepadState other)
    {
        other.Connected = Connected;
        other.Name = Name;
        other.ButtonsDown.Clear();
        foreach (var button in ButtonsDown) // UnionWith would box the enumerator every frame
            other.ButtonsDown.Add(button);
        other.LeftStick = LeftStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }

    /// <summary>No pad: what a host reports once the pad is unplugged.</summary>
    public void Disconnect()
    {
        Connected = false;
        Name = "";
        ButtonsDown.Clear();
        LeftStick = Vector2.Zero;
        LeftTrigger = 0f;
        RightTrigger = 0f;
    }
}
