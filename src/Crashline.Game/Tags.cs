/*
 * Holds the exact strings by which game objects are tagged or found, so that callers share one
 * spelling. All are compile-time constants, usable in switch cases and attributes; code in another
 * assembly keeps the old value until it is rebuilt.
 */
namespace Crashline.Game;

/// <summary>Every tag and looked-up object name of the game, named once.</summary>
public static class Tags
{
    public const string GameController = "GameController";
    /// <summary>
    /// Spacing and capitals follow no single pattern ("GameController" but "UI Controller",
    /// "Redzone start" but "Main Redzone"), so copy a value exactly and never derive it from its
    /// constant.
    /// </summary>
    public const string UIController = "UI Controller";
    public const string UIHome = "UI Home";
    public const string Data = "Data";
    public const string Loading = "Loading";
    public const string MainCameraScript = "MainCameraScript";
    public const string Player = "Player";
    public const string FrontVehicle = "Front Vehicle";
    public const string Ground = "Ground";
    public const string Abyss = "Abyss";
    public const string Brick = "Brick";
    public const string Ball = "Ball";
    public const string BreakVehicle = "Break Vehicle";
    public const string Bomb = "Bomb";
    public const string Rocket = "Rocket";
    public const string TrapGroup = "Trap Group";
    public const string MainRedzone = "Main Redzone";
    public const string Redzone = "Redzone";
    public const string RedzoneStart = "Redzone start";
    public const string Finish = "Finish";
    public const string FxFinish = "FX Finish";
    public const string FuelTank = "Fuel Tank";
    public const string AccelerationZone = "Acceleration zone";
    public const string EditorOnly = "EditorOnly";
    public const string Settings = "Settings";

    /// <summary>Objects found by name rather than by tag.</summary>
    public const string StartGameName = "START GAME";
    public const string EndGameName = "END GAME";
}
