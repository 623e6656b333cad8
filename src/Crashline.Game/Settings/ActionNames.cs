namespace Crashline.Game.Settings;

/// <summary>The names the settings page and the messages give the actions.</summary>
public static class ActionNames
{
    public static string Of(GameAction action) => action switch
    {
        GameAction.Throttle => "THROTTLE",
        GameAction.Brake => "BRAKE / REVERSE",
        GameAction.Pause => "PAUSE",
        GameAction.Restart => "RESTART",
        GameAction.Confirm => "CONFIRM",
        GameAction.Back => "BACK",
        GameAction.Next => "NEXT",
        GameAction.Previous => "PREVIOUS",
        _ => action.ToString().ToUpperInvariant(),
    };
}
