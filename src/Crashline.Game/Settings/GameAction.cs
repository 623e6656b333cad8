namespace Crashline.Game.Settings;

/// <summary>What a key can be bound to: four race actions, then four menu actions.</summary>
public enum GameAction
{
    Throttle,
    Brake,
    Pause,
    Restart,
    Confirm,
    Back,
    Next,
    Previous,
}
