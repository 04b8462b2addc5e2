using AntHaul.Engine;
using AntHaul.PreferencesWriter;

// Runs the writer script against a store until killed. "ok <n>" goes to stdout, in one write
// and flushed, only after step n's call has returned without a logged error: the crash test
// holds the store to every step it saw confirmed.
if (args.Length != 2 || !int.TryParse(args[1], out int first) || first < 1)
{
    Console.Error.WriteLine("usage: AntHaul.PreferencesWriter <folder> <first step, 1 or more>");
    return 2;
}

var log = new Log(toConsole: false);
var store = Preferences.Open(args[0], log);
var stdout = Console.OpenStandardOutput();
for (int n = first; ; n++)
{
    if (log.Count(LogLevel.Error) > 0)
    {
        foreach (var entry in log.Entries)
            Console.Error.WriteLine(entry.ToString());
        return 3;
    }
    WriterStep.For(n).ApplyTo(store);
    if (log.Count(LogLevel.Error) > 0)
        continue;
    stdout.Write(System.Text.Encoding.ASCII.GetBytes($"ok {n}\n"));
    stdout.Flush();
}
