using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// One-shot sounds at 1,000 a second: each 60 Hz frame plays its share (16 or 17) of clicks and
/// steps the world, so about fifty sources are busy at once. Per frame, after the pool has grown
/// to its steady size.
/// </summary>
public sealed class CoreOneShotSoundFigure : IBenchFigure
{
    private const int SoundsPerSecond = 1000;
    private const int FramesPerSecond = 60;

    public string Name => "core_one_shot_sounds_1000_per_second";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 1.0 / FramesPerSecond };
        SoundLibrary.Register(runner.World.Resources);
        var manager = runner.World.CreateObject("SoundManager").AddComponent<SoundManager>();
        var click = manager.click ?? throw new InvalidOperationException("the click sound is missing");
        int frame = 0;
        int played = 0;
        return Measure.Repeat(() =>
        {
            frame++;
            int due = frame * SoundsPerSecond / FramesPerSecond;
            for (; played < due; played++)
                manager.PlayOnce(click, 1f);
            runner.Step();
        }, warmup: FramesPerSecond * 3, samples: FramesPerSecond * 20);
    }
}
