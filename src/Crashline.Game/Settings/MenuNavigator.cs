using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Settings;

/// <summary>
/// Menus without a mouse: the arrow keys, the pad's D-pad and left stick move the focus, Tab and Shift+Tab step
/// through the buttons in reading order, the confirm action presses the focused button, next and previous turn
/// the page (the screen's own "Next" and "Previous" arrows, else the carousel the focus is in or the one on show). A held direction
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

    /// <summary>While it waits for a key to bind, keys are not for the menus.</summary>
    public KeyRebinder rebinder = null!;

    private Vector2 heldDirection;
    private double nextRepeat;

    protected override void Update()
    {
        if (rebinder.Busy)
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

    private static readonly (Key Key, GamepadButton Pad, Vector2 Direction)[] Directions =
    [
        (Key.Up, GamepadButton.DpadUp, new Vector2(0f, -1f)),
        (Key.Down, GamepadButton.DpadDown, new Vector2(0f, 1f)),
        (Key.Left, GamepadButton.DpadLeft, new Vector2(-1f, 0f)),
        (Key.Right, GamepadButton.DpadRight, new Vector2(1f, 0f)),
    ];

    private void MoveByDirection(UiFocus focus)
    {
        var now = Time.UnscaledTime;
        // every tap counts, even two keys tapped within one frame
        var tapped = false;
        foreach (var (key, pad, direction) in Directions)
        {
            if (!Input.GetKeyDown(key) && !Input.GetPadButtonDown(pad))
                continue;
            tapped = true;
            Press(focus, direction, now);
        }
        if (tapped)
            return;
        var held = HeldDirection();
        if (held == Vector2.Zero)
            heldDirection = Vector2.Zero;
        else if (held != heldDirection)
            Press(focus, held, now);
        else if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatEvery;
            focus.Move(held);
        }
    }

    private void Press(UiFocus focus, Vector2 direction, double now)
    {
        heldDirection = direction;
        nextRepeat = now + RepeatDelay;
        // a direction held since before there was anything to move between (driving into the results) does not repeat
        if (!focus.Move(direction) && focus.Focused is null)
            nextRepeat = double.MaxValue;
    }

    private Vector2 HeldDirection()
    {
        foreach (var (key, pad, direction) in Directions)
        {
            if (Input.GetKey(key) || Input.GetPadButton(pad))
                return direction;
        }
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
        if (focus.CarouselOnShow() is { } carousel)
        {
            carousel.MoveSelection(step);
            // the focus goes with the page to what the new one offers first
            focus.Release();
        }
    }
}
