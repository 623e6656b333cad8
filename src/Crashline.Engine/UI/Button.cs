using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// Reacts to the pointer over its raycast targets: <see cref="OnPress"/> when pressed,
/// <see cref="OnRelease"/> when the press ends in any way (hold-to-drive controls), and
/// <see cref="OnClick"/> when released over the button. Keys and pads reach it through <see cref="UiFocus"/>.
/// It is drawn lighter while the pointer is over it or it has the shown focus, darker while pressed.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over it this frame.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether the keyboard's and pad's focus may rest here (hold-to-drive controls say no).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The focus lands on the highest of the buttons on show when it has nowhere else to be.</summary>
    public int FocusPriority { get; set; }

    /// <summary>Drawn as held while set: a key or a pad control that stands for the button is down.</summary>
    public bool Lit { get; set; }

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

    protected internal override void OnEnable() => Runtime.Ui.Focus.Add(this);

    protected internal override void OnDisable()
    {
        IsHovered = false;
        GameObject.Runtime?.Ui.Focus.Remove(this);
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
