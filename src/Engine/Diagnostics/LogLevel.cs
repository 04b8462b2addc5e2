/*
 * Grades log lines; on the console, Info goes to standard output, the others to standard error.
 */
namespace AntHaul.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
