using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching the fill
/// rect from the left edge to the value; dragged along its own rect when interactable.
/// </summary>
public sealed class Slider : Component, IPointerHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public bool Interactable { get; set; } = true;

    /// <summary>Grows from the slider's left edge to the value: its x anchors run from 0 to the normalised value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Optional knob whose x anchors follow the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Raised with the new value whenever it changes (from code or by dragging).</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>Always within the range (and whole when asked).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnEnable() => UpdateVisuals();

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (wholeNumbers)
            clamped = Math.Clamp(MathF.Round(clamped), MathF.Ceiling(low), MathF.Floor(high));
        var changed = clamped != value;
        value = clamped;
        UpdateVisuals();
        if (changed && notify)
            Raise(clamped);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = n };
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = n };
            handle.AnchorMax = handle.AnchorMax with { X = n };
        }
    }

    private void Raise(float newValue)
    {
        try
        {
            OnValueChanged?.Invoke(newValue);
        }
        catch (Exception e) when (GameObject.Runtime is { } runtime)
        {
            // A listener's fault is reported like any component's; a detached template rethrows it.
            runtime.ReportException(this, e);
        }
    }

    private void DragTo(Vector2 position)
    {
        if (GetComponentInParent<Canvas>() is not { } canvas)
            return;
        var node = canvas.NodeOf(Transform);
        var local = node.PixelToLocal(position);
        if (node.Rect.Width > 0f && !float.IsNaN(local.X))
            NormalizedValue = (local.X - node.Rect.X) / node.Rect.Width;
    }

    void IPointerHandler.PointerDown(Vector2 position) => DragTo(position);

    void IPointerHandler.PointerDrag(Vector2 position) => DragTo(position);

    void IPointerHandler.PointerUp(Vector2 position, bool over)
    {
    }

    void IPointerHandler.PointerCancel()
    {
    }
}
