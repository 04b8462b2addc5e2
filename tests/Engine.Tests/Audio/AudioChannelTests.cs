/*
 * Checks that music and effects have separate volume channels, each multiplied into the volume of
 * the voices it governs. One looping music source and one one-shot play side by side.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Audio;

public class AudioChannelTests
{
    [Theory]
    [InlineData(0.5f, 1f, 0.4f, 0.5f)]
    [InlineData(1f, 0.25f, 0.8f, 0.125f)]
    [InlineData(0f, 0f, 0f, 0f)]
    // Out of range is clamped, like every other volume.
    [InlineData(3f, -1f, 0.8f, 0f)]
    public void Music_and_effects_each_play_at_their_channel_volume_from_the_moment_it_changes(float music, float effects, float musicHeard, float effectHeard)
    {
        using var runner = new HeadlessRunner();
        var clip = new AudioClip("tone", new float[8000], 8000);
        var band = runner.World.CreateObject("BGM").AddComponent(new AudioSource { Clip = clip, Volume = 0.8f, IsMusic = true, Loop = true });
        var speaker = runner.World.CreateObject("Click").AddComponent(new AudioSource { Volume = 1f });
        runner.Step();
        band.Play();
        speaker.PlayOnce(clip, 0.5f);

        // Changed after both sounds have started and read back without a step, so voices already
        // playing must follow at once. For the one-shot, source volume 1 x its own 0.5 x channel
        // 0.25 gives 0.125.
        runner.World.Audio.MusicVolume = music;
        runner.World.Audio.EffectsVolume = effects;

        var voices = runner.World.Audio.Voices;
        Assert.Equal(musicHeard, voices.Single(v => v.Source == band).Volume, 4);
        Assert.Equal(effectHeard, voices.Single(v => v.Source == speaker).Volume, 4);
    }
}
