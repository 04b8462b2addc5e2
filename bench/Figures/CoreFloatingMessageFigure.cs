using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// Floating messages at 100 a second: each 60 Hz frame pops its share (1 or 2) of "食物+1" and
/// steps the world, so about 300 labels rise and fade at once. Per frame, after the pool has
/// grown to its steady size.
/// </summary>
public sealed class CoreFloatingMessageFigure : IBenchFigure
{
    private const int MessagesPerSecond = 100;
    private const int FramesPerSecond = 60;

    public string Name => "core_floating_messages_100_per_second";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 1.0 / FramesPerSecond };
        MessageTemplates.Register(runner.World);
        var manager = runner.World.CreateObject("PopManager").AddComponent<PopManager>();
        int frame = 0;
        int popped = 0;
        return Measure.Repeat(() =>
        {
            frame++;
            int due = frame * MessagesPerSecond / FramesPerSecond;
            for (; popped < due; popped++)
                manager.PopMsg("食物+1", MessageColors.TextSize, Ease.OutBounce, MessageColors.Food, MessageColors.Font);
            runner.Step();
        }, warmup: FramesPerSecond * 6, samples: FramesPerSecond * 20);
    }
}
