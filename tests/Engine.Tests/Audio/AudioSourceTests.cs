/*
 * Checks the life of voices, the sounds in progress that the world's audio lists: what starts
 * them, how long they last, how loud they are and what silences them. Tests make silent clips of a
 * known length, play them through a source and step the headless world past or just short of the
 * clip's end. Clip length is measured in real time, so the time scale has no part in it. Starting,
 * stopping and disabling show without a step, while the end of a clip is seen only by stepping.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 8000 samples a second the array length sets the duration: 0.5 s is 4000 samples, all
    /// silent.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    private static AudioSource Source(HeadlessRunner runner, AudioClip? clip = null, bool playOnCreation = false, string name = "Speaker")
    {
        var o = runner.World.CreateObject(name);
        // Clip and PlayOnCreation are set before the component is added, because adding it can
        // start playback at once.
        var source = new AudioSource { Clip = clip, PlayOnCreation = playOnCreation };
        return o.AddComponent(source);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void A_clip_stops_playing_once_its_length_of_real_time_has_passed_whatever_the_time_scale(double timeScale)
    {
        using var runner = new HeadlessRunner();
        runner.World.Time.TimeScale = timeScale;
        var source = Source(runner, Clip("click", 0.5));
        runner.Step();

        source.Play();
        // The clip lasts 0.5 s: it must still sound at 0.45 s and be gone at 0.55 s, even with the
        // time scale at 0.
        runner.StepSeconds(0.45);
        Assert.True(source.IsPlaying);
        Assert.Single(runner.World.Audio.Voices);

        runner.StepSeconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(runner.World.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip("bgm", 0.25));
        source.Loop = true;
        source.Play();

        // Two seconds are eight rounds of the 0.25 s clip.
        runner.StepSeconds(2);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(runner.World.Audio.Voices);
    }

    [Fact]
    public void Turning_the_loop_off_lets_the_round_being_played_finish()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip("bgm", 1.0));
        source.Loop = true;
        source.Play();
        // Halfway through the third round. With the loop off, the clip still sounds at 2.9 s and
        // has ended by 3.1 s.
        runner.StepSeconds(2.5);

        source.Loop = false;

        runner.StepSeconds(0.4);
        Assert.True(source.IsPlaying, "the third round ends 3 s after the start");
        runner.StepSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_with_their_own_volume()
    {
        using var runner = new HeadlessRunner();
        var click = Clip("click", 0.2);
        var source = Source(runner, Clip("bgm", 1.0));
        source.Volume = 0.5f;
        source.Play();

        source.PlayOnce(click, 0.5f);
        runner.Step();
        source.PlayOnce(click);
        // A second Play on the same source does not add a voice: the list holds one main voice and
        // two one-shots.
        source.Play();

        var voices = runner.World.Audio.Voices;
        Assert.Equal(3, voices.Count);
        Assert.Equal(1, voices.Count(v => !v.IsOneShot));
        // The source volume of 0.5 multiplies each one-shot's own: 0.5 x 0.5 = 0.25, and 0.5 x 1
        // when none is given.
        Assert.Equal(new[] { 0.25f, 0.5f }, voices.Where(v => v.IsOneShot).Select(v => v.Volume));
        Assert.Equal(voices.Count, voices.Select(v => v.Id).Distinct().Count());
        // Longer than the 0.2 s clicks but shorter than the 1 s main clip, which is the voice
        // left.
        runner.StepSeconds(0.25);
        Assert.Single(runner.World.Audio.Voices);
    }

    [Fact]
    public void Play_on_creation_starts_with_the_scene_and_again_each_time_the_source_is_enabled()
    {
        using var runner = new HeadlessRunner();
        AudioSource? music = null;
        runner.World.Scenes.Register("Menu", w => music = w.CreateObject("Music").AddComponent(new AudioSource { Clip = Clip("bgm", 0.5), PlayOnCreation = true }));
        runner.World.Scenes.Load("Menu");
        runner.Step();
        Assert.True(music!.IsPlaying);

        music.Enabled = false;
        Assert.False(music.IsPlaying);
        // Outlasts the 0.5 s clip, so a source that plays after being enabled must have started
        // afresh. The check follows with no step between.
        runner.StepSeconds(1);
        music.Enabled = true;

        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Deactivating_destroying_or_unloading_a_source_silences_it()
    {
        using var runner = new HeadlessRunner();
        runner.World.Scenes.Register("Other", _ => { });
        var clip = Clip("bgm", 5);
        var a = Source(runner, clip, playOnCreation: true, name: "A");
        var b = Source(runner, clip, playOnCreation: true, name: "B");
        var c = Source(runner, clip, playOnCreation: true, name: "C");
        // No frame has run yet: the sources start as they are added.
        Assert.Equal(3, runner.World.Audio.Voices.Count);

        a.Object.SetActive(false);
        b.Object.Destroy();
        runner.Step();
        Assert.Same(c, Assert.Single(runner.World.Audio.Voices).Source);

        // Loading another scene removes the objects of the current one, and the last source goes
        // with them.
        runner.World.Scenes.Load("Other");
        runner.Step();
        Assert.Empty(runner.World.Audio.Voices);
    }

    [Fact]
    public void Playing_without_a_clip_or_on_an_inactive_source_logs_and_plays_nothing()
    {
        using var runner = new HeadlessRunner();
        var silent = Source(runner, name: "NoClip");
        var hidden = Source(runner, Clip("click", 0.1), name: "Hidden");
        hidden.Object.SetActive(false);

        silent.Play();
        // This source has a clip, so the inactive object is the reason the call is ignored.
        hidden.PlayOnce(hidden.Clip);

        Assert.Empty(runner.World.Audio.Voices);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "AudioSource 'NoClip': Play ignored: no clip"));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "AudioSource 'Hidden': PlayOnce ignored"));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void Listener_and_source_volumes_stay_between_silent_and_full(float given, float used)
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip("click", 0.1));

        runner.World.Audio.ListenerVolume = given;
        source.Volume = given;

        Assert.Equal(used, runner.World.Audio.ListenerVolume);
        Assert.Equal(used, source.Volume);
    }

    [Fact]
    public void Steady_one_shots_allocate_nothing_once_the_voices_are_warm()
    {
        using var runner = new HeadlessRunner();
        var click = Clip("click", 0.05);
        var source = Source(runner, click);
        // These rounds take the allocations of first use, so that the measured loop sees only the
        // steady state.
        for (int i = 0; i < 10; i++)
        {
            source.PlayOnce(click);
            runner.Step();
        }

        // Counts this thread alone, so tests running in parallel do not disturb the figure.
        // Anything that allocates inside the loop below would fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            source.PlayOnce(click);
            runner.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
