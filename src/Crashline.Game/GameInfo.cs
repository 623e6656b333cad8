namespace Crashline.Game;

/// <summary>The game's name as the window and the logs show it.</summary>
public static class GameInfo
{
    public const string Title = "Crashline Havoc";
}
