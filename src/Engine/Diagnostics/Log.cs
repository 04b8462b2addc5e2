namespace AntHaul.Engine;

/// <summary>
/// The engine's log: info, warning and error lines to the console, to an optional file
/// (normally "log.txt" in the data folder) and to an in-memory list that tests read.
/// A line that repeats the one before it is counted rather than written again: the console and
/// the file get the first one and then one line with the count, so a flood of one warning costs
/// a line, not a disk. The file is appended at its true end and rotated past a size
/// (<see cref="LogFile"/>). Logging never throws: a log file that cannot be written is reported
/// once on the console and then skipped.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>How many lines the in-memory list keeps; older lines drop off the front.</summary>
    public const int MemoryCapacity = 2000;

    /// <summary>A long run of one line still reports its count this often, so the file shows it is going on.</summary>
    public const int RepeatReportEvery = 10_000;

    private readonly Queue<LogEntry> _entries = new();
    private readonly object _gate = new();
    private LogFile? _file;
    private LogEntry? _lastWritten;
    private int _repeats;

    public Log(bool toConsole = true) => WritesToConsole = toConsole;

    public bool WritesToConsole { get; set; }

    /// <summary>The lines logged so far (at most <see cref="MemoryCapacity"/>), oldest first,
    /// every repeat included.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>Appends every later line to <paramref name="path"/>, creating its folder.</summary>
    public void WriteToFile(string path) => WriteToFile(path, LogFile.MaxBytes);

    /// <summary>As <see cref="WriteToFile(string)"/>, rotating the file past <paramref name="maxBytes"/>.</summary>
    internal void WriteToFile(string path, long maxBytes)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file?.Dispose();
                _file = LogFile.Open(path, maxBytes);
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
                _entries.Dequeue();
            _entries.Enqueue(entry);
            if (_lastWritten == entry)
            {
                if (++_repeats == RepeatReportEvery)
                    WriteRepeats();
                return;
            }
            WriteRepeats();
            Emit(entry);
            _lastWritten = entry;
        }
    }

    /// <summary>Writes the count of repeats of the last line still unreported.</summary>
    private void WriteRepeats()
    {
        if (_repeats == 0 || _lastWritten is not { } last)
            return;
        Emit(new LogEntry(last.Level, $"(the line above came {_repeats} more times)"));
        _repeats = 0;
    }

    private void Emit(LogEntry entry)
    {
        if (WritesToConsole)
            (entry.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(entry.ToString());
        if (_file is null)
            return;
        try
        {
            _file.Append($"{DateTime.UtcNow:O} {entry}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] Log: the log file stopped accepting lines: {e.Message}");
            _file.Dispose();
            _file = null;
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
            WriteRepeats();
            _file?.Dispose();
            _file = null;
        }
    }
}
