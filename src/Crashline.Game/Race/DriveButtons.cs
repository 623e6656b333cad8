using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Settings;

namespace Crashline.Game.Race;

/// <summary>
/// The on-screen drive buttons as the settings ask: always, never, or (auto) until a key or the pad drives, and
/// again once the pointer taps where they sit (never from under a finger still holding one). Each lights while
/// its key or pad control is held.
/// </summary>
public sealed class DriveButtons : Component
{
    public PlayerSettings settings = null!;
    public UIController ui = null!;
    public Button left = null!;
    public Button right = null!;

    private bool keysDrive;

    protected override void Update()
    {
        var vehicle = ui.vehicle;
        var byKeys = vehicle is not null && (vehicle.LeftByKeys || vehicle.RightByKeys);
        left.Lit = vehicle?.LeftByKeys == true;
        right.Lit = vehicle?.RightByKeys == true;
        if (byKeys)
            keysDrive = true;
        else if (keysDrive && Input.PointerPressed && (Under(left) || Under(right)))
            keysDrive = false;
        var shown = settings.DriveButtons switch
        {
            DriveButtonsMode.Always => true,
            DriveButtonsMode.Never => false,
            _ => !keysDrive || left.IsPressed || right.IsPressed,
        };
        left.GameObject.SetActive(shown);
        right.GameObject.SetActive(shown);
    }

    /// <summary>The pointer is where the button sits, shown or not.</summary>
    private bool Under(Button button) =>
        button.GetComponentInParent<Canvas>() is { } canvas && canvas.ScreenRectOf(button.RectTransform).Contains(Input.PointerPosition);
}
