/*
 * Feeds a fake pad through whole runtime frames and checks what the input reports. The tests
 * change the pad between frames, since edges such as pressed, let go and lost come from comparing
 * one frame with the one before.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Tests.Rendering;

namespace Crashline.Engine.Tests.Input;

public class GamepadInputTests
{
    [Fact]
    public void Buttons_are_pressed_held_and_let_go_and_an_unplugged_pad_reads_as_nothing()
    {
        var rig = new RuntimeRig();
        var input = rig.Runtime.Input;
        var pad = rig.Input.Pad;
        pad.Connected = true;
        pad.Name = "Test Pad";
        pad.ButtonsDown.Add(GamepadButton.A);
        pad.RightTrigger = 0.8f;
        pad.LeftStick = new Vector2(-3f, 0.5f);
        rig.Frame();

        Assert.True(input.GamepadConnected);
        Assert.Equal("Test Pad", input.GamepadName);
        Assert.True(input.GetPadButtonDown(GamepadButton.A));
        Assert.Equal(0.8f, input.RightTrigger);
        // The stick is limited axis by axis: -3 becomes -1 while 0.5 is left as it is.
        Assert.Equal(new Vector2(-1f, 0.5f), input.LeftStick);
        rig.Frame();
        Assert.False(input.GetPadButtonDown(GamepadButton.A));
        Assert.True(input.GetPadButton(GamepadButton.A));
        Assert.False(input.GamepadLost);

        // A and the trigger are still set on the pad; losing the connection alone must read as a
        // release and a zero trigger.
        pad.Connected = false;
        rig.Frame();
        Assert.True(input.GamepadLost);
        Assert.False(input.GamepadConnected);
        Assert.Equal("", input.GamepadName);
        Assert.False(input.GetPadButton(GamepadButton.A));
        Assert.True(input.GetPadButtonUp(GamepadButton.A));
        Assert.Equal(0f, input.RightTrigger);
        rig.Frame();
        // The loss is reported for a single frame, although the pad is still away.
        Assert.False(input.GamepadLost);
    }

    [Fact]
    public void Values_a_driver_should_never_send_are_kept_in_range()
    {
        var rig = new RuntimeRig();
        var pad = rig.Input.Pad;
        pad.Connected = true;
        pad.LeftTrigger = float.NaN;
        pad.RightTrigger = 7f;
        // Values that are not finite become 0, while finite ones go to the nearest limit: infinity
        // gives 0, -2 gives -1, and a trigger of 7 gives 1.
        pad.LeftStick = new Vector2(float.PositiveInfinity, -2f);
        rig.Frame();

        var input = rig.Runtime.Input;
        Assert.Equal((0f, 1f, new Vector2(0f, -1f)), (input.LeftTrigger, input.RightTrigger, input.LeftStick));
    }
}
