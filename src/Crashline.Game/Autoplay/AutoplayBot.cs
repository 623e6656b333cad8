using Crashline.Engine;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Autoplay;

/// <summary>
/// Drives the player's car through the arrow keys the way a careful player would: throttle held,
/// eased off while the nose points too far up (a wheelie about to flip) or too far down in the air.
/// </summary>
public sealed class AutoplayBot(ScriptedInput input)
{
    /// <summary>Nose-up angle in degrees past which the bot lets go of the throttle.</summary>
    public const float LiftOffAngle = 32f;

    /// <summary>Nose-down angle past which an airborne car is left to fall flat.</summary>
    public const float DiveAngle = -40f;

    /// <summary>Sets the keys for the coming frame from what the car is doing now.</summary>
    public void Steer(Vehicle? vehicle)
    {
        if (vehicle is null || !vehicle.IsActiveAndEnabled)
        {
            input.Release(Key.Right);
            return;
        }
        var pitch = Angles.ZRadians(vehicle.Transform.Rotation) * Angles.Rad2Deg;
        var ease = pitch > LiftOffAngle || (!vehicle.onGround && pitch < DiveAngle);
        if (ease)
            input.Release(Key.Right);
        else
            input.Hold(Key.Right);
    }

    public static Vehicle? FindVehicle(GameRuntime runtime) =>
        runtime.FindWithTag("GameController")?.GetComponent<GameController>()?.vehicleScript;
}
