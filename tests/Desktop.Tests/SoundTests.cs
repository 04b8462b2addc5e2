using System.Diagnostics;
using System.Globalization;
using AntHaul.Content;
using AntHaul.Desktop.Tests.Support;
using AntHaul.Engine;
using AntHaul.Game;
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

    /// <summary>
    /// A null sink's silence is exact zeros; the level's music measures some 450 to 1500 and falls
    /// to a few tens only in the last moment of its round, and the demo's click peaks in the thousands.
    /// </summary>
    private const double Audible = 30;

    /// <summary>The first garden level, which starts the game's music.</summary>
    private const string FirstLevel = "0";

    /// <summary>Five seconds of the "CoreDemo" scene at the player's 60 frames a second.</summary>
    private const int CoreDemoFrames = 300;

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
    public void The_level_music_is_heard_goes_silent_while_the_hud_sound_button_is_off_and_plays_on_past_its_loop_once_it_is_on()
    {
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);
        var (buttonX, buttonY) = HudSpot.Centre("SoundBt", ScenePhoto.Width, ScenePhoto.Height);
        double loop = LevelMusicSeconds();
        // Marks on the recording's clock: the level playing, then the two presses.
        double playing = 0, muted = 0, unmuted = 0;

        var levels = Levels(Record(FirstLevel, LevelFrames(loop), (player, clock) =>
        {
            playing = clock.Elapsed.TotalSeconds;
            string window = XPointer.FindWindow(_display.Display!, player.Id, TimeSpan.FromSeconds(20));
            SleepUntil(clock, playing + 3.0);
            XPointer.Click(_display.Display!, window, buttonX, buttonY);
            muted = clock.Elapsed.TotalSeconds;
            SleepUntil(clock, muted + 2.0);
            XPointer.Click(_display.Display!, window, buttonX, buttonY);
            unmuted = clock.Elapsed.TotalSeconds;
        }));

        // A press reaches the sound device within a frame or two and the device's buffers.
        const double Settle = 0.3;
        double loopEnd = playing + loop;
        var before = Between(levels, playing, muted);
        var off = Between(levels, muted + Settle, unmuted);
        var on = Between(levels, unmuted + Settle, loopEnd);
        var nextRound = Between(levels, loopEnd + Settle, loopEnd + 2.5);
        string recorded = $" (button pressed at ({buttonX}, {buttonY}); level playing at {playing:0.00} s, muted at {muted:0.00} s, " +
            $"unmuted at {unmuted:0.00} s, music's first round ending at {loopEnd:0.00} s, {levels.Length * WindowSeconds:0.0} s recorded)";

        Assert.True(loopEnd - unmuted >= 2.0, "the presses came too late to hear the music back before the end of its first round" + recorded);
        Assert.True(Heard(before) >= 2.0,
            $"the level's music was heard for {Heard(before):0.00} s of the {muted - playing:0.0} s before the sound button was pressed" +
            $" (loudest {Loudest(before):0}): it did not start or did not reach the device" + recorded);
        Assert.True(Loudest(off) <= Audible,
            $"with the sound button off the device still played at level {Loudest(off):0} " +
            $"({Heard(off):0.00} s of {unmuted - muted - Settle:0.0} s audible): the press did not silence the music" + recorded);
        Assert.True(Heard(on) >= 1.5,
            $"after the second press the music was heard for {Heard(on):0.00} s of {loopEnd - unmuted - Settle:0.0} s " +
            $"(loudest {Loudest(on):0}): turning the sound back on did not bring it back" + recorded);
        Assert.True(Heard(nextRound) >= 1.5,
            $"past the end of the music's first {loop:0.0} s round it was heard for {Heard(nextRound):0.00} s of {nextRound.Length * WindowSeconds:0.0} s " +
            $"(loudest {Loudest(nextRound):0}): it stopped instead of looping" + recorded);
    }

    /// <summary>The level's button silences the music; this one shows a one-shot sound, played as it mutes, is silenced too.</summary>
    [Fact]
    public void The_demo_sound_button_mutes_so_its_own_click_goes_unheard_and_unmutes_so_the_next_click_is_heard()
    {
        Assert.True(XPointer.IsInstalled, XPointer.Unavailable);

        var levels = Levels(Record("CoreDemo", CoreDemoFrames, (player, _) =>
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

    /// <summary>
    /// Plays <paramref name="scene"/> for <paramref name="frames"/> frames on the private sound device
    /// and returns what the device played. <paramref name="whilePlaying"/> acts on the player once it
    /// plays the scene; its clock reads the time since the recording began, so times it notes are
    /// positions in the recording.
    /// </summary>
    private short[] Record(string scene, int frames, Action<PlayerProcess.Running, Stopwatch> whilePlaying)
    {
        Assert.True(_display.Display is not null, VirtualDisplay.Unavailable);
        Assert.True(_sound.Problem is null, _sound.Problem);

        var environment = new Dictionary<string, string?>(_sound.PlayerEnvironment) { ["DISPLAY"] = _display.Display, ["WAYLAND_DISPLAY"] = null };
        string[] args = ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--size", $"{ScenePhoto.Width}x{ScenePhoto.Height}", "--data-dir", _folder];
        PlayerProcess.Result result;
        short[] samples;
        using (var recording = _sound.Record())
        {
            var clock = Stopwatch.StartNew();
            using (var player = PlayerProcess.Start(args, environment))
            {
                Assert.True(player.WaitForOutput($"playing scene '{scene}'", TimeSpan.FromSeconds(30)), $"the player never started '{scene}': {player.OutputSoFar}");
                whilePlaying(player, clock);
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

    /// <summary>The windows of <paramref name="levels"/> between two times of the recording, in seconds.</summary>
    private static double[] Between(double[] levels, double from, double to)
    {
        int first = Math.Clamp((int)Math.Ceiling(from / WindowSeconds), 0, levels.Length);
        int end = Math.Clamp((int)Math.Floor(to / WindowSeconds), first, levels.Length);
        return levels[first..end];
    }

    private static double Heard(double[] levels) => levels.Count(level => level > Audible) * WindowSeconds;

    private static double Loudest(double[] levels) => levels.DefaultIfEmpty().Max();

    /// <summary>How long one round of the music the level plays lasts.</summary>
    private static double LevelMusicSeconds()
    {
        using var runner = new HeadlessRunner();
        SoundLibrary.Register(runner.World.Resources);
        var music = runner.World.Resources.Load<AudioClip>(PlayerGameLogic.BgmPath)
            ?? throw new InvalidOperationException($"no clip '{PlayerGameLogic.BgmPath}' among the game's sounds, which the level plays as its music");
        return music.LengthSeconds;
    }

    /// <summary>Frames enough for the level to play its music's first round and three seconds of the next, at the player's 60 frames a second.</summary>
    private static int LevelFrames(double musicSeconds) => (int)Math.Ceiling((musicSeconds + 3.0) * 60);

    private static void SleepUntil(Stopwatch clock, double seconds)
    {
        double left = seconds - clock.Elapsed.TotalSeconds;
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
