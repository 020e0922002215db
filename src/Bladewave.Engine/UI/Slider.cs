using System.Numerics;

namespace Bladewave.Engine.UI;

public enum SlideDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

internal static class SlideAxis
{
    public static bool Horizontal(SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
    public static bool Reversed(SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.BottomToTop;

    /// <summary>Position of a screen point along a rectangle, 0..1 in the direction of travel.</summary>
    public static float Along(UiRect r, Vector2 p, SlideDirection d)
    {
        bool h = Horizontal(d);
        float len = h ? r.width : r.height;
        if (len <= 0) return 0f;
        float t = h ? (p.X - r.x) / len : (p.Y - r.y) / len;
        t = Math.Clamp(t, 0f, 1f);
        return Reversed(d) ? 1f - t : t;
    }

    /// <summary>Sets a child box's anchors to cover [from, to] along the direction.</summary>
    public static void SetSpan(RectBox b, float from, float to, SlideDirection d)
    {
        if (Reversed(d)) (from, to) = (1f - to, 1f - from);
        if (Horizontal(d))
        {
            b.anchorMin = new Vector2(from, 0f);
            b.anchorMax = new Vector2(to, 1f);
        }
        else
        {
            b.anchorMin = new Vector2(0f, from);
            b.anchorMax = new Vector2(1f, to);
        }
    }
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> chosen by dragging along the box.
/// <see cref="fillRect"/> (if set) is stretched to the value and <see cref="handleRect"/> is centred on it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> onValueChanged { get; } = new();
    public SlideDirection direction = SlideDirection.LeftToRight;
    public RectBox? fillRect;
    public RectBox? handleRect;

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    internal override void PointerDown(Vector2 screen) => PointerDrag(screen);

    internal override void PointerDrag(Vector2 screen)
    {
        if (!IsInteractable()) return;
        normalizedValue = SlideAxis.Along(box.rect, screen, direction);
    }

    internal override void Step(int direction)
    {
        if (!IsInteractable()) return;
        float step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        value = _value + step * direction * (SlideAxis.Reversed(this.direction) ? -1 : 1);
    }

    internal override void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect is not null && !fillRect.IsDestroyed) SlideAxis.SetSpan(fillRect, 0f, t, direction);
        if (handleRect is not null && !handleRect.IsDestroyed) SlideAxis.SetSpan(handleRect, t, t, direction);
    }
}

/// <summary>
/// A scroll position 0..1 with a handle whose length is <see cref="size"/> of the track. Dragging
/// the handle moves it; pressing the track elsewhere jumps the handle's centre there.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value, _size = 0.2f;
    private float _grabOffset;

    public UiEvent<float> onValueChanged { get; } = new();
    public SlideDirection direction = SlideDirection.LeftToRight;
    public RectBox? handleRect;
    /// <summary>0 or 1 for continuous values; otherwise the value snaps to this many positions.</summary>
    public int numberOfSteps;

    public float value { get => _value; set => Set(value, true); }

    public float size
    {
        get => _size;
        set { _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    internal override void PointerDown(Vector2 screen)
    {
        if (!IsInteractable()) return;
        float t = SlideAxis.Along(box.rect, screen, direction);
        float start = _value * (1f - _size);
        // Grabbing the handle keeps the hold point; elsewhere the handle centre jumps to the pointer.
        _grabOffset = t >= start && t <= start + _size ? t - start : _size * 0.5f;
        PointerDrag(screen);
    }

    internal override void PointerDrag(Vector2 screen)
    {
        if (!IsInteractable()) return;
        float free = 1f - _size;
        if (free <= 0f) return;
        float t = SlideAxis.Along(box.rect, screen, direction);
        value = (t - _grabOffset) / free;
    }

    internal override void Step(int direction)
    {
        if (IsInteractable()) value = _value + 0.1f * direction;
    }

    internal override void UpdateVisuals()
    {
        if (handleRect is null || handleRect.IsDestroyed) return;
        float start = _value * (1f - _size);
        SlideAxis.SetSpan(handleRect, start, start + _size, direction);
    }
}
