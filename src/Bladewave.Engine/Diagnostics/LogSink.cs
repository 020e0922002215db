namespace Bladewave.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// Where one host's log goes: the console, an optional file, and a short in-memory tail that tests read.
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly int _keep;
    private StreamWriter? _file;

    public LogSink(bool toConsole = true, int keepLines = 2000)
    {
        ToConsole = toConsole;
        _keep = keepLines;
    }

    public bool ToConsole { get; set; }
    public IReadOnlyList<LogLine> Lines => _lines;
    public event Action<LogLine>? Written;

    /// <summary>Also append to a file from now on; a file that cannot be opened only costs a console line.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[error] cannot open log file {path}: {ex.Message}");
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text, Exception? ex = null) => Write(LogLevel.Error, text, ex);

    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var l in _lines) if (l.Level == level) n++;
        return n;
    }

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string text, Exception? ex = null)
    {
        var line = new LogLine(level, text);
        if (_lines.Count >= _keep) _lines.RemoveRange(0, _keep / 4);
        _lines.Add(line);
        string prefix = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[info] " };
        if (ToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(prefix + text);
            else Console.WriteLine(prefix + text);
        }
        if (_file is not null)
        {
            _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}");
            if (ex is not null) _file.WriteLine(ex.ToString());
        }
        Written?.Invoke(line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
