using System.Text.RegularExpressions;
using AntHaul.Desktop.Rendering;
using AntHaul.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests;

/// <summary>The real window under a (virtual) display: frames drawn, a screenshot taken and looked at.</summary>
public class WindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PlayerProcess.Result Play(string scene, params string[] more) => ScenePhoto.Play(_display, _output, _folder, scene, more);

    [Fact]
    public void The_demo_scene_draws_a_full_picture_and_reports_its_frame_figures()
    {
        var result = Play("Demo", "--stats");

        var image = PngImage.Read(Path.Combine(_folder, "f.png"));
        Assert.Equal((640, 360), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the picture is (nearly) blank");
        var sky = image[320, 5];
        Assert.True(sky.B > sky.R && sky.B > 150, $"the top of the picture is sky, not {sky}");
        var ground = image[320, 350];
        Assert.True(ground.G > ground.B && ground.G > ground.R, $"the bottom of the picture is grass, not {ground}");

        var stats = StatsLine(result, 60);
        Assert.InRange(int.Parse(stats.Groups[1].Value), 3, 200);
        Assert.InRange(int.Parse(stats.Groups[2].Value), 1000, 60_000);
    }

    private static Match StatsLine(PlayerProcess.Result result, int frames)
    {
        var stats = Regex.Match(result.Output, $@"^frames={frames} mean_ms=\d+\.\d\d p99_ms=\d+\.\d\d draw_calls=(\d+) triangles=(\d+) step_ms=\d+\.\d\d draw_ms=\d+\.\d\d draw_calls_3d=(\d+) draw_calls_2d=(\d+)$", RegexOptions.Multiline);
        Assert.True(stats.Success, $"no stats line in: {result.Output}");
        Assert.Equal(int.Parse(stats.Groups[1].Value), int.Parse(stats.Groups[3].Value) + int.Parse(stats.Groups[4].Value));
        return stats;
    }

    [Fact]
    public void The_largest_level_sends_part_of_its_scenery_and_its_hud_in_a_handful_of_draws()
    {
        var result = Play("5", "--stats");

        var stats = StatsLine(result, 60);
        // The whole level is about 42,000 triangles; a view of it sends well under that.
        Assert.InRange(int.Parse(stats.Groups[2].Value), 2000, 32_000);
        // Each visible creature part is a draw, and so is each row of scenery tiles the view takes in.
        Assert.InRange(int.Parse(stats.Groups[3].Value), 3, 100);
        // Sprites, glyphs and shapes share one atlas: only clips and big opaque panels add draws.
        Assert.InRange(int.Parse(stats.Groups[4].Value), 1, 8);
    }

    [Fact]
    public void The_ant_drawn_after_the_scenery_stands_red_in_the_middle_of_a_levels_first_view()
    {
        Play("5");

        var image = PngImage.Read(Path.Combine(_folder, "f.png"));
        // The camera starts behind the ant, which fills about 2,000 pixels round the middle; the sand there is yellow.
        int red = 0;
        for (int y = 120; y < 250; y++)
            for (int x = 240; x < 400; x++)
            {
                var (r, g, b) = image[x, y];
                red += r > 150 && g < 80 && b < 80 ? 1 : 0;
            }
        Assert.True(red > 800, $"only {red} red pixels round the middle: the ant is not drawn over the ground");
    }

    [Fact]
    public void A_cube_to_the_right_of_a_camera_facing_forward_shows_its_red_front_face_on_the_right()
    {
        Play("TestRedCube");

        var image = PngImage.Read(Path.Combine(_folder, "f.png"));
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 150 && g < 70 && b < 70)
                {
                    if (x < image.Width / 2)
                        left++;
                    else
                        right++;
                }
            }
        }
        Assert.True(right > 500, $"only {right} red pixels on the right: the cube's front face is not drawn (mirrored, or culled inside out)");
        Assert.Equal(0, left);
    }

    [Fact]
    public void A_red_point_light_tints_the_floor_near_it_and_leaves_the_far_side_grey()
    {
        Play("TestGlow");

        var image = PngImage.Read(Path.Combine(_folder, "f.png"));
        // The light hangs over x = -1.5 of a floor seen from straight above: left of the middle.
        var near = image[225, 180];
        var mirrored = image[640 - 225, 180];
        Assert.True(near.R > near.G + 60, $"the floor under the light is {near}, not lit red");
        Assert.True(Math.Abs(mirrored.R - mirrored.G) < 20, $"the floor across from the light is {mirrored}, not grey");
    }

    [Fact]
    public void With_steady_time_a_run_draws_the_same_chase_every_time_and_the_game_moves_on_with_the_frames()
    {
        PngImage Chase(string run, int frames)
        {
            string folder = Path.Combine(_folder, run);
            Directory.CreateDirectory(folder);
            ScenePhoto.Play(_display, _output, folder, "Chase", "--steady-time", "--no-vsync", "--seed", "1", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return PngImage.Read(ScenePhoto.PathIn(folder));
        }

        var first = Chase("first", 90);
        var again = Chase("again", 90);
        var later = Chase("later", 150);

        Assert.Equal(0, DifferingPixels(first, again));
        Assert.True(DifferingPixels(first, later) > 500, "a second later the enemies should have come closer");
    }

    [Fact]
    public void Running_flat_out_the_window_shows_whole_frames_one_after_another()
    {
        using var display = VirtualDisplay.OfItsOwn();
        // Frames are shown from a thread of their own while the next one is sent: what the window
        // shows must still be a whole frame each time, never a cleared picture or one without its HUD.
        using var player = StartChaseFlatOut(display, out string window);
        Thread.Sleep(1500);
        Assert.True(player.WaitForOutput("frames are shown from a thread of their own", TimeSpan.FromSeconds(5)), $"the software renderer's frames are not shown from a thread of their own:\n{player.OutputSoFar}");

        var shown = new List<(byte R, byte G, byte B)[,]>();
        for (int i = 0; i < 40; i++)
        {
            shown.Add(XWindowPicture.Capture(display.Display!, window, ScenePhoto.Width, ScenePhoto.Height));
            Thread.Sleep(20);
        }

        var (heartX, heartY) = HudSpot.FirstHitPoint(ScenePhoto.Width, ScenePhoto.Height);
        var blueRings = new[] { "SoundBt", "PauseBt" }.Select(button => HudSpot.Centre(button, ScenePhoto.Width, ScenePhoto.Height)).ToArray();
        for (int i = 0; i < shown.Count; i++)
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < ScenePhoto.Height; y += 3)
                for (int x = 0; x < ScenePhoto.Width; x += 3)
                    colours.Add(shown[i][y, x]);
            Assert.True(colours.Count > 200, $"picture {i} the window showed has only {colours.Count} distinct colours: not a whole frame");
            // The sound and pause buttons' blue rings, just inside their round edges: a picture
            // painted over while it was copied to the screen lacks the HUD, which is drawn last.
            foreach (var (x, y) in blueRings)
            {
                var ring = shown[i][y, x - 12];
                Assert.True(ring.B > ring.R + 60, $"picture {i} the window showed has {ring} at ({x - 12}, {y}), where the HUD's blue buttons should be");
            }
            // The first heart lies in the corner the renderer fills first, so it is painted over first.
            var heart = shown[i][heartY, heartX];
            Assert.True(heart.R > heart.G + 120 && heart.R > heart.B + 100, $"picture {i} the window showed has {heart} at ({heartX}, {heartY}), where the HUD's first red heart should be");
        }
        int moved = 0;
        for (int i = 1; i < shown.Count; i++)
            moved += Differing(shown[i - 1], shown[i]) > 500 ? 1 : 0;
        Assert.True(moved >= shown.Count - 2, $"only {moved} of {shown.Count - 1} pictures differed from the one before: the window is not showing new frames");
    }

    [Fact]
    public void Running_flat_out_the_window_is_resized_again_and_again_and_goes_on_showing_whole_frames()
    {
        using var display = VirtualDisplay.OfItsOwn();
        using var player = StartChaseFlatOut(display, out string window);
        Thread.Sleep(1000);

        // A new size gives the window new buffers while a frame may still be copied from the old ones.
        var random = new Random(7);
        for (int i = 0; i < 24; i++)
        {
            var (exit, _, error) = XPointer.Xdotool(display.Display!, "windowsize", window, random.Next(320, 1100).ToString(), random.Next(200, 700).ToString());
            Assert.True(exit == 0, $"xdotool could not resize the window: {error}");
            Thread.Sleep(i % 3 == 0 ? 120 : 15);
        }
        XPointer.Xdotool(display.Display!, "windowsize", window, ScenePhoto.Width.ToString(), ScenePhoto.Height.ToString());
        Thread.Sleep(800);

        Assert.False(player.HasExited, $"the player stopped while its window was resized:\n{player.OutputSoFar}");
        var shown = XWindowPicture.Capture(display.Display!, window, ScenePhoto.Width, ScenePhoto.Height);
        var (x, y) = HudSpot.Centre("SoundBt", ScenePhoto.Width, ScenePhoto.Height);
        Assert.True(shown[y, x - 12].B > shown[y, x - 12].R + 60, $"after the resizing the window shows {shown[y, x - 12]} where the HUD's blue sound button should be");
        var (heartX, heartY) = HudSpot.FirstHitPoint(ScenePhoto.Width, ScenePhoto.Height);
        var heart = shown[heartY, heartX];
        Assert.True(heart.R > heart.G + 120, $"after the resizing the window shows {heart} where the HUD's first red heart should be");
        Assert.DoesNotContain("[Error]", player.OutputSoFar);
    }

    /// <summary>"Chase" flat out in a window on <paramref name="display"/>, a server of the test's own; gives the window too.</summary>
    private PlayerProcess.Running StartChaseFlatOut(VirtualDisplay display, out string window)
    {
        Assert.True(display.Display is not null, VirtualDisplay.Unavailable);
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);
        // Flat out with every fill thread it would take the processors from the tests beside it
        // (a sound test's recorder once found its server too busy to answer); two fill threads do.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, [SoftwareRasterThreads.Variable] = "2" };
        var player = PlayerProcess.Start(["--scene", "Chase", "--no-vsync", "--steady-time", "--seed", "1", "--size", $"{ScenePhoto.Width}x{ScenePhoto.Height}", "--data-dir", _folder], environment);
        try
        {
            window = XPointer.FindWindow(display.Display!, player.Id, TimeSpan.FromSeconds(20));
            return player;
        }
        catch
        {
            player.Dispose();
            throw;
        }
    }

    private static int Differing((byte, byte, byte)[,] a, (byte, byte, byte)[,] b)
    {
        int differing = 0;
        for (int y = 0; y < a.GetLength(0); y++)
            for (int x = 0; x < a.GetLength(1); x++)
                differing += a[y, x] == b[y, x] ? 0 : 1;
        return differing;
    }

    private static int DifferingPixels(PngImage a, PngImage b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                differing += a[x, y] == b[x, y] ? 0 : 1;
        return differing;
    }

    [Fact]
    public void Where_two_sight_fans_overlap_the_floor_is_tinted_once_not_twice()
    {
        Play("TestConeOverlap");

        var image = PngImage.Read(Path.Combine(_folder, "f.png"));
        // Seen from 5 above, one unit of the floor is about 63 pixels; the fans meet round the middle.
        var both = image[320, 180];
        var left = image[320 - 63, 180];
        var right = image[320 + 63, 180];
        var floor = image[320, 180 - 120];
        Assert.True(left.R > floor.R + 30 && left.G < floor.G - 30, $"one fan over the floor shows {left}, not a red tint over {floor}");
        foreach (var single in new[] { left, right })
            Assert.True(Math.Abs(both.R - single.R) < 10 && Math.Abs(both.G - single.G) < 10 && Math.Abs(both.B - single.B) < 10,
                $"where the fans overlap the floor is {both}, where one lies {single}: the overlap is tinted twice");
    }

    [Fact]
    public void A_display_without_a_mesh_shows_a_grey_box_and_is_named_once_in_the_log()
    {
        var result = Play("TestMissingMesh");

        var image = PngImage.Read(Path.Combine(_folder, "f.png"));
        var (r, g, b) = image[image.Width / 2, image.Height / 2];
        Assert.True(Math.Abs(r - g) < 16 && Math.Abs(g - b) < 16 && r > 60 && r < 230, $"the middle of the picture is ({r}, {g}, {b}), not a grey stand-in");
        var sky = image[image.Width / 2, 5];
        Assert.True(sky.B > sky.R + 20, $"the top of the picture is {sky}, not sky: the stand-in should be small");
        Assert.Single(Regex.Matches(result.Output + result.Error, "Forgotten has a mesh display without a mesh"));
    }
}
