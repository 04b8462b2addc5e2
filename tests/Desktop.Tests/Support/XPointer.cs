using System.Diagnostics;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>The X pointer worked through xdotool on a player's window, as a person with a mouse would work it.</summary>
public static class XPointer
{
    public const string Unavailable = "no xdotool on PATH (apt-get install xdotool): the test clicks the player's buttons with it";

    public static bool IsInstalled => ToolPath.Find("xdotool") is not null;

    /// <summary>The visible window of process <paramref name="pid"/> on <paramref name="display"/>, waited for up to <paramref name="timeout"/>.</summary>
    public static string FindWindow(string display, int pid, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var (exit, output, _) = Xdotool(display, "search", "--onlyvisible", "--pid", pid.ToString());
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (exit == 0 && first is not null)
                return first;
            if (watch.Elapsed > timeout)
                throw new TimeoutException($"no visible window of process {pid} on display {display} within {timeout.TotalSeconds:0} s");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Raises <paramref name="window"/>, moves the pointer to (<paramref name="x"/>, <paramref name="y"/>)
    /// in it and presses and releases the left button a tenth of a second apart, as a person clicks.
    /// </summary>
    public static void Click(string display, string window, int x, int y) =>
        Act(display, window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>Raises <paramref name="window"/>, moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) in it and then runs xdotool's <paramref name="buttonSteps"/> (say "click", "1").</summary>
    public static void Act(string display, string window, int x, int y, params string[] buttonSteps)
    {
        var (exit, _, error) = Xdotool(display, ["windowraise", window, "mousemove", "--window", window, x.ToString(), y.ToString(), .. buttonSteps]);
        if (exit != 0)
            throw new InvalidOperationException($"xdotool could not do '{string.Join(' ', buttonSteps)}' at ({x}, {y}) in window {window} on {display}: {error}");
    }

    internal static (int Exit, string Output, string Error) Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo(ToolPath.Find("xdotool") ?? throw new InvalidOperationException(Unavailable))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }
}
