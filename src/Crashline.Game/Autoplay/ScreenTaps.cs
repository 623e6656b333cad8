using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Autoplay;

/// <summary>Taps on the screen through scripted input: pointer down over a control for a frame, then up.</summary>
public sealed class ScreenTaps(ScriptedInput input)
{
    /// <summary>Starts a tap at the centre of the control; false if it is not on a live canvas.</summary>
    public bool Tap(Transform control)
    {
        if (control is not RectTransform rect || !control.GameObject.ActiveInHierarchy
            || control.GameObject.GetComponentInParent<Canvas>() is not { } canvas)
            return false;
        var box = canvas.ScreenRectOf(rect);
        input.PointerPosition = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        input.PointerDown = true;
        return true;
    }

    /// <summary>Called first before each frame: a pointer pressed for the last frame is let go in this one.</summary>
    public void BeforeFrame()
    {
        input.PointerDown = false;
    }
}
