using System.Text.Json;

namespace Bladewave.Game.Launch;

/// <summary>
/// What a run prints at exit with --report: one line "report: " and a JSON object. Fields keep the
/// order they were first set in; any subsystem may add its own.
/// </summary>
public sealed class LaunchReport
{
    private readonly OrderedDictionary<string, object?> _fields = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object?> Fields => _fields;

    public object? this[string key]
    {
        get => _fields.TryGetValue(key, out var v) ? v : null;
        set => _fields[key] = value;
    }

    public string ToJson() => JsonSerializer.Serialize(_fields);

    public string ToLine() => "report: " + ToJson();
}
