using System.Text.Json;
using System.Text.Json.Nodes;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Persistence;

namespace Bladewave.Game.Controls;

/// <summary>
/// The live controls of one host: each action's key (or mouse button) and gamepad button,
/// written to the input layer and kept in "controls.json" in the data folder. Binding an input
/// that another action uses swaps the two; a bad entry in the file is logged and defaulted.
/// </summary>
public sealed class ControlBindings
{
    public const string FileName = "controls.json";

    private readonly Dictionary<string, BoundInput> _key = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BoundInput> _pad = new(StringComparer.Ordinal);
    private readonly InputState _input;
    private readonly LogSink _log;

    private ControlBindings(InputState input, LogSink log, string? path)
    {
        _input = input;
        _log = log;
        FilePath = path;
        SetDefaults();
    }

    public string? FilePath { get; }

    /// <summary>Raised after any change (rebind, reset) so cards and hints can redraw.</summary>
    public event Action? Changed;

    /// <summary>The bindings of a host, loaded from its data folder and applied on first use.</summary>
    public static ControlBindings For(GameHost host)
    {
        if (host.Services.Get<ControlBindings>() is { } b) return b;
        var path = host.Options.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;
        b = new ControlBindings(host.Input, host.Log, path);
        host.Services.Set(b);
        b.Load();
        b.Apply();
        return b;
    }

    /// <summary>Binds the game's controls on the current host if that has not happened yet.</summary>
    public static ControlBindings? EnsureForCurrent() => GameHost.Current is { } h ? For(h) : null;

    public BoundInput KeyOf(string id) => _key.TryGetValue(id, out var k) ? k : BoundInput.None;
    public BoundInput PadOf(string id) => _pad.TryGetValue(id, out var p) ? p : BoundInput.None;

    /// <summary>The action (other than <paramref name="except"/>) bound to <paramref name="input"/>, or null.</summary>
    public ControlAction? UserOf(BoundInput input, string? except = null)
    {
        if (input.isNone) return null;
        var map = input.isGamepad ? _pad : _key;
        foreach (var a in GameControls.All)
            if (a.id != except && map.TryGetValue(a.id, out var v) && v == input) return a;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="input"/> to the action: keys and mouse buttons replace its key, pad
    /// buttons its pad button. An action that had the input takes this one's old input instead
    /// (returned, so the card can say so). Saved at once.
    /// </summary>
    public ControlAction? Rebind(string id, BoundInput input)
    {
        var action = GameControls.Find(id);
        if (action is null || !action.rebindable || input.isNone) return null;
        if (action.axis is not null && input.device != InputDevice.Key) return null;   // movement takes keys only
        var map = input.isGamepad ? _pad : _key;
        var old = map.TryGetValue(id, out var o) ? o : BoundInput.None;
        var other = UserOf(input, except: id);
        if (other is not null)
        {
            // Movement keys stay keys: a mouse button handed to a move action is dropped instead.
            var give = other.axis is not null && old.device != InputDevice.Key ? BoundInput.None : old;
            map[other.id] = give;
        }
        map[id] = input;
        Apply();
        Save();
        Changed?.Invoke();
        return other;
    }

    public void ResetToDefaults()
    {
        SetDefaults();
        Apply();
        Save();
        Changed?.Invoke();
    }

    private void SetDefaults()
    {
        foreach (var a in GameControls.All)
        {
            _key[a.id] = a.defaultKey;
            _pad[a.id] = a.defaultPad;
        }
    }

    /// <summary>Writes the bindings to the input layer: the named buttons and the movement axes.</summary>
    public void Apply()
    {
        var axisKeys = new Dictionary<(string, int), List<KeyCode>>();
        foreach (var a in GameControls.All)
        {
            var k = KeyOf(a.id);
            var p = PadOf(a.id);
            if (a.axis is { } ax)
            {
                if (!axisKeys.TryGetValue(ax, out var list)) axisKeys[ax] = list = new List<KeyCode>();
                if (k.device == InputDevice.Key) list.Add((KeyCode)k.code);
                continue;
            }
            var keys = k.device == InputDevice.Key ? new[] { (KeyCode)k.code } : Array.Empty<KeyCode>();
            var mouse = k.device == InputDevice.Mouse ? new[] { (MouseButton)k.code } : Array.Empty<MouseButton>();
            var pad = p.isGamepad ? new[] { (GamepadButton)p.code } : Array.Empty<GamepadButton>();
            foreach (var name in a.buttonNames) _input.SetButton(new ButtonBinding(name, keys, mouse, pad));
        }
        foreach (var axisName in new[] { "Horizontal", "Vertical" })
        {
            if (_input.GetAxisBinding(axisName) is not { } old) continue;
            // The arrow keys keep moving too, unless an arrow was bound to something else.
            var (neg, pos) = axisName == "Horizontal" ? (KeyCode.LeftArrow, KeyCode.RightArrow) : (KeyCode.DownArrow, KeyCode.UpArrow);
            KeyCode[] Side(int sign, KeyCode arrow)
            {
                var list = axisKeys.TryGetValue((axisName, sign), out var l) ? new List<KeyCode>(l) : new List<KeyCode>();
                if (!list.Contains(arrow) && UserOf(BoundInput.Key(arrow)) is null) list.Add(arrow);
                return list.ToArray();
            }
            _input.SetAxis(new AxisBinding(axisName, old.source)
            {
                negativeKeys = Side(-1, neg),
                positiveKeys = Side(+1, pos),
                gamepadAxis = old.gamepadAxis,
                sensitivity = old.sensitivity,
                gravity = old.gravity,
                deadZone = old.deadZone,
                gamepadRate = old.gamepadRate,
            });
        }
    }

    // ------------------------------------------------------------------ the file

    public void Save()
    {
        if (FilePath is null) return;
        var root = new JsonObject { ["version"] = 1 };
        var bindings = new JsonObject();
        foreach (var a in GameControls.All)
            bindings[a.id] = new JsonObject { ["key"] = KeyOf(a.id).ToText(), ["pad"] = PadOf(a.id).ToText() };
        root["bindings"] = bindings;
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"controls: could not write {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        JsonObject? bindings;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject;
            bindings = root?["bindings"] as JsonObject;
            if (bindings is null) throw new JsonException("no \"bindings\" object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string aside = "";
            try { aside = AtomicFile.SetAside(FilePath); } catch (IOException) { }
            _log.Error($"controls: {FilePath} could not be read ({e.Message}); set aside as {Path.GetFileName(aside)}, default controls used");
            return;
        }

        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, node) in bindings)
        {
            var action = GameControls.Find(id);
            if (action is null) { _log.Error($"controls: {FilePath}: unknown action \"{id}\" ignored"); continue; }
            if (node is not JsonObject entry) { _log.Error($"controls: {FilePath}: \"{id}\" is not an object; default kept"); continue; }
            if (ReadOne(action, entry, "key", _key, pad: false) | ReadOne(action, entry, "pad", _pad, pad: true)) named.Add(id);
        }
        ResolveDuplicates(_key, named);
        ResolveDuplicates(_pad, named);
    }

    private bool ReadOne(ControlAction action, JsonObject entry, string field, Dictionary<string, BoundInput> map, bool pad)
    {
        if (!entry.TryGetPropertyValue(field, out var n)) return false;
        string? text = n is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        bool ok = BoundInput.TryParse(text, out var input)
                  && (input.isNone || input.isGamepad == pad)
                  && (action.axis is null || input.isNone || input.device == InputDevice.Key);
        if (!ok)
        {
            _log.Error($"controls: {FilePath}: \"{action.id}\".{field} = {n?.ToJsonString() ?? "null"} is not a {(pad ? "gamepad button" : "key or mouse button")}; default {(pad ? action.defaultPad : action.defaultKey).ToText()} used");
            return false;
        }
        map[action.id] = input;
        return true;
    }

    // Two actions on one input (a hand-edited file): the one the file names keeps it, the other
    // takes the first one's default, as a rebinding would have swapped them (or nothing if taken).
    private void ResolveDuplicates(Dictionary<string, BoundInput> map, HashSet<string> named)
    {
        bool pad = map == _pad;
        foreach (var a in GameControls.All)
            foreach (var b in GameControls.All)
            {
                if (a.id == b.id || map[a.id].isNone || map[a.id] != map[b.id]) continue;
                var (keep, move) = named.Contains(a.id) && !named.Contains(b.id) ? (a, b) : (b, a);
                var shared = map[keep.id];
                var give = pad ? keep.defaultPad : keep.defaultKey;
                if (give == shared || map.ContainsValue(give) || (move.axis is not null && give.device != InputDevice.Key)) give = BoundInput.None;
                map[move.id] = give;
                _log.Error($"controls: {FilePath}: \"{keep.id}\" and \"{move.id}\" share {shared.ToText()}; \"{move.id}\" set to {(give.isNone ? "nothing" : give.ToText())}");
            }
    }
}
