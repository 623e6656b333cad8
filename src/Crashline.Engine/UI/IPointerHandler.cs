using System.Numerics;

namespace Crashline.Engine.UI;

/// <summary>A control that takes the pointer from press to release. Positions are window pixels.</summary>
internal interface IPointerHandler
{
    bool Interactable { get; }

    void PointerDown(Vector2 position);

    void PointerDrag(Vector2 position);

    /// <summary>The press ended; <paramref name="over"/> is true when released over this control.</summary>
    void PointerUp(Vector2 position, bool over);

    /// <summary>The press was taken away (the control went away, or a scroll view took the drag).</summary>
    void PointerCancel();
}
