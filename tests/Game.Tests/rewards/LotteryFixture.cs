using System.Globalization;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.rewards;

/// <summary>
/// A headless world with floating messages in which a lottery panel can be opened on any day,
/// its widgets named as the menu's are; a second fixture on the same data folder is the game
/// started again after a kill.
/// </summary>
internal sealed class LotteryFixture : IDisposable
{
    public const float RollSeconds = 3f;
    public const string HintStr = "恭喜获得";

    public LotteryFixture(string? dataFolder = null, int randomSeed = 1)
    {
        Runner = new HeadlessRunner(randomSeed: randomSeed, dataFolder: dataFolder);
        TestTemplates.AddMessageTemplate(World);
        World.CreateObject("PopManager").AddComponent<PopManager>();
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Preferences Preferences => World.Preferences;

    public int Golds => Preferences.ReadInt(ResPath.Golds);

    public Tal_Lottery Panel { get; private set; } = null!;

    public Tal_Lottery Open(DateTime day, int hour = 10)
    {
        Runner.Calendar.Set(day.Date.AddHours(hour));
        var root = World.CreateObject("LotteryPanel");
        var hint = World.CreateObject("HintUI", root);
        Panel = root.AddComponent(new Tal_Lottery
        {
            LotteryBtn = ButtonOn(root, "LotteryBtn"),
            BackBtn = ButtonOn(root, "BackBtn"),
            ItemIma = World.CreateObject("ItemIma", root).AddComponent<Image>(),
            ExplainText = World.CreateObject("ExplainText", root).AddComponent<TextLabel>(),
            HintUI = hint,
            HintBtn = ButtonOn(hint, "HintBtn"),
            HintText = World.CreateObject("HintText", hint).AddComponent<TextLabel>(),
            ItemSprite = Enumerable.Range(0, LotteryPrizes.All.Count).Select(i => new Sprite("item" + i.ToString(CultureInfo.InvariantCulture), 1, 1, new byte[4])).ToArray(),
            ExplainStr = "每天可以抽奖一次",
            HintStr = HintStr,
            ChangeAllTime = RollSeconds,
        });
        Panel.LotteryBtnText = World.CreateObject("Text", Panel.LotteryBtn!.Object).AddComponent<TextLabel>();
        Runner.Step();
        return Panel;
    }

    public bool IsHintShown => Panel.HintUI!.ActiveSelf;

    /// <summary>Presses the lottery button and steps until the hint box shows; the seconds of game time the roll took.</summary>
    public double Roll()
    {
        double start = World.Time.Time;
        Panel.LotteryBtn!.Click();
        Assert.True(Panel.isBegin, "the lottery button should start a roll");
        Assert.True(Runner.StepUntil(() => IsHintShown, 20_000), "the roll never ended");
        return World.Time.Time - start;
    }

    /// <summary>The texts of the floating messages on screen now.</summary>
    public List<string> Messages() =>
        PopManager.Instance!.PopMessageCanvas!.Object.Children.Where(m => m.ActiveSelf).Select(m => m.GetComponent<TextLabel>()!.Text).ToList();

    public int Warnings(string fragment) => Runner.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment));

    private Button ButtonOn(SceneObject parent, string name)
    {
        var o = World.CreateObject(name, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Dispose() => Runner.Dispose();
}
