using AntHaul.Desktop.Tests.Support;

namespace AntHaul.Desktop.Tests;

public class CommandLineTests
{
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
            ["--scene", "Menu", "--size", "640x360", "--frames", "60", "--screenshot", "out/f.png", "--data-dir", "/tmp/d", "--no-vsync", "--stats", "--seed", "42"],
            out _);

        Assert.NotNull(options);
        Assert.Equal("Menu", options.Scene);
        Assert.Equal((640, 360), (options.Width, options.Height));
        Assert.Equal(60, options.Frames);
        Assert.Equal(Path.GetFullPath("out/f.png"), options.ScreenshotPath);
        Assert.Equal("/tmp/d", options.DataFolder);
        Assert.False(options.VerticalSync);
        Assert.True(options.PrintStats);
        Assert.Equal(42, options.RandomSeed);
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
        if (!OperatingSystem.IsLinux())
            return;
        var result = PlayerProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCodes.NoWindow, result.ExitCode);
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
        Assert.Contains("Demo", result.Error);
    }
}
