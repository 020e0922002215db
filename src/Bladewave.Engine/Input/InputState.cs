using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Engine.Input;

/// <summary>
/// The input layer of one host. The backend is sampled once at the start of every frame
/// (<see cref="BeginFrame"/>), so "down" and "up" are true for exactly one frame and every
/// reader in that frame sees the same values. Presses come as edges as well as held state, so a
/// press and release between two frames is down in the first frame and up in the next, and a
/// release and press again between two frames is a new down.
/// </summary>
public sealed class InputState
{
    private readonly TimeState? _time;
    private readonly LogSink? _log;
    private InputSnapshot _current = new(), _previous = new();
    private IInputBackend _backend = new NullInputBackend();

    private readonly Dictionary<string, int> _buttonSlots = new(StringComparer.Ordinal);
    private readonly List<ButtonBinding> _buttons = new();
    private bool[] _buttonHeld = Array.Empty<bool>(), _buttonWasHeld = Array.Empty<bool>(), _buttonPressed = Array.Empty<bool>();
    private readonly Dictionary<string, bool> _virtualHeld = new(StringComparer.Ordinal);

    private readonly Dictionary<string, int> _axisSlots = new(StringComparer.Ordinal);
    private readonly List<AxisBinding> _axes = new();
    private float[] _axisValue = Array.Empty<float>(), _axisRaw = Array.Empty<float>(), _keyEased = Array.Empty<float>();

    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private CursorLockMode _lock;
    private bool _cursorVisible = true;

    public InputState(TimeState? time = null, LogSink? log = null, bool defaultBindings = true)
    {
        _time = time;
        _log = log;
        if (!defaultBindings) return;
        foreach (var a in DefaultBindings.Axes()) SetAxis(a);
        foreach (var b in DefaultBindings.Buttons()) SetButton(b);
    }

    public IInputBackend backend
    {
        get => _backend;
        set
        {
            _backend = value ?? new NullInputBackend();
            _backend.ApplyCursor(_lock, _cursorVisible);
        }
    }

    private readonly long[] _mouseDowns = new long[InputSnapshot.MouseButtonCount];

    /// <summary>Presses of a mouse button seen so far (for the run report and window checks).</summary>
    public long MouseDownCount(int button) => ValidMouse(button) ? _mouseDowns[button] : 0;
    /// <summary>Key presses seen so far.</summary>
    public long keyDownCount { get; private set; }

    /// <summary>Frames sampled so far.</summary>
    public long frame { get; private set; }

    // ---------------- bindings ----------------

    /// <summary>Adds a named button unless one of that name is set up already (a layer's own defaults).</summary>
    public void AddButtonIfMissing(ButtonBinding binding)
    {
        if (!_buttonSlots.ContainsKey(binding.name)) SetButton(binding);
    }

    public bool HasButton(string name) => name is not null && _buttonSlots.ContainsKey(name);

    /// <summary>Adds or replaces a named button.</summary>
    public void SetButton(ButtonBinding binding)
    {
        if (_buttonSlots.TryGetValue(binding.name, out int slot)) { _buttons[slot] = binding; return; }
        _buttonSlots[binding.name] = _buttons.Count;
        _buttons.Add(binding);
        Array.Resize(ref _buttonHeld, _buttons.Count);
        Array.Resize(ref _buttonWasHeld, _buttons.Count);
        Array.Resize(ref _buttonPressed, _buttons.Count);
    }

    /// <summary>Adds or replaces a named axis.</summary>
    public void SetAxis(AxisBinding binding)
    {
        if (_axisSlots.TryGetValue(binding.name, out int slot)) { _axes[slot] = binding; return; }
        _axisSlots[binding.name] = _axes.Count;
        _axes.Add(binding);
        Array.Resize(ref _axisValue, _axes.Count);
        Array.Resize(ref _axisRaw, _axes.Count);
        Array.Resize(ref _keyEased, _axes.Count);
    }

    public ButtonBinding? GetButtonBinding(string name) => _buttonSlots.TryGetValue(name, out int s) ? _buttons[s] : null;
    public AxisBinding? GetAxisBinding(string name) => _axisSlots.TryGetValue(name, out int s) ? _axes[s] : null;
    public IReadOnlyList<ButtonBinding> buttons => _buttons;
    public IReadOnlyList<AxisBinding> axes => _axes;

    /// <summary>
    /// Holds or releases a named button from outside the devices (on-screen buttons). Takes effect
    /// at the next frame start, like a device.
    /// </summary>
    public void SetVirtualButton(string name, bool held) => _virtualHeld[name] = held;

    // ---------------- the frame ----------------

    /// <summary>Samples the backend for the frame that is starting.</summary>
    public void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.ClearEdges();
        _backend.Poll(_current);
        _current.FoldEdges();
        frame++;
        for (int i = 0; i < InputSnapshot.MouseButtonCount; i++) if (GetMouseButtonDown(i)) _mouseDowns[i]++;
        for (int i = 0; i < InputSnapshot.KeyCount; i++) if (GetKeyDown((KeyCode)i)) keyDownCount++;

        for (int i = 0; i < _buttons.Count; i++)
        {
            _buttonWasHeld[i] = _buttonHeld[i];
            _buttonHeld[i] = IsHeld(_buttons[i]);
            _buttonPressed[i] = WasPressed(_buttons[i]);
        }

        float dt = _time?.unscaledDeltaTime ?? 1f / 60f;
        for (int i = 0; i < _axes.Count; i++) UpdateAxis(i, dt);
    }

    private bool IsHeld(ButtonBinding b)
    {
        foreach (var k in b.keys) if (_current.keys[(int)k]) return true;
        if (!mouseCapturedByUi)
            foreach (var m in b.mouse) if (_current.mouseButtons[(int)m]) return true;
        if (_current.gamepadConnected)
            foreach (var g in b.gamepad) if (_current.gamepadButtons[(int)g]) return true;
        return _virtualHeld.TryGetValue(b.name, out bool v) && v;
    }

    private bool WasPressed(ButtonBinding b)
    {
        foreach (var k in b.keys) if (_current.keysPressed[(int)k]) return true;
        if (!mouseCapturedByUi)
            foreach (var m in b.mouse) if (_current.mouseButtonsPressed[(int)m]) return true;
        if (_current.gamepadConnected)
            foreach (var g in b.gamepad) if (_current.gamepadButtonsPressed[(int)g]) return true;
        return false;
    }

    private float Stick(GamepadAxis? axis, float deadZone)
    {
        if (axis is null || !_current.gamepadConnected) return 0f;
        float v = Math.Clamp(_current.gamepadAxes[(int)axis.Value], -1f, 1f);
        if (MathF.Abs(v) < deadZone) return 0f;
        // Rescale so the value starts from 0 at the dead zone edge.
        return MathF.Sign(v) * (MathF.Abs(v) - deadZone) / (1f - deadZone);
    }

    private void UpdateAxis(int i, float dt)
    {
        var a = _axes[i];
        switch (a.source)
        {
            case AxisSource.KeysAndGamepad:
            {
                float target = 0f;
                foreach (var k in a.positiveKeys) if (_current.keys[(int)k]) { target += 1f; break; }
                foreach (var k in a.negativeKeys) if (_current.keys[(int)k]) { target -= 1f; break; }
                float stick = Stick(a.gamepadAxis, a.deadZone);
                float v = _keyEased[i];
                if (target != 0f)
                {
                    // Reversing snaps through zero so a turn does not feel sluggish.
                    if (v != 0f && MathF.Sign(v) != MathF.Sign(target)) v = 0f;
                    v = MoveTowards(v, target, a.sensitivity * dt);
                }
                else v = MoveTowards(v, 0f, a.gravity * dt);
                _keyEased[i] = v;
                // The stronger of the eased keys and the stick wins; a stick is not eased.
                _axisValue[i] = MathF.Abs(stick) > MathF.Abs(v) ? stick : v;
                _axisRaw[i] = target != 0f ? target : MathF.Sign(stick);
                break;
            }
            case AxisSource.MouseX:
            case AxisSource.MouseY:
            {
                float px = a.source == AxisSource.MouseX ? _current.mouseDelta.X : -_current.mouseDelta.Y;
                // A free pointer is on its way to a button, not turning anything.
                if (mouseAxesOnlyWhenLocked && _lock != CursorLockMode.Locked) px = 0f;
                float v = px * a.sensitivity + Stick(a.gamepadAxis, a.deadZone) * a.gamepadRate * dt;
                _axisValue[i] = _axisRaw[i] = v;
                break;
            }
            case AxisSource.ScrollWheel:
                _axisValue[i] = _axisRaw[i] = _current.scrollDelta * a.sensitivity;
                break;
        }
    }

    private static float MoveTowards(float v, float target, float maxDelta) =>
        MathF.Abs(target - v) <= maxDelta ? target : v + MathF.Sign(target - v) * maxDelta;

    /// <summary>
    /// True while a mouse press that began on the interface lasts: named buttons bound to the
    /// mouse ("Fire1") ignore it, so clicking a HUD button does not also swing the sword.
    /// Raw GetMouseButton still reports the device.
    /// </summary>
    public bool mouseCapturedByUi { get; private set; }

    /// <summary>Called by the UI system right after sampling; re-evaluates this frame's named buttons.</summary>
    internal void SetMouseCapturedByUi(bool captured)
    {
        if (captured == mouseCapturedByUi) return;
        mouseCapturedByUi = captured;
        for (int i = 0; i < _buttons.Count; i++) { _buttonHeld[i] = IsHeld(_buttons[i]); _buttonPressed[i] = WasPressed(_buttons[i]); }
    }

    // ---------------- queries ----------------

    public bool GetKey(KeyCode key) => ValidKey(key) && _current.keys[(int)key];
    public bool GetKeyDown(KeyCode key) => ValidKey(key) && _current.keys[(int)key] && (!_previous.keys[(int)key] || _current.keysPressed[(int)key]);
    public bool GetKeyUp(KeyCode key) => ValidKey(key) && !_current.keys[(int)key] && _previous.keys[(int)key];

    /// <summary>True when a key is held; accepts a key name such as "Escape" or "Alpha2".</summary>
    public bool GetKey(string keyName) => TryKey(keyName, out var k) && GetKey(k);
    public bool GetKeyDown(string keyName) => TryKey(keyName, out var k) && GetKeyDown(k);
    public bool GetKeyUp(string keyName) => TryKey(keyName, out var k) && GetKeyUp(k);

    public bool GetMouseButton(int button) => ValidMouse(button) && _current.mouseButtons[button];
    public bool GetMouseButtonDown(int button) => ValidMouse(button) && _current.mouseButtons[button] && (!_previous.mouseButtons[button] || _current.mouseButtonsPressed[button]);
    public bool GetMouseButtonUp(int button) => ValidMouse(button) && !_current.mouseButtons[button] && _previous.mouseButtons[button];

    public bool GetGamepadButton(GamepadButton b) =>
        (uint)b < (uint)InputSnapshot.GamepadButtonCount && _current.gamepadConnected && _current.gamepadButtons[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GetGamepadButton(b) && (!_previous.gamepadButtons[(int)b] || _current.gamepadButtonsPressed[(int)b]);
    public bool GetGamepadButtonUp(GamepadButton b) =>
        (uint)b < (uint)InputSnapshot.GamepadButtonCount && !GetGamepadButton(b) && _previous.gamepadButtons[(int)b];
    public float GetGamepadAxis(GamepadAxis a) =>
        (uint)a < (uint)InputSnapshot.GamepadAxisCount && _current.gamepadConnected ? _current.gamepadAxes[(int)a] : 0f;
    public bool gamepadConnected => _current.gamepadConnected;

    public bool GetButton(string name) => ButtonSlot(name) is int s && _buttonHeld[s];
    public bool GetButtonDown(string name) => ButtonSlot(name) is int s && _buttonHeld[s] && (!_buttonWasHeld[s] || _buttonPressed[s]);
    public bool GetButtonUp(string name) => ButtonSlot(name) is int s && !_buttonHeld[s] && _buttonWasHeld[s];

    /// <summary>Eased value, -1..1 for key axes; movement units for mouse axes.</summary>
    public float GetAxis(string name) => AxisSlot(name) is int s ? _axisValue[s] : 0f;
    /// <summary>Unsmoothed value: -1, 0 or 1 for key axes.</summary>
    public float GetAxisRaw(string name) => AxisSlot(name) is int s ? _axisRaw[s] : 0f;

    /// <summary>The window has the keyboard focus.</summary>
    public bool hasFocus => _current.focused;

    /// <summary>
    /// When set, mouse movement counts on the mouse axes only while the pointer is captured
    /// (<see cref="CursorLockMode.Locked"/>); a stick still counts. Games that look with the mouse set it.
    /// </summary>
    public bool mouseAxesOnlyWhenLocked { get; set; }

    public Vector2 mousePosition => _current.mousePosition;
    public Vector2 mouseDelta => _current.mouseDelta;
    public float mouseScrollDelta => _current.scrollDelta;

    public bool anyKey
    {
        get
        {
            foreach (var k in _current.keys) if (k) return true;
            foreach (var m in _current.mouseButtons) if (m) return true;
            return false;
        }
    }

    public bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < _current.keys.Length; i++) if (GetKeyDown((KeyCode)i)) return true;
            for (int i = 0; i < InputSnapshot.MouseButtonCount; i++) if (GetMouseButtonDown(i)) return true;
            return false;
        }
    }

    // ---------------- cursor ----------------

    public CursorLockMode cursorLockState
    {
        get => _lock;
        set { if (_lock == value) return; _lock = value; _backend.ApplyCursor(_lock, _cursorVisible); }
    }

    public bool cursorVisible
    {
        get => _cursorVisible;
        set { if (_cursorVisible == value) return; _cursorVisible = value; _backend.ApplyCursor(_lock, _cursorVisible); }
    }

    // ---------------- helpers ----------------

    private static bool ValidMouse(int b) => (uint)b < InputSnapshot.MouseButtonCount;
    private static bool ValidKey(KeyCode k) => (uint)k < (uint)InputSnapshot.KeyCount;

    private int? ButtonSlot(string name)
    {
        if (name is not null && _buttonSlots.TryGetValue(name, out int s)) return s;
        ReportUnknown("button", name);
        return null;
    }

    private int? AxisSlot(string name)
    {
        if (name is not null && _axisSlots.TryGetValue(name, out int s)) return s;
        ReportUnknown("axis", name);
        return null;
    }

    private bool TryKey(string keyName, out KeyCode key)
    {
        if (keyName is not null && Enum.TryParse(keyName, ignoreCase: true, out key) && Enum.IsDefined(key)) return true;
        key = KeyCode.None;
        ReportUnknown("key", keyName);
        return false;
    }

    // One line per unknown name, not one per frame.
    private void ReportUnknown(string kind, string? name)
    {
        name ??= "(null)";
        if (!_reportedUnknown.Add(kind + ":" + name)) return;
        string text = $"Input {kind} '{name}' is not set up.";
        if (_log is not null) _log.Error(text); else Log.Error(text);
    }
}
