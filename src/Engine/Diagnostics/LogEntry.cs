namespace AntHaul.Engine;

/// <summary>One line of the log, kept in memory so tests and tools can read what happened.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
