using Xunit;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>Plays a scene for 60 frames in a 640x360 window on the virtual display and keeps the last frame as a PNG.</summary>
public static class ScenePhoto
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>The player's result; fails the test, saying what to install, when no display can be had.</summary>
    public static PlayerProcess.Result Play(VirtualDisplay display, ITestOutputHelper output, string folder, string scene, params string[] more)
    {
        Assert.True(display.Display is not null, VirtualDisplay.Unavailable);
        var args = new List<string> { "--scene", scene, "--frames", "60", "--screenshot", PathIn(folder), "--size", $"{Width}x{Height}", "--data-dir", folder };
        args.AddRange(more);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null };
        var result = PlayerProcess.Run(args, environment);
        if (WasRefusedByTheServer(result))
        {
            // The shared virtual server turned the window library away once (a busy test machine); that is
            // the machine's hiccup, not the picture under test, so the scene is played once more.
            output.WriteLine("the X server refused the window library's connection; playing the scene again");
            result = PlayerProcess.Run(args, environment);
        }
        output.WriteLine(result.Output);
        output.WriteLine(result.Error);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        return result;
    }

    private static bool WasRefusedByTheServer(PlayerProcess.Result result) =>
        result.ExitCode != ExitCodes.Ok && result.Output.Contains("GLFW: Error: 65550", StringComparison.Ordinal);

    public static string PathIn(string folder) => Path.Combine(folder, "f.png");
}
