namespace Relicora.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message);

/// <summary>
/// The engine log: every line goes to the console, to an optional log file and to a bounded
/// in-memory list that the in-game console reads.
/// </summary>
public sealed class Logger : IDisposable
{
    const int KeptEntries = 2000;

    readonly Queue<LogEntry> entries = new();
    readonly HashSet<string> warnedOnce = new(StringComparer.Ordinal);
    StreamWriter? file;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, after it is stored.</summary>
    public event Action<LogEntry>? MessageLogged;

    public IReadOnlyCollection<LogEntry> Entries => entries;

    /// <summary>Appends every later line to a file; a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning("Log file could not be opened: " + e.Message);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A warning about a lasting condition, said the first time only: one log per game run, so a
    /// call that repeats with every action does not bury the lines that matter.
    /// </summary>
    public void WarningOnce(string message)
    {
        if (warnedOnce.Add(message)) Warning(message);
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.Now, level, message);
        entries.Enqueue(entry);
        while (entries.Count > KeptEntries) entries.Dequeue();

        string line = $"{entry.Time:HH:mm:ss.fff} [{Tag(level)}] {message}";
        if (WriteToConsole)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        try { file?.WriteLine(line); }
        catch (IOException) { file = null; }
        MessageLogged?.Invoke(entry);
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
