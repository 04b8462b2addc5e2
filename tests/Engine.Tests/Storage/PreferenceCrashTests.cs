using System.Diagnostics;
using System.Text;
using AntHaul.PreferencesWriter;

namespace AntHaul.Engine.Tests;

/// <summary>
/// The store's real promise, checked against a real process: a writer killed outright
/// (SIGKILL on Linux and macOS, TerminateProcess on Windows) at a random moment, several times
/// over, leaves a store that opens without an error and holds every write whose call returned.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private const int Kills = 12;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_confirmed_write_survives_the_writer_being_killed_mid_save()
    {
        // Seeded so a failing run can be retried with the same kill delays; where in a save each
        // kill lands still varies with the machine, which is the point of killing repeatedly.
        var random = new Random(4242);
        int confirmed = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            int before = confirmed;
            confirmed = RunWriterAndKill(first: confirmed + 1, killAfterMs: random.Next(5, 120));
            Assert.True(confirmed > before, $"kill {kill}: the writer confirmed no write after step {before}");

            var log = new Log(toConsole: false);
            var store = Preferences.Open(_folder.Path, log);
            Assert.True(log.Count(LogLevel.Error) == 0, $"kill {kill}: opening logged\n{string.Join("\n", log.Entries)}");
            Assert.False(File.Exists(_folder.File("preferences.json.tmp")), $"kill {kill}: the temporary file was left");

            // The step in flight when the kill came may or may not have landed; nothing else may differ.
            bool matchesConfirmed = Holds(store, StateAfter(confirmed), out string missing);
            Assert.True(matchesConfirmed || Holds(store, StateAfter(confirmed + 1), out _),
                $"kill {kill}: after confirmed step {confirmed}, {missing}");
        }
    }

    private static Dictionary<string, object> StateAfter(int step)
    {
        var model = new Dictionary<string, object>();
        for (int n = 1; n <= step; n++)
            WriterStep.For(n).ApplyTo(model);
        return model;
    }

    private static bool Holds(Preferences store, Dictionary<string, object> expected, out string difference)
    {
        // Every key the script ever uses, so a key that should be deleted is checked too.
        foreach (string key in WriterStep.AllKeys)
        {
            bool has = expected.TryGetValue(key, out var value);
            if (store.Has(key) != has
                || (value is int i && store.ReadInt(key) != i)
                || (value is string s && store.ReadString(key) != s))
            {
                difference = $"key \"{key}\" should be {(has ? value : "absent")}, store has int {store.ReadInt(key)} / string \"{Shorten(store.ReadString(key))}\"";
                return false;
            }
        }
        difference = "";
        return true;
    }

    private static string Shorten(string text) => text.Length <= 30 ? text : text[..30] + "...";

    /// <summary>Starts the writer at step <paramref name="first"/>, kills it
    /// <paramref name="killAfterMs"/> after its first confirmed write, and returns the last step
    /// it confirmed on a complete line.</summary>
    private int RunWriterAndKill(int first, int killAfterMs)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "AntHaul.PreferencesWriter.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add(first.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = new ConfirmedLines(process.StandardOutput.BaseStream, first);
        var reading = Task.Run(lines.ReadToEnd);
        try
        {
            if (!lines.FirstSeen.Wait(TimeSpan.FromSeconds(15)))
                Assert.Fail($"the writer confirmed nothing; exited: {process.HasExited}; stderr: {stderr.Result}");
            Thread.Sleep(killAfterMs);
            if (process.HasExited)
                Assert.Fail($"the writer stopped by itself with code {process.ExitCode}: {stderr.Result}");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
            process.WaitForExit();
        }
        reading.Wait();
        return lines.Last;
    }

    private static string DotnetHost()
    {
        // Under "dotnet test" the SDK names the host it runs on; use the same one.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    /// <summary>Reads "ok n" lines, which must count up from the first step, and keeps the last
    /// n; a line cut off by the kill is ignored.</summary>
    private sealed class ConfirmedLines(Stream output, int first)
    {
        public ManualResetEventSlim FirstSeen { get; } = new();

        public int Last { get; private set; }

        public void ReadToEnd()
        {
            var line = new StringBuilder();
            var buffer = new byte[4096];
            int read;
            while ((read = output.Read(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                {
                    if (buffer[i] != (byte)'\n')
                    {
                        line.Append((char)buffer[i]);
                        continue;
                    }
                    string text = line.ToString();
                    line.Clear();
                    int expected = Last == 0 ? first : Last + 1;
                    if (text != $"ok {expected}")
                        throw new InvalidDataException($"the writer printed \"{text}\" where \"ok {expected}\" was due");
                    Last = expected;
                    FirstSeen.Set();
                }
            }
        }
    }
}
