/*
 * Holds one drive control, taps a second one and checks that the first still moves the car. Hold()
 * turns a Control into key or pointer state on rig.Input, and PedalCentre() tells where the
 * pointer must be for a pedal. The rig has one pointer, so no case pairs two on-screen buttons.
 * The pedals must be reachable before anything is pressed, which is why the test first waits for
 * them.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Tests.Content;

/// <summary>On the shipped race, each drive control follows its own key or its own on-screen button.</summary>
public class OwnControlTests
{
    public enum Control { RightKey, LeftKey, GasButton, BrakeButton }

    [Theory]
    [InlineData(Control.RightKey, Control.LeftKey)]
    [InlineData(Control.LeftKey, Control.RightKey)]
    [InlineData(Control.RightKey, Control.BrakeButton)]
    [InlineData(Control.GasButton, Control.LeftKey)]
    public void Letting_go_of_one_control_leaves_the_other_pushing(Control held, Control tapped)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        // the loading overlay goes once the race is set up; the pedals take the pointer from then on
        var gas = PedalCentre(rig, "Gas");
        // Raycast returns what the pointer would hit, so the wait ends only when nothing covers
        // the pedal; it gives up after 600 frames.
        Assert.True(rig.Runtime.RunUntil(() => rig.Runtime.Ui.Raycast(gas)?.GameObject.Name == "Gas", 600), "the pedals never came up");
        var car = rig.Game.vehicleScript;
        var forward = held is Control.RightKey or Control.GasButton;

        Hold(rig, held, true);
        rig.Runtime.RunFrames(forward ? 60 : 20);
        Hold(rig, tapped, true);
        rig.Runtime.RunFrames(10);
        Hold(rig, tapped, false);
        // One frame lets the game read the release before the speed is taken as the baseline.
        rig.Runtime.RunFrame();
        var afterTap = car.rb.Velocity.X;
        rig.Runtime.RunFrames(30);

        Assert.Equal(forward, car.right);
        Assert.Equal(!forward, car.left);
        // A coasting car would also keep its direction, so the speed has to change by a margin:
        // from 3 m/s, the throttle must bring it above 4 and the brake below 2.5 within 30 frames.
        if (forward)
            Assert.True(car.rb.Velocity.X > afterTap + 1f, $"the held throttle stopped pushing: {afterTap:0.0} → {car.rb.Velocity.X:0.0} m/s");
        else
            Assert.True(car.rb.Velocity.X < afterTap - 0.5f, $"the held brake stopped pushing: {afterTap:0.0} → {car.rb.Velocity.X:0.0} m/s");

        Hold(rig, held, false);
        rig.Runtime.RunFrame();
        // Neither flag may stay set once both controls are up.
        Assert.False(car.left || car.right);
    }

    private static void Hold(ContentRig rig, Control control, bool down)
    {
        switch (control)
        {
            // The guarded label takes the press and the plain label after it takes the release, so
            // their order matters.
            case Control.RightKey when down:
                rig.Input.Hold(Key.Right);
                break;
            case Control.RightKey:
                rig.Input.Release(Key.Right);
                break;
            case Control.LeftKey when down:
                rig.Input.Hold(Key.Left);
                break;
            case Control.LeftKey:
                rig.Input.Release(Key.Left);
                break;
            default:
                // one finger: over its pedal while down
                if (down)
                    rig.Input.PointerPosition = PedalCentre(rig, control == Control.GasButton ? "Gas" : "Brake");
                // The position is set before the pointer goes down so that the press lands on the
                // pedal; on release the pointer stays where it was.
                rig.Input.PointerDown = down;
                break;
        }
    }

    private static Vector2 PedalCentre(ContentRig rig, string name)
    {
        var pedal = rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Controls/" + name)!;
        // The canvas converts the pedal's layout into screen coordinates, the space in which the
        // pointer is placed.
        var box = pedal.GameObject.GetComponentInParent<Canvas>()!.ScreenRectOf((RectTransform)pedal);
        return new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
    }
}
