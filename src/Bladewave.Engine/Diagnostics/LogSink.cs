using System.Text;

namespace Bladewave.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// Where one host's log goes: the console, an optional file, and a short in-memory tail that tests read.
/// Logging never throws: a line the file or console cannot take is dropped and counted, and the next
/// line that does reach the file says how many went missing.
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly int _keep;
    private Stream? _file;
    private long _droppedSinceLastWrite;

    public LogSink(bool toConsole = true, int keepLines = 2000)
    {
        ToConsole = toConsole;
        _keep = keepLines;
    }

    public bool ToConsole { get; set; }
    public IReadOnlyList<LogLine> Lines => _lines;
    public event Action<LogLine>? Written;

    /// <summary>Lines the file (or console) could not take, since this sink was made.</summary>
    public long DroppedLines { get; private set; }

    /// <summary>Also append to a file from now on; a file that cannot be opened only costs a console line.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Unbuffered: a write either reaches the file or fails whole, leaving nothing half-queued.
            AttachFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        }
        catch (Exception ex)
        {
            WriteConsole(LogLevel.Error, $"[error] cannot open log file {path}: {ex.Message}");
        }
    }

    /// <summary>Appends to this stream from now on (a file, or a failing stand-in in tests).</summary>
    public void AttachFile(Stream stream)
    {
        _file?.Dispose();
        _file = stream;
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
        text ??= "";
        var line = new LogLine(level, text);
        if (_lines.Count >= _keep) _lines.RemoveRange(0, _keep / 4);
        _lines.Add(line);
        string prefix = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[info] " };
        if (ToConsole) WriteConsole(level, prefix + text);
        if (_file is not null) WriteFile(prefix, text, ex);
        Notify(line);
    }

    private void WriteFile(string prefix, string text, Exception? ex)
    {
        var sb = new StringBuilder();
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff");
        if (_droppedSinceLastWrite > 0)
            sb.Append(stamp).Append(" [warn] ").Append(_droppedSinceLastWrite).Append(" log lines could not be written\n");
        sb.Append(stamp).Append(' ').Append(prefix).Append(text).Append('\n');
        if (ex is not null) sb.Append(ex).Append('\n');
        try
        {
            _file!.Write(Encoding.UTF8.GetBytes(sb.ToString()));
            _droppedSinceLastWrite = 0;
        }
        catch (Exception)
        {
            // A full or failing disk must not stop the caller; the loss is counted instead.
            _droppedSinceLastWrite++;
            DroppedLines++;
        }
    }

    private void WriteConsole(LogLevel level, string text)
    {
        try
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(text);
            else Console.WriteLine(text);
        }
        catch (Exception)
        {
            DroppedLines++;
        }
    }

    private void Notify(LogLine line)
    {
        var handlers = Written;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<LogLine>)d)(line); }
            catch (Exception) { DroppedLines++; }
        }
    }

    public void Dispose()
    {
        try { _file?.Dispose(); } catch (Exception) { }
        _file = null;
    }
}
