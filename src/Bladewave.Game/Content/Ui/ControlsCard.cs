using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Controls;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// The controls card: every action with its key and pad button, read from the live bindings, and
/// the rebinding itself — click a key (or pad) cell, then press the new key, mouse button or pad
/// button; Esc cancels. A conflict is swapped and said. Opened from the settings card, the pause
/// panel and, in play, the controls key (F1), which pauses the fight first.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    [ThreadStatic] private static ControlsCard? _current;

    private SceneObject _screen = null!, _listenShade = null!;
    private Label _message = null!, _listenText = null!;
    private readonly List<(ControlAction action, Label key, Label pad)> _rows = new();
    private ControlBindings? _bindings;
    private ControlAction? _listening;
    private bool _listenPad;
    private int _listenFrames, _releaseKeysIn, _unblockPadIn;

    public static ControlsCard? Current => _current is not null && _current ? _current : null;
    public bool isOpen => _screen.activeSelf;
    public bool isListening => _listening is not null;
    public string message => _message.text;

    public static void Open() => Current?.Show();

    /// <summary>Builds the card on its own canvas above the scene's panels.</summary>
    public static ControlsCard Build()
    {
        var canvas = UiKit.Canvas("ControlsCanvas", sortOrder: 30);
        var card = canvas.AddComponent<ControlsCard>();
        _current = card;
        var (screen, c) = Dialog("ControlsPanel", canvas.transform, new(1180, 660), realTime: true);
        card._screen = screen;
        Text("Title", c, "CONTROLS", 40f, new(0.5f, 0f), new(520, 54), new(0, 14), Gold, bold: true);
        Text("Hint", c, "Click a key or a pad button to change it, then press the new one. Esc cancels.", 18f,
            new(0.5f, 0f), new(1100, 28), new(0, 66), Muted);

        var rows = GameControls.All;
        int perColumn = (rows.Count + GameControls.FixedRows.Length + 1) / 2;
        int i = 0;
        foreach (var a in rows) card.AddRow(c, a, i++, perColumn);
        foreach (var (label, keys, pad) in GameControls.FixedRows) card.AddFixedRow(c, label, keys, pad, i++, perColumn);

        card._message = Text("Message", c, "", 19f, new(0.5f, 1f), new(1100, 28), new(0, -88), Gold);
        Button("ResetButton", c, "RESET TO DEFAULTS", new(0.5f, 1f), new(300, 56), new(-170, -24), () =>
        {
            SoundManager.Instance?.PlayButtonClick();
            card._bindings?.ResetToDefaults();
            card._message.text = "Every control is back to its default.";
        }, KeyCode.None, Secondary);
        // Its keys are its own while it is open (Return, Esc, the pad's B and Start close it), so
        // they never reach the panel underneath.
        Button("DoneButton", c, "DONE", new(0.5f, 1f), new(260, 56), new(170, -24), card.Hide);

        // While listening, a shade over the card takes the pointer and says what is asked.
        card._listenShade = Screen("ListeningShade", screen.transform, new UiColor(0, 0, 0, 0.55f));
        card._listenText = Text("Prompt", card._listenShade.transform, "", 30f, new(0.5f, 0.5f), new(1000, 120), default, UiColor.White, bold: true);
        card._listenShade.SetActive(false);
        screen.SetActive(false);
        return card;
    }

    private static Vector2 Cell(int index, int perColumn, float x) =>
        new((index >= perColumn ? 600f : 40f) + x, 100f + (index % perColumn) * 34f);

    private void AddRow(Transform c, ControlAction a, int index, int perColumn)
    {
        Text(a.id + "Label", c, a.label, 19f, new(0f, 0f), new(250, 32), Cell(index, perColumn, 0), align: TextAlignment.MiddleLeft);
        Label Cellb(string suffix, float x, bool pad)
        {
            var b = Button(a.id + suffix, c, "", new(0f, 0f), new(140, 30), Cell(index, perColumn, x), () => Listen(a, pad), KeyCode.None,
                new UiColor(0.16f, 0.18f, 0.24f));
            var l = b.GetComponentInChildren<Label>()!;
            l.fontSize = 17f;
            b.interactable = a.rebindable && !(pad && a.axis is not null);
            return l;
        }
        var key = Cellb("Key", 262, pad: false);
        var padLabel = Cellb("Pad", 410, pad: true);
        _rows.Add((a, key, padLabel));
    }

    private void AddFixedRow(Transform c, string label, string keys, string pad, int index, int perColumn)
    {
        Text("Fixed" + index, c, label, 19f, new(0f, 0f), new(250, 32), Cell(index, perColumn, 0), align: TextAlignment.MiddleLeft);
        Text("FixedKeys" + index, c, keys, 17f, new(0f, 0f), new(140, 30), Cell(index, perColumn, 262), Muted);
        Text("FixedPad" + index, c, pad, 17f, new(0f, 0f), new(140, 30), Cell(index, perColumn, 410), Muted);
    }

    public override void Awake()
    {
        _bindings = ControlBindings.EnsureForCurrent();
        if (_bindings is not null) _bindings.Changed += Relabel;
        Relabel();
    }

    public override void OnDestroy()
    {
        if (_bindings is not null) _bindings.Changed -= Relabel;
        if (ReferenceEquals(_current, this)) _current = null;
    }

    private void Relabel()
    {
        var b = _bindings;
        if (b is null) return;
        foreach (var (a, key, pad) in _rows)
        {
            key.text = b.KeyOf(a.id).Label();
            pad.text = a.axis is not null ? "Left stick" : b.PadOf(a.id) is { isNone: false } p ? p.Label() : a.padChord ?? "—";
        }
    }

    public void Show()
    {
        Relabel();
        _message.text = "";
        _screen.SetActive(true);
        if (GameHost.Current is { } h) h.Ui.keysSuspended = true;
        _releaseKeysIn = 0;
    }

    public void Hide()
    {
        SoundManager.Instance?.PlayButtonClick();
        StopListening();
        _screen.SetActive(false);
    }

    /// <summary>Starts waiting for the new key (or pad button) of an action.</summary>
    public void Listen(ControlAction action, bool pad)
    {
        SoundManager.Instance?.PlayButtonClick();
        _listening = action;
        _listenPad = pad;
        _listenFrames = 0;
        _listenShade.SetActive(true);
        _listenText.text = pad ? $"Press a pad button for {action.label}\n(Esc cancels)" : $"Press a key or mouse button for {action.label}\n(Esc cancels)";
        if (GameHost.Current is { } h) { h.Ui.keysSuspended = true; h.Ui.navigationSuspended = true; }
    }

    private void StopListening()
    {
        if (_listening is not null) _unblockPadIn = 2;
        _listening = null;
        _listenShade.SetActive(false);
        // The key that ended the wait (or closed the card) must not also work a button next frame.
        _releaseKeysIn = 2;
    }

    public override void Update()
    {
        var host = GameHost.Current;
        if (host is null) return;
        var input = host.Input;
        if (_releaseKeysIn > 0 && --_releaseKeysIn == 0 && _listening is null && !isOpen) host.Ui.keysSuspended = false;
        if (_unblockPadIn > 0 && --_unblockPadIn == 0 && _listening is null) host.Ui.navigationSuspended = false;

        // The controls key opens and closes the card; in a fight it pauses first.
        if (_listening is null && input.GetButtonDown(GameControls.ShowControls))
        {
            if (isOpen) Hide();
            else
            {
                if (GameManager.instance is { } gm && gm && gm.isGame && gm.gamePlayPanel is { activeInHierarchy: true } && Time.timeScale > 0f) gm.GamePlayPanel(1);
                Show();
            }
            return;
        }
        if (_listening is not { } action)
        {
            // B reaches DONE through the pad's navigation.
            if (isOpen && _releaseKeysIn == 0 && (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.Return)
                || input.GetGamepadButtonDown(GamepadButton.Start))) Hide();
            return;
        }
        // The click that started the wait is not the answer.
        if (++_listenFrames < 2) return;
        if (input.GetKeyDown(KeyCode.Escape)) { StopListening(); _message.text = "Unchanged."; return; }
        var pressed = Pressed(input, _listenPad);
        if (pressed.isNone) return;
        StopListening();
        var b = _bindings;
        if (b is null) return;
        if (action.axis is not null && pressed.device != InputDevice.Key) { _message.text = $"{action.label} takes a key."; return; }
        var displaced = b.Rebind(action.id, pressed);
        _message.text = displaced is null
            ? $"{action.label}: {pressed.Label()}."
            : $"{action.label}: {pressed.Label()}. {displaced.label} had it and now uses {(_listenPad ? b.PadOf(displaced.id) : b.KeyOf(displaced.id)).Label()}.";
    }

    private static BoundInput Pressed(InputState input, bool pad)
    {
        if (pad)
        {
            for (int g = 0; g < InputSnapshot.GamepadButtonCount; g++)
                if (input.GetGamepadButtonDown((GamepadButton)g)) return BoundInput.Pad((GamepadButton)g);
            return BoundInput.None;
        }
        for (int k = 1; k < InputSnapshot.KeyCount; k++)
            if (input.GetKeyDown((KeyCode)k)) return BoundInput.Key((KeyCode)k);
        for (int m = 0; m < InputSnapshot.MouseButtonCount; m++)
            if (input.GetMouseButtonDown(m)) return BoundInput.Mouse((MouseButton)m);
        return BoundInput.None;
    }
}
