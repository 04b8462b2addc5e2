using System.Diagnostics;
using System.Text;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>The built desktop player run as a child process, as a player or a script would start it.</summary>
public static class PlayerProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "AntHaul.exe" : "AntHaul");

    /// <summary>Runs the player with <paramref name="args"/> to its end; <paramref name="environment"/> entries set (or, with null, remove) variables.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var player = Start(args, environment);
        return player.Finish(timeoutSeconds);
    }

    /// <summary>Starts the player and returns at once, for a test that acts on it while it plays.</summary>
    public static Running Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
        }
        return new Running(Process.Start(start)!);
    }

    /// <summary>A player still playing: its output so far can be waited on, and it is killed if left running.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();
        private readonly Task<string> _error;

        internal Running(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, line) =>
            {
                if (line.Data is null)
                    return;
                lock (_output)
                {
                    _output.AppendLine(line.Data);
                    Monitor.PulseAll(_output);
                }
            };
            _process.BeginOutputReadLine();
            _error = _process.StandardError.ReadToEndAsync();
        }

        /// <summary>The player's process id, which its window carries (_NET_WM_PID).</summary>
        public int Id => _process.Id;

        public bool HasExited => _process.HasExited;

        public string OutputSoFar
        {
            get
            {
                lock (_output)
                    return _output.ToString();
            }
        }

        /// <summary>Waits until the player has printed <paramref name="text"/>; false when it exits or the time runs out first.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            lock (_output)
            {
                while (!_output.ToString().Contains(text, StringComparison.Ordinal))
                {
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || _process.HasExited)
                        return false;
                    Monitor.Wait(_output, TimeSpan.FromMilliseconds(Math.Min(100, left.TotalMilliseconds)));
                }
                return true;
            }
        }

        /// <summary>Waits for the player to exit by itself.</summary>
        public Result Finish(int timeoutSeconds)
        {
            if (!_process.WaitForExit(timeoutSeconds * 1000))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the player did not exit within {timeoutSeconds} s; output so far: {OutputSoFar}");
            }
            // The parameterless wait also drains the redirected output.
            _process.WaitForExit();
            return new Result(_process.ExitCode, OutputSoFar, _error.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
        }
    }
}
