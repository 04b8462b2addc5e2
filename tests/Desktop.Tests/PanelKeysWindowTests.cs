using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests;

/// <summary>
/// The menu in the player's window worked with keys typed through the X server, as a player
/// without a mouse works it: enter on "StartBt", where the keys start, and on the level select
/// right to the second level. Runs with the click tests, alone: the pointer is parked in the window's corner
/// so that it hovers no button. The second level is open in the store the player starts with.
/// </summary>
[Collection(nameof(QuickClickTests))]
public sealed class PanelKeysWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int W = ScenePhoto.Width, H = ScenePhoto.Height;

    /// <summary>Canvas units from the screen's middle up to the centre of the level select's first row: the list's top, less half a slot and half a gap.</summary>
    private static readonly float FirstRowCentre = MenuLevelSelect.ListTop - MenuLevelSelect.SlotSize.Y / 2f - MenuLevelSelect.SlotGap.Y / 2f;

    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-keys-test-" + Guid.NewGuid().ToString("N"));

    public PanelKeysWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Plays "Menu" for <paramref name="frames"/> frames at 640x360, typing <paramref name="keys"/> once the window shows; the last frame is kept as a PNG.</summary>
    private PlayerProcess.Result PlayMenu(int frames, params string[] keys)
    {
        Assert.True(_display.Display is not null, VirtualDisplay.Unavailable);
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);
        var store = Preferences.Open(_folder);
        store.WriteString(PreferenceKeys.LevelUnlocked(1), PreferenceKeys.FlagSet);
        // Signed in today already, so no sign-in greeting stands over the menu.
        store.WriteString(PreferenceKeys.SignData, CalendarDay.ToText(DateTime.Now.Date));
        string[] args = ["--scene", "Menu", "--frames", frames.ToString(), "--screenshot", ScenePhoto.PathIn(_folder), "--size", $"{W}x{H}", "--data-dir", _folder];
        PlayerProcess.Result result;
        using (var player = PlayerProcess.Start(args, new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null }))
        {
            Assert.True(player.WaitForOutput("playing scene 'Menu'", TimeSpan.FromSeconds(30)), $"the player never started: {player.OutputSoFar}");
            string window = XPointer.FindWindow(_display.Display!, player.Id, TimeSpan.FromSeconds(20));
            // The menu names each level button as it builds its list on its first frame; Enter waits for the main screen to take keys.
            Assert.True(player.WaitForOutput("Menu: 0", TimeSpan.FromSeconds(30)), $"the menu never started: {player.OutputSoFar}");
            Thread.Sleep(500);
            XPointer.Act(_display.Display!, window, 2, 2);
            XKeys.Tap(_display.Display!, window, keys);
            result = player.Finish(timeoutSeconds: 60);
        }
        _output.WriteLine(result.Output);
        _output.WriteLine(result.Error);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        return result;
    }

    [Fact]
    public void Enter_right_enter_on_the_menu_starts_the_second_level_through_the_loading_screen()
    {
        var result = PlayMenu(900, "Return", "Right", "Return");

        Assert.Contains("scene 'LoadGame' is active", result.Output);
        Assert.Contains("scene '1' is active", result.Output);
        Assert.DoesNotContain("scene '0' is active", result.Output);
    }

    [Fact]
    public void The_gold_frame_moves_with_the_right_key_from_the_first_card_to_the_second()
    {
        PlayMenu(200, "Return", "Right");
        var image = PngImage.Read(ScenePhoto.PathIn(_folder));

        int aroundFirst = GoldAround(image, 0), aroundSecond = GoldAround(image, 1), aroundThird = GoldAround(image, 2);
        _output.WriteLine($"gold pixels around the cards: {aroundFirst}, {aroundSecond}, {aroundThird}");
        // The frame's ring round a 133x83 slot is over 430 pixels long and two or more wide.
        Assert.True(aroundSecond > 600, $"only {aroundSecond} gold pixels around the second card: no focus frame there");
        Assert.True(aroundFirst < 20 && aroundThird < 20, $"gold around the first ({aroundFirst}) or third ({aroundThird}) card: the frame did not move or is drawn twice");
    }

    [Fact]
    public void A_quick_f11_tap_turns_the_window_into_full_screen()
    {
        PlayMenu(150, "F11");
        var image = PngImage.Read(ScenePhoto.PathIn(_folder));

        // The last frame is drawn at the window's size: the screen's now, not the 640x360 asked for.
        Assert.True(image.Width > W && image.Height > H, $"the last frame is {image.Width}x{image.Height}: F11 left the {W}x{H} window as it was");
    }

    /// <summary>Gold pixels in the ring 1..7 pixels outside level slot <paramref name="index"/> of the top row (400x250 canvas units at a third of a pixel each).</summary>
    private static int GoldAround(PngImage image, int index)
    {
        var slot = MenuLevelSelect.SlotSize;
        float centreX = W / 2f + (index - 1) * (slot.X + MenuLevelSelect.SlotGap.X) / 3f, centreY = H / 2f - FirstRowCentre / 3f;
        float halfW = slot.X / 6f, halfH = slot.Y / 6f;
        int count = 0;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                float dx = MathF.Abs(x + 0.5f - centreX) - halfW, dy = MathF.Abs(y + 0.5f - centreY) - halfH;
                float outside = MathF.Max(dx, dy);
                var c = image[x, y];
                if (outside is >= 1f and <= 7f && c.R > 200 && c.G is > 150 and < 230 && c.B < 100)
                    count++;
            }
        }
        return count;
    }
}
