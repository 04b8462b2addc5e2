using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// One frame of the rewards preview with the lottery panel open and a roll running: the flipping
/// picture, the panel's per-frame check of the calendar day, the menu and the gold label behind.
/// The roll is made long enough to last the whole measurement.
/// </summary>
public sealed class RewardsLotteryFrameFigure : IBenchFigure
{
    public string Name => "rewards_lottery_roll_frame";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        world.Platform.ScreenWidth = 1920;
        world.Platform.ScreenHeight = 1080;
        GameContent.Register(world);
        world.Scenes.Load(RewardsPreviewScene.Name);
        runner.Step(2);
        world.Find(SignInPanel.Name)!.GetComponent<Tal_LoginDayUI>()!.Close();
        runner.Step();
        var lottery = LotteryPanel.Build(world, new UiBuilder(world, rootsAreTemplates: false), world.Find(RewardsPreviewScene.Name)!);
        lottery.ChangeAllTime = 1e6f;
        runner.Step();
        lottery.BeginLotteryBtnClick();
        if (!lottery.isBegin)
            throw new InvalidOperationException("The lottery figure's roll did not start");
        return Measure.Repeat(() => runner.Step(), warmup: 300, samples: 2000);
    }
}
