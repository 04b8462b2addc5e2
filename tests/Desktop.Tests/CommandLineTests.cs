/*
 * Tests the desktop player's command line at two levels. DesktopOptions.Parse is called directly
 * to check which arguments are refused and what the accepted ones become, while PlayerProcess.Run
 * starts the player and checks its exit code and error output. The process tests also pin down an
 * order: scene names and writable paths are checked before a window is opened. They show this with
 * a display that does not exist, where reaching the window first would give a different exit code.
 */
using AntHaul.Desktop.Tests.Support;

namespace AntHaul.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover missing, zero, negative, malformed and unknown input. In the --scene row the
    /// next option must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--size", "1280" }, "--size needs")]
    [InlineData(new[] { "--size", "0x720" }, "--size needs")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs")]
    [InlineData(new[] { "--scene", "--stats" }, "--scene needs")]
    [InlineData(new[] { "--fullscreen" }, "unknown argument '--fullscreen'")]
    [InlineData(new[] { "--seed", "-3" }, "--seed needs")]
    [InlineData(new[] { "--seed" }, "--seed needs")]
    public void Bad_arguments_are_refused_naming_the_problem(string[] args, string expected)
    {
        var options = DesktopOptions.Parse(args, out string? error);

        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = DesktopOptions.Parse(
            ["--scene", "Menu", "--size", "640x360", "--frames", "60", "--screenshot", "out/f.png", "--data-dir", "/tmp/d", "--no-vsync", "--stats", "--seed", "42", "--steady-time"],
            out _);

        Assert.NotNull(options);
        Assert.Equal("Menu", options.Scene);
        Assert.Equal((640, 360), (options.Width, options.Height));
        Assert.Equal(60, options.Frames);
        // The screenshot path comes back as a full path, resolved against the current folder,
        // while the data folder is compared exactly as given.
        Assert.Equal(Path.GetFullPath("out/f.png"), options.ScreenshotPath);
        Assert.Equal("/tmp/d", options.DataFolder);
        Assert.False(options.VerticalSync);
        Assert.True(options.PrintStats);
        Assert.Equal(42, options.RandomSeed);
        Assert.True(options.SteadyTime);
    }

    [Fact]
    public void Bad_arguments_print_the_usage_and_exit_with_code_2()
    {
        var result = PlayerProcess.Run(["--frames", "-3"]);

        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        Assert.Contains("--frames needs", result.Error);
        Assert.Contains("usage: AntHaul", result.Error);
    }

    [Fact]
    public void Without_a_display_the_player_says_so_in_one_line_and_exits_with_code_3()
    {
        // The display variables matter on Linux only. On other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var result = PlayerProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCodes.NoWindow, result.ExitCode);
        // Demands exactly one non-empty line, so a stack trace or a second message would fail the
        // test.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("AntHaul: cannot open a window: no display", line);
        Assert.DoesNotContain("Exception", result.Output + result.Error);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_any_window_opens()
    {
        // A display that does not exist: the scene check has to come first for this to exit 2.
        var result = PlayerProcess.Run(["--scene", "NoSuchScene", "--frames", "1", "--data-dir", Path.Combine(Path.GetTempPath(), "anthaul-test-" + Guid.NewGuid().ToString("N"))],
            new Dictionary<string, string?> { ["DISPLAY"] = ":4242" });

        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        Assert.Contains("unknown scene 'NoSuchScene'", result.Error);
        // The message must also name a scene that does exist, so the user can see what to type
        // instead.
        Assert.Contains("Demo", result.Error);
    }

    /// <summary>
    /// Each row holds the option, the path given to it and the path the error must name. An entry
    /// without leading dashes is an environment variable. The file is created when the rows are
    /// built, so it exists before the player starts.
    /// </summary>
    public static TheoryData<string, string, string> UnwritablePaths()
    {
        // A file where a folder should be, and a folder the system will never let anyone write into.
        string file = Path.Combine(Path.GetTempPath(), "anthaul-test-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        return new TheoryData<string, string, string>
        {
            { "--data-dir", file, file },
            { "--data-dir", "/proc/anthaul-data", "/proc/anthaul-data" },
            { "ANTHAUL_DATA_DIR", file, file },
            { "--screenshot", "/proc/anthaul-shots/f.png", "/proc/anthaul-shots/f.png" },
            { "--screenshot", Path.Combine(file, "f.png"), Path.Combine(file, "f.png") },
        };
    }

    [Theory]
    [MemberData(nameof(UnwritablePaths))]
    public void A_path_that_cannot_be_written_stops_the_player_with_one_line_naming_it_and_code_2(string option, string path, string named)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var args = new List<string> { "--frames", "1" };
        // The display does not exist, so exit code 2 shows that the path was checked before the
        // window. The data folder variable is cleared first, so a value set on the developer's
        // machine cannot affect the outcome.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["ANTHAUL_DATA_DIR"] = null };
        if (option.StartsWith("--", StringComparison.Ordinal))
            args.AddRange([option, path]);
        else
            environment[option] = path;
        // Screenshot rows get a fresh data folder under the temp path, leaving the screenshot path
        // as the one that cannot be written.
        if (option != "--data-dir" && option != "ANTHAUL_DATA_DIR")
            args.AddRange(["--data-dir", Path.Combine(Path.GetTempPath(), "anthaul-test-" + Guid.NewGuid().ToString("N"))]);

        var result = PlayerProcess.Run(args, environment);

        Assert.Equal(ExitCodes.BadArguments, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{named}'", line);
        Assert.DoesNotContain("Exception", result.Output + result.Error);
    }
}
