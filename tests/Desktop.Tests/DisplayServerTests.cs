using AntHaul.Desktop.Tests.Support;

namespace AntHaul.Desktop.Tests;

public class DisplayServerTests
{
    /// <summary>
    /// The window library would crash the process on a display it cannot reach; the player says
    /// which display and exits with the no-window code instead. "{dead}" stands for a display
    /// number no server holds.
    /// </summary>
    [Theory]
    [InlineData("{dead}", null, "the X server at DISPLAY={dead} does not answer")]
    [InlineData("{dead}", "wayland-0", "the X server at DISPLAY={dead} does not answer")]
    [InlineData(null, "wayland-0", "DISPLAY is not set, and the window needs an X server")]
    public void A_display_that_cannot_be_reached_is_named_in_one_line_and_exits_with_code_3(string? display, string? wayland, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string dead = DeadDisplay();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display?.Replace("{dead}", dead), ["WAYLAND_DISPLAY"] = wayland };

        string folder = Path.Combine(Path.GetTempPath(), "anthaul-test-" + Guid.NewGuid().ToString("N"));

        var result = PlayerProcess.Run(["--scene", "TestUi", "--frames", "1", "--data-dir", folder], environment);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);

        Assert.True(result.ExitCode == ExitCodes.NoWindow, $"exit code {result.ExitCode}, not {ExitCodes.NoWindow} (139 is a crash); error output: {result.Error}");
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("AntHaul: cannot open a window: no display", line);
        Assert.Contains(expected.Replace("{dead}", dead), line);
    }

    /// <summary>A display number with neither a server's socket nor its lock file.</summary>
    private static string DeadDisplay()
    {
        for (int number = 57; number < 200; number++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !File.Exists($"/tmp/.X{number}-lock"))
                return $":{number}";
        }
        throw new InvalidOperationException("every display number from :57 to :199 is held; cannot pick one that no server answers");
    }
}
