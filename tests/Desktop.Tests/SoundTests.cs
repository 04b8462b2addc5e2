using AntHaul.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace AntHaul.Desktop.Tests;

/// <summary>
/// Runs alone, after the other tests: no other player's window may lie over the one clicked, and
/// no other player may starve the sound stream of processor time.
/// </summary>
[CollectionDefinition(nameof(SoundTests), DisableParallelization = true)]
public sealed class SoundTestsCollection
{
}

/// <summary>
/// The player's sound as it reaches a sound device: a private one whose output is recorded and
/// measured. A missing display, sound server or pointer tool fails these tests with what to
/// install, since the test script installs them all.
/// </summary>
[Collection(nameof(SoundTests))]
public class SoundTests : IClassFixture<VirtualDisplay>, IClassFixture<SoundDevice>, IDisposable
{
    /// <summary>Levels are taken over windows this long: a click fills one or two of them.</summary>
    private const double WindowSeconds = 0.05;

    /// <summary>A null sink's silence is exact zeros; the quietest stretch of the demo's music measures a few hundred.</summary>
    private const double Audible = 30;

    private const int Frames = 300;

    /// <summary>
    /// The "声音" button of the "CoreDemo" scene: 420 reference pixels right of the middle and 300
    /// below it, on a 1920x1080 reference canvas drawn at a third of its size in the test window.
    /// </summary>
    private const int SoundButtonX = ScenePhoto.Width / 2 + 420 / 3, SoundButtonY = ScenePhoto.Height / 2 + 300 / 3;

    private readonly VirtualDisplay _display;
    private readonly SoundDevice _sound;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "anthaul-sound-test-" + Guid.NewGuid().ToString("N"));

    public SoundTests(VirtualDisplay display, SoundDevice sound, ITestOutputHelper output)
    {
        _display = display;
        _sound = sound;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_demo_music_is_heard_on_the_sound_device_all_through_a_run_longer_than_its_loop()
    {
        var levels = Levels(Record("Demo", whilePlaying: null));

        // 300 frames are five seconds; the chime loop is two. Start-up and the last buffers take a little.
        double heard = levels.Count(level => level > Audible) * WindowSeconds;
        Assert.True(heard >= 3.0,
            $"the music was heard for {heard:0.00} s of a {Frames / 60.0:0} s run (loudest {levels.DefaultIfEmpty().Max():0}, " +
            $"{levels.Length * WindowSeconds:0.0} s recorded): it did not reach the device, or stopped at the end of its loop");
    }

    [Fact]
    public void The_sound_button_mutes_so_its_own_click_goes_unheard_and_unmutes_so_the_next_click_is_heard()
    {
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);

        var levels = Levels(Record("CoreDemo", player =>
        {
            string window = XPointer.FindWindow(_display.Display!, player.Id, TimeSpan.FromSeconds(20));
            // Each press toggles the listener volume, then plays the click at the new volume.
            XPointer.Click(_display.Display!, window, SoundButtonX, SoundButtonY);
            Thread.Sleep(1000);
            XPointer.Click(_display.Display!, window, SoundButtonX, SoundButtonY);
        }));

        int clicks = SoundLevels.CountSounds(levels, Audible, quietWindows: (int)(0.3 / WindowSeconds));
        Assert.True(clicks == 1,
            $"heard {clicks} clicks for a muting then an unmuting press of the sound button, not 1 " +
            $"(loudest {levels.DefaultIfEmpty().Max():0}): 2 means the muted click still sounded, " +
            "0 that the presses missed the button or nothing reached the device");
    }

    /// <summary>Plays <paramref name="scene"/> for <see cref="Frames"/> frames on the private sound device and returns what the device played.</summary>
    private short[] Record(string scene, Action<PlayerProcess.Running>? whilePlaying)
    {
        Assert.True(_display.Display is not null, VirtualDisplay.Unavailable);
        Assert.True(_sound.Problem is null, _sound.Problem);

        var environment = new Dictionary<string, string?>(_sound.PlayerEnvironment) { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null };
        string[] args = ["--scene", scene, "--frames", Frames.ToString(), "--size", $"{ScenePhoto.Width}x{ScenePhoto.Height}", "--data-dir", _folder];
        PlayerProcess.Result result;
        short[] samples;
        using (var recording = _sound.Record())
        {
            using (var player = PlayerProcess.Start(args, environment))
            {
                if (whilePlaying is not null)
                {
                    Assert.True(player.WaitForOutput($"playing scene '{scene}'", TimeSpan.FromSeconds(30)), $"the player never started '{scene}': {player.OutputSoFar}");
                    whilePlaying(player);
                }
                result = player.Finish(timeoutSeconds: 60);
            }
            // What the player handed the device last is still on its way to the monitor.
            Thread.Sleep(300);
            samples = recording.Stop();
        }
        _output.WriteLine(result.Output);
        _output.WriteLine(result.Error);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.False(result.Error.Contains("AudioOutput:", StringComparison.Ordinal), $"the player did not open the sound device at {_sound.Server}: {result.Error}");
        return samples;
    }

    private static double[] Levels(short[] samples) => SoundLevels.PerWindow(samples, SoundDevice.SampleRate, WindowSeconds);
}
