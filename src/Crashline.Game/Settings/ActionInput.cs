using Crashline.Engine.Input;

namespace Crashline.Game.Settings;

/// <summary>
/// An action through its bound keys and the pad's fixed controls: right trigger or A drives, left trigger or B
/// brakes and reverses, Start pauses; A confirms, B backs out, the shoulders page next and previous.
/// </summary>
public static class ActionInput
{
    /// <summary>How far a trigger is pulled before it counts as held.</summary>
    public const float TriggerHeld = 0.3f;

    public static bool Held(this InputSnapshot input, KeyBindings bindings, GameAction action) =>
        KeysHeld(input, bindings, action) || PadHeld(input, action);

    /// <summary>Pressed this frame by a key or a pad button (a trigger counts only while held).</summary>
    public static bool Pressed(this InputSnapshot input, KeyBindings bindings, GameAction action)
    {
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var key = bindings.Get(action, slot);
            if (key != Key.None && input.GetKeyDown(key))
                return true;
        }
        return PadButton(action) is { } button && input.GetPadButtonDown(button);
    }

    private static bool KeysHeld(InputSnapshot input, KeyBindings bindings, GameAction action)
    {
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var key = bindings.Get(action, slot);
            if (key != Key.None && input.GetKey(key))
                return true;
        }
        return false;
    }

    private static bool PadHeld(InputSnapshot input, GameAction action) => action switch
    {
        GameAction.Throttle => input.RightTrigger > TriggerHeld || input.GetPadButton(GamepadButton.A),
        GameAction.Brake => input.LeftTrigger > TriggerHeld || input.GetPadButton(GamepadButton.B),
        _ => PadButton(action) is { } button && input.GetPadButton(button),
    };

    private static GamepadButton? PadButton(GameAction action) => action switch
    {
        GameAction.Throttle => GamepadButton.A,
        GameAction.Brake => GamepadButton.B,
        GameAction.Pause => GamepadButton.Start,
        GameAction.Confirm => GamepadButton.A,
        GameAction.Back => GamepadButton.B,
        GameAction.Next => GamepadButton.RightShoulder,
        GameAction.Previous => GamepadButton.LeftShoulder,
        _ => null,
    };
}
