namespace Crashline.Game.Levels.Editor;

/// <summary>Which handles a layout item shows when selected in the editor.</summary>
public enum ObjectType
{
    NoAll = 0,
    ScaleOnly = 1,
    RotationOnly = 2,
    ScaleAndRotation = 3,
}
