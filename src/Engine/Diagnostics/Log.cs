namespace AntHaul.Engine;

/// <summary>
/// The engine's log: info, warning and error lines to the console, to an optional file
/// (normally "log.txt" in the data folder) and to an in-memory list that tests read.
/// Logging never throws: a log file that cannot be written is reported once on the console
/// and then skipped.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>How many lines the in-memory list keeps; older lines drop off the front.</summary>
    public const int MemoryCapacity = 2000;

    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    public Log(bool toConsole = true) => WritesToConsole = toConsole;

    public bool WritesToConsole { get; set; }

    /// <summary>The lines logged so far (at most <see cref="MemoryCapacity"/>), oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>Appends every later line to <paramref name="path"/>, creating its folder.</summary>
    public void WriteToFile(string path)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[Warning] Log: cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (_entries.Count == MemoryCapacity)
                _entries.RemoveAt(0);
            _entries.Add(entry);
            if (WritesToConsole)
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(entry.ToString());
            if (_file is not null)
            {
                try
                {
                    _file.WriteLine($"{DateTime.UtcNow:O} {entry}");
                }
                catch (IOException e)
                {
                    Console.Error.WriteLine($"[Warning] Log: the log file stopped accepting lines: {e.Message}");
                    _file = null;
                }
            }
        }
    }

    /// <summary>True when some line of <paramref name="level"/> contains <paramref name="fragment"/>.</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal))
                    return true;
            return false;
        }
    }

    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            int n = 0;
            foreach (var e in _entries)
                if (e.Level == level)
                    n++;
            return n;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
