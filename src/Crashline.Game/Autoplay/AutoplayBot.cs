using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Autoplay;

/// <summary>
/// Drives the player's car through its bound keys the way a careful player would: throttle held,
/// eased off while the nose points too far up (a wheelie about to flip) or too far down in the air,
/// and, when the car stalls on a climb, a short roll back for a run-up.
/// </summary>
public sealed class AutoplayBot(ScriptedInput input)
{
    /// <summary>Nose-up angle in degrees past which the bot lets go of the throttle.</summary>
    public const float LiftOffAngle = 50f;

    /// <summary>Nose-down angle past which an airborne car is left to fall flat.</summary>
    public const float DiveAngle = -40f;

    /// <summary>A car that has not got <see cref="StallProgress"/> metres further in <see cref="StallSeconds"/> is stuck.</summary>
    public const float StallProgress = 1f;
    public const float StallSeconds = 2.5f;

    /// <summary>Game seconds of reverse for a run-up.</summary>
    public const float RunUpSeconds = 2f;

    private double movingAt;
    private float furthest = float.NegativeInfinity;
    private double reverseUntil = double.NegativeInfinity;

    /// <summary>Sets the keys for the coming frame from what the car is doing at game time <paramref name="now"/>.</summary>
    public void Steer(Vehicle? vehicle, double now)
    {
        if (vehicle is null || !vehicle.IsActiveAndEnabled)
        {
            input.ReleaseAll();
            movingAt = now;
            return;
        }

        // the player's keys, whatever they were rebound to
        var throttle = vehicle.bindings.Get(GameAction.Throttle, 0);
        var brake = vehicle.bindings.Get(GameAction.Brake, 0);
        if (now < reverseUntil)
        {
            Press(brake, throttle);
            return;
        }

        var x = vehicle.Transform.Position.X;
        if (x > furthest + StallProgress)
        {
            furthest = x;
            movingAt = now;
        }
        if (now - movingAt > StallSeconds)
        {
            reverseUntil = now + RunUpSeconds;
            movingAt = reverseUntil;
            furthest = x;
            Press(brake, throttle);
            return;
        }

        var pitch = Angles.ZRadians(vehicle.Transform.Rotation) * Angles.Rad2Deg;
        var ease = pitch > LiftOffAngle || (!vehicle.onGround && pitch < DiveAngle);
        if (ease)
            input.ReleaseAll();
        else
            Press(throttle, brake);
    }

    private void Press(Key key, Key other)
    {
        // Switching keys passes through a released frame, as a player's fingers do.
        if (input.IsHeld(other))
        {
            input.ReleaseAll();
            return;
        }
        input.Hold(key);
    }
}
