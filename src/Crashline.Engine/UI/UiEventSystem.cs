using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// Turns the frame's pointer into presses, drags, releases and clicks on the canvases. The control
/// under a press is the nearest interactable button, slider or carousel at or above the topmost
/// raycast target; it keeps the pointer until release. A press on a button inside a carousel that
/// moves beyond <see cref="DragThreshold"/> pixels becomes a drag of the carousel. The wheel turns the
/// carousel under the pointer by one element a notch.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Pixels the pointer may wander before a press turns into a carousel drag.</summary>
    public const float DragThreshold = 12f;

    private readonly GameRuntime runtime;
    private IPointerHandler? pressed;
    private SnapCarousel? dragParent;
    private Vector2 pressPosition;
    private Button? hoveredButton;

    internal UiEventSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Focus = new UiFocus(this);
    }

    /// <summary>The button keys and pads act on.</summary>
    public UiFocus Focus { get; }

    internal float ScreenWidth => runtime.Screen.Width;
    internal float ScreenHeight => runtime.Screen.Height;

    /// <summary>The pointer is over a raycast target of some canvas this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public Graphic? Hovered { get; private set; }

    internal void Process()
    {
        var input = runtime.Input;
        var position = input.PointerPosition;
        Hovered = Raycast(position);
        PointerOverUi = Hovered is not null;
        Hover(HandlerAbove(Hovered) as Button);
        if (input.ScrollDelta != 0f && Hovered?.GetComponentInParent<SnapCarousel>() is { } wheeled && StillUsable(wheeled))
            wheeled.MoveSelection(input.ScrollDelta > 0f ? -1 : 1);

        if (pressed is not null && !StillUsable(pressed))
            Cancel();

        PressAndFollow(input, position);
        Focus.Update(input.PointerMoved || input.PointerPressed, input.PointerPressed ? pressed as Button : null);
    }

    private void Hover(Button? button)
    {
        if (hoveredButton == button)
            return;
        if (hoveredButton is not null)
            hoveredButton.IsHovered = false;
        hoveredButton = button;
        if (button is not null)
            button.IsHovered = true;
    }

    private void PressAndFollow(InputSnapshot input, Vector2 position)
    {
        if (input.PointerPressed)
        {
            Cancel();
            pressed = HandlerAbove(Hovered);
            if (pressed is null)
                return;
            pressPosition = position;
            dragParent = pressed is SnapCarousel ? null : ((Component)pressed).GetComponentInParent<SnapCarousel>();
            if (dragParent is not null && !StillUsable(dragParent))
                dragParent = null;
            Guard(pressed, static (h, p) => h.PointerDown(p), position);
        }
        else if (pressed is not null && input.PointerDown)
        {
            if (dragParent is not null && Vector2.Distance(position, pressPosition) > DragThreshold)
                HandOverTo(dragParent);
            Guard(pressed, static (h, p) => h.PointerDrag(p), position);
        }
        else if (pressed is not null && input.PointerReleased)
        {
            var handler = pressed;
            pressed = null;
            dragParent = null;
            var over = HandlerAbove(Hovered) == handler;
            Guard(handler, (h, p) => h.PointerUp(p, over), position);
        }
    }

    /// <summary>The topmost raycast target of the canvases under a pixel.</summary>
    public Graphic? Raycast(Vector2 pixel)
    {
        var canvases = runtime.Drawer.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].Raycast(pixel) is { } hit)
                return hit;
        }
        return null;
    }

    private void HandOverTo(SnapCarousel carousel)
    {
        Guard(pressed!, static (h, _) => h.PointerCancel(), pressPosition);
        pressed = carousel;
        dragParent = null;
        Guard(carousel, static (h, p) => h.PointerDown(p), pressPosition);
    }

    private void Cancel()
    {
        if (pressed is null)
            return;
        var handler = pressed;
        pressed = null;
        dragParent = null;
        Guard(handler, static (h, _) => h.PointerCancel(), pressPosition);
    }

    internal static IPointerHandler? HandlerAbove(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A control that is switched off lets the press through to one above it (a carousel).
                if (components[i] is IPointerHandler handler && StillUsable(handler))
                    return handler;
            }
        }
        return null;
    }

    /// <summary>Live, interactable, and no canvas group above it switches interaction off.</summary>
    internal static bool StillUsable(IPointerHandler handler)
    {
        var component = (Component)handler;
        if (!component.IsActiveAndEnabled || !handler.Interactable)
            return false;
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        }
        return true;
    }

    private void Guard(IPointerHandler handler, Action<IPointerHandler, Vector2> call, Vector2 position)
    {
        try
        {
            call(handler, position);
        }
        catch (Exception e)
        {
            runtime.ReportException((Component)handler, e);
        }
    }
}
