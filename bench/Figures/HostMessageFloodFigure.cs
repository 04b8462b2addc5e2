using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// A frame that delivers 100,000 host messages addressed to no object, each logged as a dropped
/// message, with the log going to its file as in the game. Per frame; the repeats fold into one
/// line with a count, so the frame pays for the delivery and not for 100,000 written lines.
/// </summary>
public sealed class HostMessageFloodFigure : IBenchFigure
{
    private const int Messages = 100_000;

    public string Name => "host_message_flood_100000";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        return Measure.Repeat(() =>
        {
            for (int i = 0; i < Messages; i++)
                runner.World.Host.Post("Nobody", "CoinVideo_CallBack");
            runner.Step();
        }, warmup: 2, samples: 10);
    }
}
