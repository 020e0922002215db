using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;

namespace Bladewave.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Tints of a control's target graphic per state (multiplied with the graphic's colour).</summary>
public readonly record struct ColorBlock(UiColor normalColor, UiColor highlightedColor, UiColor pressedColor, UiColor disabledColor)
{
    // Normal sits a little below white so that hovering visibly lights the control.
    public static readonly ColorBlock Default = new(
        new UiColor(0.86f, 0.86f, 0.86f), UiColor.White, new UiColor(0.66f, 0.66f, 0.66f), new UiColor(0.55f, 0.55f, 0.55f, 0.6f));

    public UiColor For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>
/// Base of every control the pointer can use. The UI system feeds hover and press state from the
/// input layer; a click reaches the nearest control above the graphic that was hit.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.Default;
    /// <summary>The graphic that shows the state tint; defaults to a graphic on the same object.</summary>
    public UiGraphic? targetGraphic;
    /// <summary>A key that activates the control while it is shown (KeyCode.None for none).</summary>
    public KeyCode hotkey = KeyCode.None;
    /// <summary>A named input-layer button that activates the control while it is shown (follows rebinding).</summary>
    public string? hotkeyAction;
    /// <summary>This control closes its panel or goes back (the pad's B presses it).</summary>
    public bool isBack;

    public bool isHovered { get; internal set; }
    public bool isPressed { get; internal set; }
    /// <summary>The pad's (or keys') focus is on this control.</summary>
    public bool isNavFocused { get; internal set; }
    internal bool groupInteractable = true;

    private RectBox? _box;
    public RectBox box => _box is not null && !_box.IsDestroyed ? _box : (_box = RectBox.Ensure(gameObject));

    /// <summary>Interactable, enabled, shown, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => interactable && groupInteractable && isActiveAndEnabled;

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPressed && isHovered ? SelectionState.Pressed
        : isHovered || isPressed || isNavFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal UiGraphic? ResolveTarget()
    {
        if (targetGraphic is not null && !targetGraphic.IsDestroyed) return targetGraphic;
        return gameObject.GetComponent<UiGraphic>();
    }

    internal virtual void PointerDown(Vector2 screen) { }
    internal virtual void PointerDrag(Vector2 screen) { }
    /// <summary>The pointer was released; <paramref name="over"/> tells whether it is still over this control.</summary>
    internal virtual void PointerUp(Vector2 screen, bool over) { }
    /// <summary>Keyboard activation (Submit while selected, or the hotkey).</summary>
    internal virtual void Submit() { }
    /// <summary>Arrow keys while selected; -1 or +1.</summary>
    internal virtual void Step(int direction) { }
    /// <summary>Called after layout so child boxes (fill, handle) follow the value.</summary>
    internal virtual void UpdateVisuals() { }

    public override void OnDisable()
    {
        isHovered = false;
        isPressed = false;
        isNavFocused = false;
    }
}

/// <summary>A push button: a click (press and release over it) or keyboard activation runs <see cref="onClick"/>.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    /// <summary>Clicks the button from code, as a person would (nothing happens when it is not interactable).</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }

    internal override void PointerUp(Vector2 screen, bool over)
    {
        if (over) Press();
    }

    internal override void Submit() => Press();
}

/// <summary>An on/off switch; <see cref="graphic"/> (the check mark) is shown while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> onValueChanged { get; } = new();
    public UiGraphic? graphic;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            UpdateVisuals();
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) { _isOn = value; UpdateVisuals(); }

    internal override void PointerUp(Vector2 screen, bool over)
    {
        if (over && IsInteractable()) isOn = !isOn;
    }

    internal override void Submit()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    internal override void UpdateVisuals()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.enabled = _isOn;
    }
}
