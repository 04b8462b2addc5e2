using AntHaul.Content;
using AntHaul.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests;

/// <summary>Runs alone: no other player's window may lie over the one clicked.</summary>
[CollectionDefinition(nameof(QuickClickTests), DisableParallelization = true)]
public sealed class QuickClickTestsCollection
{
}

/// <summary>
/// Clicks on a button in the player's window, sent through the X server as a script sends them:
/// a press and its release back to back fall between two frames, where the window's button state
/// alone would never show them. A missing display or pointer tool fails these tests with what to
/// install, since the test script installs them.
/// </summary>
[Collection(nameof(QuickClickTests))]
public class QuickClickTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>Five seconds at the player's 60 frames a second: the clicks come within the first few frames, and a second click made of one would be logged long before the end.</summary>
    private const int Frames = 300;

    /// <summary>The middle of the window, where "TestClick" has its button.</summary>
    private const int ButtonX = ScenePhoto.Width / 2, ButtonY = ScenePhoto.Height / 2;

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-click-test-" + Guid.NewGuid().ToString("N"));

    public QuickClickTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(new[] { "click", "1" }, 1)]
    [InlineData(new[] { "click", "--repeat", "2", "--delay", "300", "1" }, 2)]
    [InlineData(new[] { "mousedown", "1", "sleep", "0.1", "mouseup", "1" }, 1)]
    public void Each_click_on_the_button_clicks_it_once_however_quick(string[] buttonSteps, int expectedClicks)
    {
        Assert.True(_display.Display is not null, VirtualDisplay.Unavailable);
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);
        string[] args = ["--scene", DesktopTestScenes.TestClick, "--frames", Frames.ToString(), "--size", $"{ScenePhoto.Width}x{ScenePhoto.Height}", "--data-dir", _folder];

        PlayerProcess.Result result;
        using (var player = PlayerProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null }))
        {
            Assert.True(player.WaitForOutput($"playing scene '{DesktopTestScenes.TestClick}'", TimeSpan.FromSeconds(30)), $"the player never started: {player.OutputSoFar}");
            string window = XPointer.FindWindow(_display.Display!, player.Id, TimeSpan.FromSeconds(20));
            XPointer.Act(_display.Display!, window, ButtonX, ButtonY, buttonSteps);
            result = player.Finish(timeoutSeconds: 60);
        }
        _output.WriteLine(result.Output);
        _output.WriteLine(result.Error);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("RawButtonChannel: clicks quicker than a frame are heard", result.Output);
        int clicks = result.Output.Split('\n').Count(line => line.Contains(DesktopTestScenes.ClickLogLine, StringComparison.Ordinal));
        Assert.True(clicks == expectedClicks,
            $"xdotool {string.Join(' ', buttonSteps)} on the button made {clicks} clicks, not {expectedClicks}: " +
            (clicks < expectedClicks ? "a click quicker than a frame was lost" : "a click the window saw was made up again"));
    }
}
