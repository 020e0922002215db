using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.UI;

/// <summary>
/// Pointer notifications for any UI object (lists that stop gliding on touch, carousels that are
/// dragged). Enter/exit fire when the pointer comes over this object or anything under it.
/// A drag starts once the pressed pointer has moved <see cref="UiSystem.dragThreshold"/> pixels;
/// a drag that starts cancels the click of a button under the pointer.
/// </summary>
public sealed class PointerEvents : Behaviour, IDragTarget
{
    public UiEvent onPointerEnter { get; } = new();
    public UiEvent onPointerExit { get; } = new();
    public UiEvent onPointerDown { get; } = new();
    public UiEvent onPointerUp { get; } = new();
    public UiEvent onBeginDrag { get; } = new();
    /// <summary>Movement of the pointer since the last drag event, in screen pixels.</summary>
    public UiEvent<Vector2> onDrag { get; } = new();
    public UiEvent onEndDrag { get; } = new();

    public bool isPointerInside { get; internal set; }
    public bool isDragging { get; internal set; }

    bool IDragTarget.wantsDrag => isActiveAndEnabled && onBeginDrag.listenerCount + onDrag.listenerCount + onEndDrag.listenerCount > 0;
    void IDragTarget.BeginDrag() { isDragging = true; onBeginDrag.Invoke(); }
    void IDragTarget.Drag(Vector2 delta) => onDrag.Invoke(delta);
    void IDragTarget.EndDrag() { isDragging = false; onEndDrag.Invoke(); }
}
