using System.Globalization;
using AntHaul.Engine;

namespace AntHaul.Game.Tests.rewards;

/// <summary>
/// A headless world in which the sign-in panel can be opened on any day: each <see cref="Open"/>
/// builds the panel afresh, as each load of the menu does, on the calendar day given.
/// </summary>
internal sealed class SignInFixture : IDisposable
{
    public const float WaitSeconds = 1f;

    public SignInFixture(string? dataFolder = null) => Runner = new HeadlessRunner(dataFolder: dataFolder);

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Preferences Preferences => World.Preferences;

    public int Golds => Preferences.ReadInt(ResPath.Golds);

    public bool HasBlackSkin => Preferences.ReadString(ResPath.HasBuySkinBlack) == PreferenceKeys.FlagSet;

    public static DateTime Day(string text) => DateTime.ParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Puts the calendar on <paramref name="day"/> at <paramref name="hour"/> o'clock and opens a panel, which starts on the next frame.</summary>
    public Tal_LoginDayUI Open(DateTime day, int hour = 10, bool showWhenSigned = false, Action<Tal_LoginDayUI>? configure = null)
    {
        Runner.Calendar.Set(day.Date.AddHours(hour));
        var panel = World.CreateObject("SevenDayPanel");
        var ui = new Tal_LoginDayUI
        {
            SignBtn = Button(panel, "SignBtn"),
            CloseBtn = Button(panel, "CloseBtn"),
            WaitSeconds = WaitSeconds,
            ShowWhenSigned = showWhenSigned,
            signIma = new SceneObject?[7],
        };
        for (int i = 0; i < 7; i++)
            ui.signIma[i] = World.CreateObject("Signed" + (i + 1).ToString(CultureInfo.InvariantCulture), panel);
        configure?.Invoke(ui);
        panel.AddComponent(ui);
        Runner.Step();
        return ui;
    }

    /// <summary>Opens the panel on <paramref name="day"/>, presses sign and returns the gold it paid.</summary>
    public int SignOn(DateTime day)
    {
        int before = Golds;
        var panel = Open(day);
        Assert.True(panel.Object.ActiveSelf, $"the panel should greet the player on {day:yyyy-MM-dd ddd}");
        panel.SignBtn!.Click();
        Runner.StepSeconds(WaitSeconds + 0.1);
        Assert.False(panel.Object.Exists(), "the panel should close after a sign-in");
        return Golds - before;
    }

    /// <summary>The store as a fresh start of the game would find it on disk.</summary>
    public static Preferences Reopened(World world) => Preferences.Open(world.DataFolder, new Log(toConsole: false));

    /// <summary>How many "signed" marks the panel shows.</summary>
    public static int Marks(Tal_LoginDayUI panel) => panel.signIma.Count(m => m!.ActiveSelf);

    private Button Button(SceneObject panel, string name)
    {
        var o = World.CreateObject(name, panel);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Dispose() => Runner.Dispose();
}
