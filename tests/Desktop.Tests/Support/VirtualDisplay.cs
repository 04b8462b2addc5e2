using System.Diagnostics;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// A display for the window tests: the session's own when DISPLAY is set, else a private Xvfb
/// started for the test run and stopped after it. <see cref="Display"/> is null only when there
/// is neither, and then the window tests fail saying what to install. A test that reads back what
/// its window shows takes a server of its own (<see cref="OfItsOwn"/>): on a shared one the
/// windows of tests running beside it may lie over its window.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay() : this(Environment.GetEnvironmentVariable("DISPLAY"))
    {
    }

    private VirtualDisplay(string? existing)
    {
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        string? xvfb = ToolPath.Find("Xvfb");
        if (xvfb is null)
            return;
        for (int number = 70 + Environment.ProcessId % 20; number < 130; number++)
        {
            if (IsHeldByLiveServer(number))
                continue;
            var server = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.OutputDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            // Ready once the lock names this server (a killed server's leftovers do not count) and its socket is there.
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !(LockOwner(number) == server.Id && File.Exists($"/tmp/.X11-unix/X{number}")))
                Thread.Sleep(50);
            if (!server.HasExited && LockOwner(number) == server.Id)
            {
                _server = server;
                Display = $":{number}";
                return;
            }
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
    }

    /// <summary>A private Xvfb whatever DISPLAY says; its <see cref="Display"/> is null when none can be started.</summary>
    public static VirtualDisplay OfItsOwn() => new(existing: null);

    /// <summary>The DISPLAY value to give the player, or null when no display can be had here.</summary>
    public string? Display { get; }

    public const string Unavailable = "no DISPLAY is set and no Xvfb is installed (apt-get install xvfb libgl1-mesa-dri): the window tests need one";

    public void Dispose()
    {
        if (_server is null)
            return;
        ProcessSignals.Stop(_server);
        _server.Dispose();
    }

    private static int LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static bool IsHeldByLiveServer(int number)
    {
        int pid = LockOwner(number);
        return pid > 0 && Directory.Exists($"/proc/{pid}");
    }
}
