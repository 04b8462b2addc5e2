using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests;

/// <summary>The menu's exit button closes the player's window and ends it cleanly, long before its frame limit.</summary>
[Collection(nameof(QuickClickTests))]
public sealed class MenuExitWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int W = ScenePhoto.Width, H = ScenePhoto.Height;

    /// <summary>Far more frames than the test waits for: only the exit button can end the player in time.</summary>
    private const int Frames = 100_000;

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-exit-test-" + Guid.NewGuid().ToString("N"));

    public MenuExitWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_click_on_exit_ends_the_player_with_exit_code_0()
    {
        Assert.True(_display.Display is not null, VirtualDisplay.Unavailable);
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);
        // Signed in today already, so no sign-in greeting stands over the exit button.
        Preferences.Open(_folder).WriteString(PreferenceKeys.SignData, CalendarDay.ToText(DateTime.Now.Date));
        string[] args = ["--scene", "Menu", "--frames", Frames.ToString(), "--size", $"{W}x{H}", "--data-dir", _folder];
        // "ExitBt" sits 290 canvas units below the middle of the 1920x1080 canvas; the window is a third of it.
        int exitX = W / 2, exitY = H / 2 + 290 / 3;

        PlayerProcess.Result result;
        using (var player = PlayerProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null }))
        {
            Assert.True(player.WaitForOutput("playing scene 'Menu'", TimeSpan.FromSeconds(30)), $"the player never started: {player.OutputSoFar}");
            string window = XPointer.FindWindow(_display.Display!, player.Id, TimeSpan.FromSeconds(20));
            // The menu names each level button as it builds its list on its first frame.
            Assert.True(player.WaitForOutput("Menu: 0", TimeSpan.FromSeconds(30)), $"the menu never started: {player.OutputSoFar}");
            XPointer.Click(_display.Display!, window, exitX, exitY);
            result = player.Finish(timeoutSeconds: 30);
        }
        _output.WriteLine(result.Output);
        _output.WriteLine(result.Error);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("Menu: exit asked for", result.Output);
        Assert.Contains("DesktopPlayer: stopped after", result.Output);
    }
}
