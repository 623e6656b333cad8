using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// A horizontal scroll view that rests on one element. The active children of <see cref="Content"/>
/// are laid out left to right, <see cref="Spacing"/> canvas units apart; the selected one sits at
/// anchored x = 0 (the carousel's centre). Dragging moves the content; on release it glides to the
/// nearest element. Gliding runs on unscaled time so menus move while the game is paused.
/// </summary>
public sealed class SnapCarousel : Component, IPointerHandler
{
    private bool dragging;
    private float dragStartLocalX;
    private float dragStartContentX;

    public RectTransform? Content { get; set; }

    /// <summary>Gap between neighbouring elements' edges, canvas units.</summary>
    public float Spacing { get; set; } = 40f;

    /// <summary>How quickly the content glides to its rest (1 ÷ seconds of the exponential approach).</summary>
    public float SnapSharpness { get; set; } = 12f;

    public bool Interactable { get; set; } = true;

    public int Selected { get; private set; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the new index whenever the selection changes.</summary>
    public event Action<int>? OnSelectionChanged;

    /// <summary>Number of active elements.</summary>
    public int Count
    {
        get
        {
            if (Content is null)
                return 0;
            var count = 0;
            for (var i = 0; i < Content.ChildCount; i++)
            {
                if (Content.GetChild(i).GameObject.ActiveSelf)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Moves the selection forward (n &gt; 0) or back by n elements, clamped to the ends; the content glides there.</summary>
    public void MoveSelection(int n) => Select(Selected + n);

    /// <summary>Selects an element (clamped) and glides to it.</summary>
    public void Select(int index) => SetSelected(Math.Clamp(index, 0, Math.Max(0, Count - 1)));

    /// <summary>Selects an element (clamped) and jumps there at once.</summary>
    public void SelectImmediately(int index)
    {
        Select(index);
        Layout();
        SetContentX(-ElementCenter(Selected));
    }

    /// <summary>Anchored x of element <paramref name="index"/> inside the content (the first is at 0).</summary>
    public float ElementCenter(int index)
    {
        if (Content is null)
            return 0f;
        var x = 0f;
        var previousWidth = float.NaN;
        var n = 0;
        for (var i = 0; i < Content.ChildCount; i++)
        {
            if (Content.GetChild(i) is not RectTransform element || !element.GameObject.ActiveSelf)
                continue;
            // Laid out by unscaled width: a card that grows as it nears the centre must not move the centre it is growing toward.
            var width = element.SizeDelta.X;
            if (!float.IsNaN(previousWidth))
                x += previousWidth / 2f + Spacing + width / 2f;
            if (n++ == index)
                return x;
            previousWidth = width;
        }
        return x;
    }

    protected internal override void Update()
    {
        Layout();
        if (dragging || Content is null)
            return;
        var target = -ElementCenter(Selected);
        var x = Content.AnchoredPosition.X;
        var step = 1f - MathF.Exp(-SnapSharpness * Time.UnscaledDeltaTime);
        x += (target - x) * step;
        // Half a canvas unit is below a pixel at any window size the game runs in.
        SetContentX(MathF.Abs(target - x) < 0.5f ? target : x);
    }

    protected internal override void OnDisable() => dragging = false;

    private void Layout()
    {
        if (Content is null)
            return;
        var count = Count;
        if (Selected >= count && count > 0)
            SetSelected(count - 1);
        Content.AnchorMin = Content.AnchorMin with { X = 0.5f };
        Content.AnchorMax = Content.AnchorMax with { X = 0.5f };
        Content.Pivot = Content.Pivot with { X = 0.5f };
        var n = 0;
        for (var i = 0; i < Content.ChildCount; i++)
        {
            if (Content.GetChild(i) is not RectTransform element || !element.GameObject.ActiveSelf)
                continue;
            element.AnchorMin = element.AnchorMin with { X = 0.5f };
            element.AnchorMax = element.AnchorMax with { X = 0.5f };
            element.AnchoredPosition = element.AnchoredPosition with { X = ElementCenter(n++) };
        }
    }

    private void SetContentX(float x)
    {
        if (Content is not null)
            Content.AnchoredPosition = Content.AnchoredPosition with { X = x };
    }

    private void SetSelected(int index)
    {
        if (index == Selected)
            return;
        Selected = index;
        try
        {
            OnSelectionChanged?.Invoke(index);
        }
        catch (Exception e) when (GameObject.Runtime is { } runtime)
        {
            runtime.ReportException(this, e);
        }
    }

    /// <summary>The element nearest the carousel's centre for the content's current position.</summary>
    private int Nearest()
    {
        if (Content is null)
            return 0;
        var best = 0;
        var bestDistance = float.MaxValue;
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            var distance = MathF.Abs(ElementCenter(i) + Content.AnchoredPosition.X);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    private float LocalX(Vector2 position) =>
        GetComponentInParent<Canvas>() is { } canvas ? canvas.NodeOf(Content?.Parent ?? Transform).PixelToLocal(position).X : position.X;

    void IPointerHandler.PointerDown(Vector2 position)
    {
        if (Content is null)
            return;
        dragging = true;
        dragStartLocalX = LocalX(position);
        dragStartContentX = Content.AnchoredPosition.X;
    }

    void IPointerHandler.PointerDrag(Vector2 position)
    {
        if (!dragging)
            return;
        var x = dragStartContentX + LocalX(position) - dragStartLocalX;
        SetContentX(Math.Clamp(x, -ElementCenter(Math.Max(0, Count - 1)), 0f));
    }

    void IPointerHandler.PointerUp(Vector2 position, bool over) => EndDrag();

    void IPointerHandler.PointerCancel() => EndDrag();

    private void EndDrag()
    {
        if (!dragging)
            return;
        dragging = false;
        SetSelected(Nearest());
    }
}
