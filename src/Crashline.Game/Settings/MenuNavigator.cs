using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Settings;

/// <summary>
/// Menus without a mouse: the arrow keys, the pad's D-pad and left stick move the focus, Tab and Shift+Tab step
/// through the buttons in reading order, the confirm action presses the focused button, next and previous turn
/// the page (the screen's own "Next" and "Previous" arrows, else the carousel the focus is in). A held direction
/// repeats. Backing out is <see cref="Home.BackKey"/>'s.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const string NextName = "Next";
    public const string PreviousName = "Previous";

    /// <summary>Seconds a direction is held before it repeats, then between repeats (real time: menus move while paused).</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.12f;

    /// <summary>How far the stick leans before it counts as a direction.</summary>
    public const float StickLean = 0.5f;

    public PlayerSettings settings = null!;

    /// <summary>True while the settings page waits for a key to bind: that key is not for the menus.</summary>
    public bool paused;

    private Vector2 heldDirection;
    private double nextRepeat;

    protected override void Update()
    {
        if (paused)
        {
            heldDirection = Vector2.Zero;
            return;
        }
        var focus = Runtime.Ui.Focus;
        var bindings = settings.Bindings;
        MoveByDirection(focus);
        if (Input.GetKeyDown(Key.Tab))
            focus.Step(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        if (Input.Pressed(bindings, GameAction.Next))
            TurnPage(focus, 1);
        if (Input.Pressed(bindings, GameAction.Previous))
            TurnPage(focus, -1);
        if (Input.Pressed(bindings, GameAction.Confirm))
            focus.Submit();
    }

    private void MoveByDirection(UiFocus focus)
    {
        var direction = Direction();
        var now = Time.UnscaledTime;
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return;
        }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + RepeatDelay;
            // a direction held since before there was anything to move between (driving into the results) does not repeat
            if (!focus.Move(direction) && focus.Focused is null)
                nextRepeat = double.MaxValue;
        }
        else if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatEvery;
            focus.Move(direction);
        }
    }

    private Vector2 Direction()
    {
        if (Input.GetKey(Key.Up) || Input.GetPadButton(GamepadButton.DpadUp))
            return new Vector2(0f, -1f);
        if (Input.GetKey(Key.Down) || Input.GetPadButton(GamepadButton.DpadDown))
            return new Vector2(0f, 1f);
        if (Input.GetKey(Key.Left) || Input.GetPadButton(GamepadButton.DpadLeft))
            return new Vector2(-1f, 0f);
        if (Input.GetKey(Key.Right) || Input.GetPadButton(GamepadButton.DpadRight))
            return new Vector2(1f, 0f);
        var stick = Input.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickLean)
            return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private static void TurnPage(UiFocus focus, int step)
    {
        if (focus.FindOnShow(step > 0 ? NextName : PreviousName) is { } arrow)
        {
            arrow.Click();
            return;
        }
        if (focus.Focused?.GetComponentInParent<SnapCarousel>() is { } carousel)
        {
            carousel.MoveSelection(step);
            // the focus goes with the page to what the new one offers first
            focus.Release();
        }
    }
}
