using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.UI;

/// <summary>Marks a box whose rectangle clips everything under it (drawing and clicks).</summary>
public sealed class RectMask : Component { }

/// <summary>Objects the UI system can hand a drag gesture to.</summary>
internal interface IDragTarget
{
    bool wantsDrag { get; }
    void BeginDrag();
    void Drag(Vector2 delta);
    void EndDrag();
}

/// <summary>
/// A scrolling list: <see cref="content"/> moves inside this object's box (the viewport, which
/// clips it) by dragging or through linked scroll bars. Positions run 0..1 from the start (left,
/// top) to the end (right, bottom) of the content.
/// </summary>
public sealed class ScrollView : Behaviour, IDragTarget
{
    private Vector2 _position;
    private Scrollbar? _hBound, _vBound;
    private Action<float>? _hListener, _vListener;
    private Vector2 _overflow;   // content size minus viewport size, canvas units

    public RectBox? content;
    public bool horizontal = true;
    public bool vertical = true;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging { get; private set; }

    public Vector2 normalizedPosition
    {
        get => _position;
        set => SetPosition(value, notify: true);
    }

    public float horizontalNormalizedPosition { get => _position.X; set => normalizedPosition = _position with { X = value }; }
    public float verticalNormalizedPosition { get => _position.Y; set => normalizedPosition = _position with { Y = value }; }

    private void SetPosition(Vector2 p, bool notify)
    {
        p = new Vector2(float.IsNaN(p.X) ? 0 : Math.Clamp(p.X, 0f, 1f), float.IsNaN(p.Y) ? 0 : Math.Clamp(p.Y, 0f, 1f));
        if (p == _position) return;
        _position = p;
        horizontalScrollbar?.SetValueWithoutNotify(p.X);
        verticalScrollbar?.SetValueWithoutNotify(p.Y);
        if (notify) onValueChanged.Invoke(p);
    }

    bool IDragTarget.wantsDrag => content is not null && isActiveAndEnabled;

    void IDragTarget.BeginDrag() => isDragging = true;

    void IDragTarget.Drag(Vector2 delta)
    {
        var box = gameObject.GetComponent<RectBox>();
        var scale = box?.screenScale ?? Vector2.One;
        var p = _position;
        // Dragging the content left moves the view toward the end.
        if (horizontal && _overflow.X > 0) p.X -= delta.X / scale.X / _overflow.X;
        if (vertical && _overflow.Y > 0) p.Y -= delta.Y / scale.Y / _overflow.Y;
        SetPosition(p, notify: true);
    }

    void IDragTarget.EndDrag() => isDragging = false;

    /// <summary>Called by the layout before the content is placed.</summary>
    internal void Arrange(UiRect viewport)
    {
        Bind(ref _hBound, horizontalScrollbar, ref _hListener, v => SetPosition(_position with { X = v }, true));
        Bind(ref _vBound, verticalScrollbar, ref _vListener, v => SetPosition(_position with { Y = v }, true));
        if (content is null || content.IsDestroyed) return;

        var c = content;
        // Content hangs from the viewport's top-left corner and slides by the overflow.
        c.anchorMin = c.anchorMax = Vector2.Zero;
        c.pivot = Vector2.Zero;
        var size = c.sizeDelta;
        _overflow = new Vector2(MathF.Max(0, size.X - viewport.width), MathF.Max(0, size.Y - viewport.height));
        c.anchoredPosition = new Vector2(horizontal ? -_overflow.X * _position.X : c.anchoredPosition.X,
                                         vertical ? -_overflow.Y * _position.Y : c.anchoredPosition.Y);
        if (horizontalScrollbar is not null && size.X > 0) horizontalScrollbar.size = Math.Clamp(viewport.width / size.X, 0f, 1f);
        if (verticalScrollbar is not null && size.Y > 0) verticalScrollbar.size = Math.Clamp(viewport.height / size.Y, 0f, 1f);
    }

    private static void Bind(ref Scrollbar? bound, Scrollbar? wanted, ref Action<float>? listener, Action<float> make)
    {
        if (ReferenceEquals(bound, wanted)) return;
        if (bound is not null && listener is not null) bound.onValueChanged.RemoveListener(listener);
        bound = wanted;
        listener = null;
        if (wanted is null) return;
        listener = make;
        wanted.onValueChanged.AddListener(listener);
    }
}
