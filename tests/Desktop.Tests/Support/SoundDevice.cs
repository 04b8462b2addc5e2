using System.Diagnostics;
using System.Text;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// A sound device of the test run's own: a private PulseAudio server in a temporary folder whose
/// only output is a null sink, a card that plays nowhere but whose monitor can be recorded. The
/// player is pointed at it by <see cref="PlayerEnvironment"/>, so a recording holds the game's
/// sound and nothing else, and nothing reaches the machine's speakers. The server and the folder
/// go when the fixture is disposed.
/// When the server or its tools are missing, or the server will not start, <see cref="Problem"/>
/// says what is wrong and what to install; the sound tests fail with it rather than pass unheard,
/// because the test script installs them.
/// </summary>
public sealed class SoundDevice : IDisposable
{
    public const string SinkName = "anthaul_test";
    public const int SampleRate = 44100;

    private const string Install = "apt-get install pulseaudio pulseaudio-utils";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-sound-" + Guid.NewGuid().ToString("N"));
    private readonly StringBuilder _serverLog = new();
    private readonly Process? _server;
    private readonly string? _parec;

    public SoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            Problem = "the sound tests record the game through a PulseAudio server, which they start on Linux only";
            return;
        }
        string? pulseaudio = ToolPath.Find("pulseaudio");
        string? pactl = ToolPath.Find("pactl");
        _parec = ToolPath.Find("parec");
        var missing = new[] { ("pulseaudio", pulseaudio), ("pactl", pactl), ("parec", _parec) }.Where(t => t.Item2 is null).Select(t => t.Item1).ToList();
        if (missing.Count > 0)
        {
            Problem = $"no {string.Join(", ", missing)} on PATH ({Install}): the sound tests need a PulseAudio server with a null sink to record the game";
            return;
        }
        // The server wants its runtime folder private to its user.
        Directory.CreateDirectory(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Server = "unix:" + Path.Combine(_folder, "native");
        _server = StartServer(pulseaudio!);
        Problem = WaitForSink(pactl!);
    }

    /// <summary>Why there is no device to record, or null when there is one.</summary>
    public string? Problem { get; }

    /// <summary>The server's address, as PULSE_SERVER takes it.</summary>
    public string Server { get; } = "";

    /// <summary>What the player's environment needs to play on this device rather than on the session's own.</summary>
    public IReadOnlyDictionary<string, string?> PlayerEnvironment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Server,
        ["XDG_RUNTIME_DIR"] = _folder,
    };

    /// <summary>Starts recording the sink's monitor; the recording is live (it has received its first samples) when this returns.</summary>
    public SoundRecording Record()
    {
        if (Problem is not null)
            throw new InvalidOperationException(Problem);
        return new SoundRecording(_parec!, Server, SinkName + ".monitor", SampleRate);
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            ProcessSignals.Stop(_server);
            _server.Dispose();
        }
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private Process StartServer(string pulseaudio)
    {
        var start = new ProcessStartInfo(pulseaudio)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        // No start-up script (-n): only the socket and the null sink, so nothing suspends the
        // sink when it idles and nothing looks for real cards or a session bus.
        foreach (var arg in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--realtime=no", "--high-priority=no", "--log-target=stderr",
            $"--load=module-native-protocol-unix socket={Path.Combine(_folder, "native")} auth-anonymous=1",
            $"--load=module-null-sink sink_name={SinkName} rate={SampleRate}",
        })
        {
            start.ArgumentList.Add(arg);
        }
        // The server keeps its cookie and state under HOME; the user's own must stay untouched.
        start.Environment["HOME"] = _folder;
        start.Environment["XDG_RUNTIME_DIR"] = _folder;
        start.Environment.Remove("PULSE_SERVER");
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, line) =>
        {
            lock (_serverLog)
                _serverLog.AppendLine(line.Data);
        };
        server.BeginErrorReadLine();
        server.OutputDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        return server;
    }

    /// <summary>Null once the server lists the sink; else why not.</summary>
    private string? WaitForSink(string pactl)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (_server!.HasExited)
                break;
            if (ListSinks(pactl).Contains(SinkName, StringComparison.Ordinal))
                return null;
            Thread.Sleep(100);
        }
        string log;
        lock (_serverLog)
            log = _serverLog.ToString();
        return $"the PulseAudio server at {Server} did not offer the sink '{SinkName}' within 10 s"
            + (_server!.HasExited ? $" (it exited with code {_server.ExitCode})" : "") + $"; its log:\n{log}";
    }

    private string ListSinks(string pactl)
    {
        var start = new ProcessStartInfo(pactl) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-s", Server, "list", "short", "sinks" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        return output;
    }
}
