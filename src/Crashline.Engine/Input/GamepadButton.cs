namespace Crashline.Engine.Input;

/// <summary>A pad's buttons by where they sit (an Xbox layout's names: A is the lower face button).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    Start, Select,
    LeftShoulder, RightShoulder,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
