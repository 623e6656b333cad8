using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// Reacts to the pointer over its raycast targets: <see cref="OnPress"/> when pressed,
/// <see cref="OnRelease"/> when the press ends in any way (hold-to-drive controls), and
/// <see cref="OnClick"/> when released over the button.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;

    /// <summary>Presses and releases the button as a tap over it would; for a key that stands for the button.</summary>
    public void Click()
    {
        if (!Interactable)
            return;
        Raise(OnPress);
        Raise(OnRelease);
        Raise(OnClick);
    }

    void IPointerHandler.PointerDown(Vector2 position)
    {
        IsPressed = true;
        Raise(OnPress);
    }

    void IPointerHandler.PointerDrag(Vector2 position)
    {
    }

    void IPointerHandler.PointerUp(Vector2 position, bool over)
    {
        IsPressed = false;
        Raise(OnRelease);
        if (over)
            Raise(OnClick);
    }

    void IPointerHandler.PointerCancel()
    {
        IsPressed = false;
        Raise(OnRelease);
    }

    private void Raise(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.ReportException(this, e);
        }
    }
}
