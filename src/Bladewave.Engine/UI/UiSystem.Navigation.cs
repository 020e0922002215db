using System.Numerics;
using Bladewave.Engine.Input;

namespace Bladewave.Engine.UI;

/// <summary>
/// Gamepad navigation of whatever panel is up: the d-pad or the left stick moves the focus to the
/// nearest control that way (only controls a click could reach, so nothing behind a dimmed
/// screen), A presses it, B presses the panel's back or close control. The focused control is
/// highlighted; moving the mouse gives the pointer back. Off while the pointer is captured (play).
/// </summary>
public sealed partial class UiSystem
{
    private bool _stickWasOut;
    private Vector2 _lastPointer;
    private readonly List<Selectable> _reachable = new();

    /// <summary>
    /// While set, the pad works the interface only while a <see cref="ModalPanel"/> is shown: in a
    /// fight its buttons are the fighter's, never the HUD's.
    /// </summary>
    public bool navigationNeedsModal { get; set; }

    /// <summary>While set, the pad moves no focus and presses nothing (a control is waiting for a pad button).</summary>
    public bool navigationSuspended { get; set; }

    /// <summary>The control the pad (or the keys) moved to, drawn with a focus ring; null while the mouse leads.</summary>
    public Selectable? navFocus { get; private set; }

    private void ProcessNavigation(InputState input)
    {
        if (navFocus is not null && (navFocus.IsDestroyed || !navFocus.IsInteractable() || !Reachable(navFocus))) SetFocus(null);
        if (input.mousePosition != _lastPointer) { _lastPointer = input.mousePosition; SetFocus(null); }
        if (input.cursorLockState == CursorLockMode.Locked || !input.gamepadConnected || navigationSuspended) return;
        if (navigationNeedsModal && modalsShown == 0) return;

        var dir = Vector2.Zero;
        if (input.GetGamepadButtonDown(GamepadButton.DpadUp)) dir = new Vector2(0, -1);
        else if (input.GetGamepadButtonDown(GamepadButton.DpadDown)) dir = new Vector2(0, 1);
        else if (input.GetGamepadButtonDown(GamepadButton.DpadLeft)) dir = new Vector2(-1, 0);
        else if (input.GetGamepadButtonDown(GamepadButton.DpadRight)) dir = new Vector2(1, 0);
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), -input.GetGamepadAxis(GamepadAxis.LeftY));
        bool stickOut = stick.Length() > 0.6f;
        if (stickOut && !_stickWasOut && dir == Vector2.Zero)
            dir = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        _stickWasOut = stickOut;

        if (dir != Vector2.Zero)
        {
            if (navFocus is Slider or Scrollbar && dir.Y == 0) navFocus.Step((int)dir.X);
            else SetFocus(navFocus is null ? DefaultFocus() : Neighbour(navFocus, dir) ?? navFocus);
        }
        if (input.GetGamepadButtonDown(GamepadButton.South))
        {
            if (navFocus is null) SetFocus(DefaultFocus());
            else if (navFocus.IsInteractable()) navFocus.Submit();
        }
        if (input.GetGamepadButtonDown(GamepadButton.East)) BackControl()?.Submit();
    }

    private void SetFocus(Selectable? s)
    {
        if (ReferenceEquals(navFocus, s)) return;
        if (navFocus is not null) navFocus.isNavFocused = false;
        navFocus = s;
        if (s is not null) { s.isNavFocused = true; selected = s; }
    }

    // Reachable: the control is what a click at its centre would hit.
    private bool Reachable(Selectable s) =>
        s.isActiveAndEnabled && s.box.rect.width > 0 && ReferenceEquals(ControlOf(RaycastGraphic(s.box.rect.center)), s);

    private List<Selectable> ReachableControls()
    {
        _reachable.Clear();
        foreach (var s in _selectables)
            if (!s.IsDestroyed && s.IsInteractable() && Reachable(s)) _reachable.Add(s);
        return _reachable;
    }

    // The first control of a panel: the top one, nearest the middle.
    private Selectable? DefaultFocus()
    {
        Selectable? best = null;
        float bestScore = float.MaxValue, mid = screenSize.X * 0.5f;
        foreach (var s in ReachableControls())
        {
            var c = s.box.rect.center;
            float score = c.Y + MathF.Abs(c.X - mid) * 0.35f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private Selectable? Neighbour(Selectable from, Vector2 dir)
    {
        var origin = from.box.rect.center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in ReachableControls())
        {
            if (ReferenceEquals(s, from)) continue;
            var d = s.box.rect.center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    // B works the topmost shown control that goes back: marked so, on Esc, or on the pause or cancel button.
    private Selectable? BackControl()
    {
        for (int i = _selectables.Count - 1; i >= 0; i--)
        {
            var s = _selectables[i];
            if (s.IsDestroyed || !s.IsInteractable()) continue;
            if (s.isBack || s.hotkey == KeyCode.Escape || s.hotkeyAction is "Pause" or "Cancel") return Reachable(s) ? s : null;
        }
        return null;
    }
}
