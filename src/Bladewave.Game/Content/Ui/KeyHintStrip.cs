/*
 * Builds one chip for each fight hint and each riding hint up front, then shows one of the two
 * sets at a time. Awake picks up the input state and the bindings and subscribes to their changes.
 * Each Update first settles pad or keys, then riding or on foot, calls Relabel if either changed
 * or a rebinding marked the strip dirty, and last colours the chips. Relabel both fills in the
 * button names that the lighting step polls and lays out the rows, so a chip cannot light before
 * it has run.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Controls;
using static Bladewave.Game.Content.Ui.UiKit;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// The desktop HUD's key hints: a compact strip, bottom-right, of the fight's keys (or pad
/// buttons once the pad is in use), each lit while its input is held. Captions follow rebinding.
/// In the saddle it shows the riding keys instead.
/// </summary>
public sealed class KeyHintStrip : Behaviour
{
    /// <summary>What the strip shows, left to right: a caption and the actions it stands for.</summary>
    public static readonly (string caption, string[] actions)[] Hints =
    {
        ("Attack", new[] { "WeakAttack" }),
        ("Heavy", new[] { "StrongAttack" }),
        ("Block", new[] { "Block" }),
        ("Combos", new[] { "SwordCombo1", "SwordCombo2", "SwordCombo3" }),
        ("Jump", new[] { "Jump" }),
        ("Sprint", new[] { "Sprint" }),
        ("Lock", new[] { GameControls.LockTarget }),
        ("Dodge", new[] { GameControls.Dodge }),
        ("Pause", new[] { "Pause" }),
        ("Controls", new[] { GameControls.ShowControls }),
    };

    /// <summary>The hints shown in the saddle.</summary>
    public static readonly (string caption, string[] actions)[] RideHints =
    {
        ("Pace", new[] { "MoveForward", "MoveBack" }),
        ("Turn", new[] { "MoveLeft", "MoveRight" }),
        ("Swing left", new[] { "SwordCombo1" }),
        ("Swing right", new[] { "SwordCombo2" }),
        ("Dismount", new[] { GameControls.Mount }),
        ("Lock", new[] { GameControls.LockTarget }),
        ("Pause", new[] { "Pause" }),
        ("Controls", new[] { GameControls.ShowControls }),
    };

    public static readonly UiColor ChipColor = new(0.07f, 0.08f, 0.11f, 0.72f);
    public static readonly UiColor LitColor = Gold.WithAlpha(0.95f);
    private const float ChipHeight = 30f, Gap = 6f, KeyFont = 14f, WordFont = 14f;

    /// <summary>
    /// Fight hints come first, then riding hints, each in declared order. Relabel depends on that
    /// order to place the chips.
    /// </summary>
    private readonly List<Chip> _chips = new();
    private ControlBindings? _bindings;
    private InputState? _input;
    /// <summary>
    /// _dirty starts true so that the first Update with input labels the chips, which Build leaves
    /// with empty key captions and provisional sizes.
    /// </summary>
    private bool _padLabels, _dirty = true, _riding;

    private sealed class Chip
    {
        public string[] actions = Array.Empty<string>();
        public bool ride;
        /// <summary>
        /// Input names polled for lighting, resolved from the action ids by Relabel; null means
        /// they must be resolved again.
        /// </summary>
        public string[]? names;
        // The key caption by labels shown (keys, pad), made when first shown after a rebinding.
        public readonly string?[] captions = new string?[2];
        public Image back = null!;
        public Label key = null!, word = null!;
        public RectBox box = null!;
    }

    /// <summary>Whether the hint for <paramref name="caption"/> is lit now (for tests and the screenshot check).</summary>
    public bool IsLit(string caption) => Shown(caption) is { } c && c.back.color == LitColor;

    public string KeyCaption(string caption) => Shown(caption)?.key.text ?? "";

    /// <summary>Whether the strip shows the riding hints now.</summary>
    public bool ShowsRiding => _riding;

    /// <summary>
    /// The ride test is needed because "Lock", "Pause" and "Controls" occur in both sets. Null
    /// means the current set has no such caption.
    /// </summary>
    private Chip? Shown(string caption) => _chips.FirstOrDefault(c => c.ride == _riding && c.word.text == caption);

    public static KeyHintStrip Build(Transform hud)
    {
        var o = Box("KeyHints", hud, new Vector2(1, 1), new Vector2(620, 2 * ChipHeight + Gap), new Vector2(-16, -14));
        var strip = o.AddComponent<KeyHintStrip>();
        foreach (var (caption, actions, ride) in Hints.Select(h => (h.caption, h.actions, false)).Concat(RideHints.Select(h => (h.caption, h.actions, true))))
        {
            var chip = new Chip { actions = actions, ride = ride };
            var c = Box("Hint" + caption, o.transform, new Vector2(0, 0), new Vector2(100, ChipHeight));
            chip.box = c.GetComponent<RectBox>()!;
            chip.back = c.AddComponent<Image>();
            chip.back.shape = ShapeKind.Rounded;
            chip.back.cornerRadius = 8f;
            chip.back.color = ChipColor;
            chip.back.raycastTarget = false;
            chip.key = Text("Key", c.transform, "", KeyFont, new Vector2(0, 0.5f), new Vector2(60, ChipHeight - 6), new Vector2(6, 0), TextAlignment.MiddleCenter, Gold, bold: true);
            chip.word = Text("Word", c.transform, caption, WordFont, new Vector2(1, 0.5f), new Vector2(70, ChipHeight - 6), new Vector2(-8, 0), TextAlignment.MiddleRight);
            chip.key.raycastTarget = false;
            chip.word.raycastTarget = false;
            strip._chips.Add(chip);
            // Riding chips start hidden to match _riding, which starts false; Update only switches
            // the sets when that flag changes.
            c.SetActive(!ride);
        }
        return strip;
    }

    public override void Awake()
    {
        _input = GameHost.Current?.Input;
        _bindings = ControlBindings.EnsureForCurrent();
        if (_bindings is not null) _bindings.Changed += MarkDirty;
    }

    public override void OnDestroy()
    {
        if (_bindings is not null) _bindings.Changed -= MarkDirty;
    }

    /// <summary>
    /// Runs on a rebinding and drops the resolved names and both cached captions, pad and keys.
    /// Setting _dirty alone would only redo the layout with the old captions.
    /// </summary>
    private void MarkDirty()
    {
        _dirty = true;
        foreach (var chip in _chips)
        {
            chip.names = null;
            chip.captions[0] = chip.captions[1] = null;
        }
    }

    public override void Update()
    {
        var input = _input;
        if (input is null) return;
        bool pad = PadInUse(input);
        bool riding = Bladewave.Game.Levels.GameManager.instance is { } gm && Bladewave.Game.Enemies.Sword.WeaponImpact.PlayerIsRiding(gm);
        // The two sets differ in number and width, so a switch forces a new layout even when the
        // kind of label stays the same. The caches survive, as no binding changed.
        if (riding != _riding)
        {
            _riding = riding;
            foreach (var chip in _chips) chip.box.gameObject.SetActive(chip.ride == riding);
            _dirty = true;
        }
        // _padLabels must be set before Relabel, which reads it to choose the caption; PadInUse
        // also returns it on later frames when nothing new is pressed.
        if (pad != _padLabels || _dirty) { _padLabels = pad; _dirty = false; Relabel(); }
        foreach (var chip in _chips)
        {
            if (chip.ride != _riding) continue;
            bool lit = false;
            // One held input is enough, so the "Combos" chip lights for any of its three actions.
            if (chip.names is { } names) foreach (var a in names) if (input.GetButton(a)) { lit = true; break; }
            var want = lit ? LitColor : ChipColor;
            if (chip.back.color != want) chip.back.color = want;
            var ink = lit ? Ink : Gold;
            if (chip.key.color != ink) chip.key.color = ink;
            var word = lit ? Ink : UiColor.White;
            if (chip.word.color != word) chip.word.color = word;
        }
    }

    private static readonly UiColor Ink = UiColor.FromHex("#1a1a1f");

    // The pad's labels show from the first pad button or stick push, the keys' from the next key or click.
    private bool PadInUse(InputState input)
    {
        // The order decides ties: without a pad the keys' labels show at once, and a key pressed
        // in the same frame as a pad button wins.
        if (!input.gamepadConnected) return false;
        if (input.anyKeyDown) return false;
        for (int b = 0; b < InputSnapshot.GamepadButtonCount; b++)
            if (input.GetGamepadButtonDown((GamepadButton)b)) return true;
        // The two axes are summed, so a diagonal push of 0.35 and 0.35 (0.7) counts while 0.5 on
        // one axis does not. Only the left stick is read.
        if (MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftX)) + MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftY)) > 0.6f) return true;
        return _padLabels;
    }

    private void Relabel()
    {
        var b = _bindings;
        // Two rows, right-aligned: the fight's (or ride's) first five hints below, the rest above.
        // Captions are kept per kind of label, so switching between keys and pad costs nothing.
        float rowBelow = 0f, rowAbove = 0f;
        // i counts the shown chips, then runs down in the loop as the index within that set. Fight
        // hints go 9 to 0 and riding hints 7 to 0, whatever their place in _chips.
        int i = 0;
        foreach (var c in _chips) if (c.ride == _riding) i++;
        int split = 5;
        for (int n = _chips.Count - 1; n >= 0; n--)
        {
            var chip = _chips[n];
            if (chip.ride != _riding) continue;
            i--;
            var action = GameControls.Find(chip.actions[0]);
            // An id that GameControls does not know is polled under its own name.
            chip.names ??= chip.actions.SelectMany(a => GameControls.Find(a)?.buttonNames ?? new[] { a }).ToArray();
            string key = chip.captions[_padLabels ? 1 : 0] ??= action is null || b is null ? "" : Caption(b, chip.actions, _padLabels, action);
            chip.key.text = key;
            // Widths are estimated from the character count. "LMB" gives 3 × 14 × 0.62 + 10 =
            // 36.04, while a single character gives 18.68 and is raised to 24.
            float keyW = MathF.Max(24f, key.Length * KeyFont * 0.62f + 10f);
            float wordW = chip.word.text.Length * WordFont * 0.58f + 8f;
            float w = keyW + wordW + 16f;
            chip.key.box.sizeDelta = new Vector2(keyW, ChipHeight - 6);
            chip.word.box.sizeDelta = new Vector2(wordW, ChipHeight - 6);
            // Indexes 0 to 4 take row 1, whose negative y lifts it 36 above row 0, since y grows
            // downwards from the bottom anchor.
            int row = i < split ? 1 : 0;
            ref float x = ref (row == 1 ? ref rowAbove : ref rowBelow);
            // x is the width used so far in this chip's row, through the ref. A first chip 100
            // wide gets its right edge at 0 and leaves x at 106, so the next one ends at -106.
            // Walking backwards therefore keeps the declared order from left to right.
            x += w;
            chip.box.anchorMin = chip.box.anchorMax = new Vector2(1, 1);
            chip.box.pivot = new Vector2(1, 1);
            chip.box.anchoredPosition = new Vector2(-(x - w), -row * (ChipHeight + Gap));
            chip.box.sizeDelta = new Vector2(w, ChipHeight);
            x += Gap;
        }
    }

    private static string Caption(ControlBindings b, string[] actions, bool pad, ControlAction first)
    {
        // The chord stands in only when the first action has no pad button of its own; a bound
        // button takes precedence.
        if (pad && first.padChord is { } chord && b.PadOf(first.id).isNone) return chord;
        var parts = new List<string>();
        foreach (var id in actions)
        {
            var input = pad ? b.PadOf(id) : b.KeyOf(id);
            if (!input.isNone) parts.Add(Short(input));
        }
        return parts.Count == 0 ? "—" : string.Join(" ", parts);
    }

    /// <summary>
    /// Shortens mouse and D-pad names, which keeps chips narrow because their width follows the
    /// caption length.
    /// </summary>
    private static string Short(BoundInput i) => i.device switch
    {
        InputDevice.Mouse => (MouseButton)i.code switch { MouseButton.Left => "LMB", MouseButton.Right => "RMB", _ => "MMB" },
        InputDevice.Gamepad => (GamepadButton)i.code switch
        {
            GamepadButton.DpadLeft => "D-L", GamepadButton.DpadRight => "D-R", GamepadButton.DpadUp => "D-U", GamepadButton.DpadDown => "D-D",
            var g => BoundInput.PadLabel(g),
        },
        _ => i.Label(),
    };
}
