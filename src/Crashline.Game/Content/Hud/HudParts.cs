/*
 * Carries the objects and components of a finished HUD build to the code that wires them, as one
 * bundle. Each property is required and init-only, so an initializer that leaves one out does not
 * compile and no reference can be swapped later, though the objects referred to stay mutable. A
 * new property must be filled wherever a HudParts is created.
 */
using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Hud;

/// <summary>What the HUD builder made that the scene wires elsewhere.</summary>
public sealed class HudParts
{
    public required GameObject Canvas { get; init; }
    public required UIController UiCtrl { get; init; }
    public required RemainingPetrol Petrol { get; init; }
    public required DistanceTraveled Distance { get; init; }
    public required ShowSpeed ShowSpeed { get; init; }
    public required EndGame EndGame { get; init; }
    public required GameObject Tutorial { get; init; }
    public required GameObject Plus5 { get; init; }
    public required GameObject PausePanel { get; init; }
    public required GameObject FinishBanner { get; init; }
    public required Slider SoundSlider { get; init; }
    public required GameObject SoundOff { get; init; }
    public required GameObject RedzoneWarning { get; init; }
    public required GameObject WarningTriangle { get; init; }
    public required AnimationPlayer WarningAnim { get; init; }
    public required Button LeftButton { get; init; }
    public required Button RightButton { get; init; }
}
