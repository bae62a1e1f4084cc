using System.Text;

namespace Gearbrawl.Engine;

public enum LogLevel { Information, Warning, Error }

/// <summary>One line of the log: its level, its text and, when given, the object it speaks of.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

/// <summary>
/// The engine log. Lines go to standard error and to "gearbrawl.log" in the data folder; tests
/// read them back through <see cref="Capture"/>. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<List<LogEntry>> Captures = [];
    private static StreamWriter? _file;

    /// <summary>Write lines to standard error as well as to the file (off in tests).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Opens (appending) the log file in the given folder; a failure is reported and the log goes on without it.</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(folder);
                var stream = SafeFile.OpenForAppending(Path.Combine(folder, "gearbrawl.log"));
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] Cannot open the log file in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var list = new List<LogEntry>();
        lock (Gate) Captures.Add(list);
        return new LogCapture(list, Gate, () => { lock (Gate) Captures.Remove(list); });
    }

    public static void Write(LogLevel level, string message, object? context = null)
    {
        var contextName = context switch
        {
            null => null,
            GameObject go => go.Name,
            Component c => c.GameObject.Name,
            _ => context.ToString(),
        };
        var entry = new LogEntry(level, message, contextName);
        lock (Gate)
        {
            foreach (var c in Captures) c.Add(entry);
            // With nowhere to write it (a headless run without a log file), the line is never built.
            if (!ToStandardError && _file is null) return;
            var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
            var line = contextName is null ? $"[{tag}] {message}" : $"[{tag}] {message} ({contextName})";
            if (ToStandardError) Console.Error.WriteLine(line);
            try { _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"); }
            catch (IOException) { _file = null; }
        }
    }
}

/// <summary>The lines written to the log while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries;
    /// <summary>The log's own lock, under which lines are added: a line written on another thread is never half seen.</summary>
    private readonly object _gate;
    private readonly Action _close;

    internal LogCapture(List<LogEntry> entries, object gate, Action close)
    {
        _entries = entries;
        _gate = gate;
        _close = close;
    }

    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);
    public int Count(string message) => Entries.Count(e => e.Message == message);
    public bool Contains(string message) => Entries.Any(e => e.Message == message);
    public void Dispose() => _close();
}
