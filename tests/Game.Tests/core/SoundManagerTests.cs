/*
 * Covers the pool of sources that SoundManager uses for one-shot sounds, and its looping music.
 * PlayOnce and ClickSound take an inactive source, activate it and hold it for the length of the
 * clip, after which it is inactive and free again. Tests look at two things that can differ: which
 * sources are held, through Pooled, and what is sounding, through the voices of the audio system.
 * Time passes only when the runner steps, so the waits are exact and independent of the real
 * clock.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.core;

public class SoundManagerTests
{
    private static (HeadlessRunner runner, SoundManager manager) World()
    {
        var runner = new HeadlessRunner();
        // The clips must be there before the manager is added, because its set-up already loads
        // the click.
        CoreFixtures.AddSounds(runner.World);
        var manager = runner.World.CreateObject("SoundManager").AddComponent<SoundManager>();
        return (runner, manager);
    }

    private static IReadOnlyList<SceneObject> Pooled(SoundManager manager) => manager.Object.FindChild("AllSoundsPosition")!.Children;

    private static int OneShotsPlaying(World world) => world.Audio.Voices.Count(v => v.IsOneShot);

    [Fact]
    public void Set_up_builds_five_idle_sources_and_loads_the_click()
    {
        var (runner, manager) = World();
        using var _ = runner;
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(5, Pooled(manager).Count);
        Assert.All(Pooled(manager), o => Assert.False(o.ActiveSelf));
        var template = manager.Object.FindChild("AudioSourcePrefab")!.GetComponent<AudioSource>()!;
        // A template that played on creation would make every source copied from it sound by
        // itself.
        Assert.False(template.PlayOnCreation);
        Assert.Same(runner.World.Resources.Load<AudioClip>(ResPath.ClickSound), manager.click);
    }

    [Fact]
    public void Six_clicks_within_one_click_all_play_and_the_pool_keeps_the_sixth_source()
    {
        var (runner, manager) = World();
        using var _ = runner;
        // No step runs between the clicks, so none of the five sources is free again when the
        // sixth click comes and the pool has to grow.
        for (int i = 0; i < 6; i++)
            manager.ClickSound();
        Assert.Equal(6, Pooled(manager).Count);
        Assert.Equal(6, OneShotsPlaying(runner.World));
        Assert.All(Pooled(manager), o => Assert.True(o.ActiveSelf));

        // The extra 0.05 seconds carry the time safely past the end of the clip.
        runner.StepSeconds(CoreFixtures.ClickSeconds + 0.05);
        Assert.Equal(0, OneShotsPlaying(runner.World));
        Assert.All(Pooled(manager), o => Assert.False(o.ActiveSelf));

        manager.ClickSound();
        // The seventh click reuses the first source, so the pool keeps its size of six.
        Assert.Equal(6, Pooled(manager).Count);
        Assert.True(Pooled(manager)[0].ActiveSelf);
    }

    [Fact]
    public void A_source_is_held_for_its_clip_even_while_the_listener_is_muted()
    {
        var (runner, manager) = World();
        using var _ = runner;
        runner.World.Audio.ListenerVolume = 0f;
        manager.ClickSound();
        // Stops 0.1 seconds before the end of the clip; the 0.15 added later go 0.05 past it. A
        // muted listener must not shorten the hold.
        runner.StepSeconds(CoreFixtures.ClickSeconds - 0.1);
        Assert.True(Pooled(manager)[0].ActiveSelf);
        Assert.Equal(1, OneShotsPlaying(runner.World));
        runner.StepSeconds(0.15);
        Assert.False(Pooled(manager)[0].ActiveSelf);
    }

    [Fact]
    public void Each_one_shot_plays_at_its_own_volume_on_a_reused_source()
    {
        var (runner, manager) = World();
        using var _ = runner;
        manager.PlayOnce(manager.click, 0.3f);
        var source = Pooled(manager)[0].GetComponent<AudioSource>()!;
        Assert.Equal(0.3f, runner.World.Audio.Voices.Single().Volume, 4);
        runner.StepSeconds(CoreFixtures.ClickSeconds + 0.05);
        manager.PlayOnce(manager.click, 1f);
        Assert.Same(source, runner.World.Audio.Voices.Single().Source);
        // The earlier 0.3 must not stick to the source or scale the new sound.
        Assert.Equal(1f, runner.World.Audio.Voices.Single().Volume, 4);
    }

    [Fact]
    public void A_source_freed_early_and_reused_is_held_for_its_new_sound()
    {
        var (runner, manager) = World();
        using var _ = runner;
        manager.ClickSound();
        var first = Pooled(manager)[0];
        runner.StepSeconds(CoreFixtures.ClickSeconds - 0.1);
        // With a clip of length C, the source is freed and taken again at C - 0.1, so its new
        // sound ends at 2C - 0.1. The next check is at C + 0.1, where a release left over from the
        // first click would already have switched it off, and the last one is at 2C + 0.1.
        first.SetActive(false); // freed early by someone else
        manager.ClickSound();
        Assert.True(first.ActiveSelf);
        runner.StepSeconds(0.2); // past the first click's end, not the second's
        Assert.True(first.ActiveSelf);
        runner.StepSeconds(CoreFixtures.ClickSeconds);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void An_absent_clip_plays_nothing_and_only_the_missing_resource_is_logged()
    {
        var (runner, manager) = World();
        using var _ = runner;
        manager.PlayOnce(null, 1f);
        manager.PlayBgm("no-such-music", 0.6f);
        Assert.Empty(runner.World.Audio.Voices);
        Assert.Null(runner.World.Find("BGM"));
        // One warning in all: the null clip is passed over silently, and only the name that could
        // not be loaded is reported.
        Assert.Equal(1, runner.Log.Count(LogLevel.Warning));
        Assert.True(runner.Log.Contains(LogLevel.Warning, "no-such-music"));
        Assert.Equal(0, runner.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Music_loops_at_its_volume_and_goes_with_its_scene_while_the_pool_stays()
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        CoreFixtures.AddSounds(w);
        w.Scenes.Register("0", world =>
        {
            world.CreateObject("SoundManager").AddComponent<SoundManager>();
        });
        w.Scenes.Register("Menu", _ => { });
        w.Scenes.Load("0");
        runner.Step();
        var manager = SoundManager.Instance!;
        manager.PlayBgm("bgm", 0.6f);
        var music = w.Find("BGM")!.GetComponent<AudioSource>()!;
        // Music still playing after more than its own length shows that it really loops.
        runner.StepSeconds(3); // longer than the clip
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.6f, music.Volume);

        manager.PlayBgm("bgm", 0.6f);
        // A second call adds another looping voice and leaves the first one playing.
        Assert.Equal(2, w.Audio.Voices.Count(v => v.Loop));

        // The music object belongs to the loaded scene and ends with it, while the manager and its
        // five sources carry over.
        w.Scenes.Load("Menu");
        runner.Step();
        Assert.Null(w.Find("BGM"));
        Assert.DoesNotContain(w.Audio.Voices, v => v.Loop);
        Assert.True(manager.Exists());
        Assert.Equal(5, Pooled(manager).Count);
    }

    [Fact]
    public void A_newer_manager_stops_the_older_pool_and_builds_its_own()
    {
        var (runner, older) = World();
        using var _ = runner;
        older.ClickSound();
        older.ClickSound();
        var newer = runner.World.CreateObject("SoundManager").AddComponent<SoundManager>();
        runner.Step();

        // Here the newer manager wins, the reverse of the rule for dialog managers.
        Assert.Same(newer, SoundManager.Instance);
        Assert.False(older.Exists());
        // The two clicks had not run out, so their silence comes from the older pool being
        // stopped.
        Assert.Equal(0, OneShotsPlaying(runner.World));
        Assert.Equal(5, Pooled(newer).Count);
        // The newer manager has a template of its own and does not depend on the one that went
        // with the older object.
        Assert.NotNull(newer.Object.FindChild("AudioSourcePrefab"));
    }
}
