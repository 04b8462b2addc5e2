using AntHaul.Desktop.Tests.Support;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>
/// Real games, started as a player starts them, on one data folder: the second is turned away
/// while the first plays, so it can neither rewrite the first one's store nor its log, and the
/// folder is free again the moment the first is killed.
/// </summary>
public sealed class DataFolderSharingTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-sharing-test-" + Guid.NewGuid().ToString("N"));

    public DataFolderSharingTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_and_the_first_keeps_its_gold()
    {
        Assert.True(_display.Display is not null, VirtualDisplay.Unavailable);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null };
        Preferences.Open(_folder, new Log(toConsole: false)).WriteInt("Golds", 4000);
        string[] small = ["--size", "320x180", "--data-dir", _folder];

        using (var first = PlayerProcess.Start(small, environment))
        {
            Assert.True(first.WaitForOutput("playing scene", TimeSpan.FromSeconds(60)), $"the first game never started: {first.OutputSoFar}");
            // The menu writes its start keys on its first frame, the equipped skin last; from then on the first game leaves the store alone.
            Assert.True(SpinWait.SpinUntil(() => StoreHolds("\"red\""), TimeSpan.FromSeconds(30)), "the first game's menu never started");
            byte[] storeWhilePlaying = File.ReadAllBytes(Path.Combine(_folder, "preferences.json"));

            var second = PlayerProcess.Run(["--frames", "30", .. small], environment);

            Assert.Equal(ExitCodes.DataFolderInUse, second.ExitCode);
            string line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"AntHaul: the data folder {_folder} is in use by another running game (process {first.Id})", line);
            Assert.Equal("", second.Output);
            Assert.Equal(storeWhilePlaying, File.ReadAllBytes(Path.Combine(_folder, "preferences.json")));
        }

        // Disposing kills the first game outright; the kernel lets its lock go with it.
        var third = PlayerProcess.Run(["--frames", "3", .. small], environment);
        Assert.True(third.ExitCode == ExitCodes.Ok, third.Error);
        Assert.Equal(4000, Preferences.Open(_folder, new Log(toConsole: false)).ReadInt("Golds"));
        string log = File.ReadAllText(Path.Combine(_folder, "log.txt"));
        Assert.Contains("DesktopPlayer: stopped after 3 frames", log);
        Assert.Equal(2, CountOf(log, "DesktopPlayer: playing scene"));
    }

    private static int CountOf(string text, string fragment)
    {
        int count = 0;
        for (int at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>Whether the store file holds <paramref name="text"/> now; false while a save has it moved aside.</summary>
    private bool StoreHolds(string text)
    {
        try
        {
            return File.ReadAllText(Path.Combine(_folder, "preferences.json")).Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
