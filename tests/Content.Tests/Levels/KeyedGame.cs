using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The whole game in a headless world, 1280x720, 50 frames a second, worked with the keys as the
/// desktop player feeds them between frames: the game's buttons (<see cref="GameActions"/>) and
/// the UI's navigation actions, both at once where one key is both (E, Esc). Leaves the game's
/// shared statics clean for the next test.
/// </summary>
public sealed class KeyedGame : IDisposable
{
    public KeyedGame()
    {
        Runner = new HeadlessRunner { FrameSeconds = 0.02 };
        World.Platform.ScreenWidth = 1280;
        World.Platform.ScreenHeight = 720;
        GameContent.Register(World);
        // A player who has signed in today: the sign-in greeting stays away from the menu.
        World.Preferences.WriteString(PreferenceKeys.SignData, CalendarDay.ToText(CalendarDay.Today(World)));
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public UiFocus Focus => World.Ui.Focus;

    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>The name of the focused button, or null for none.</summary>
    public string? Focused => Focus.Focused?.Object.Name;

    public void Load(string scene)
    {
        Assert.True(World.Scenes.Load(scene), $"scene '{scene}' did not load");
        Frame();
    }

    public void Frame(int frames = 1) => Runner.Step(frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing with <paramref name="what"/> after ten seconds.</summary>
    public void FrameUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < 500 && !condition(); i++)
            Frame();
        Assert.True(condition(), $"{what} within ten seconds in scene '{Scene}'");
    }

    /// <summary>A navigation key (an arrow, Enter) pressed and let go between two frames, then the frame that sees it.</summary>
    public void Tap(NavigationAction action)
    {
        World.Ui.NavigationDown(action);
        World.Ui.NavigationUp(action);
        Frame();
    }

    /// <summary>E tapped: the game's Pick and the UI's Submit.</summary>
    public void TapPickKey()
    {
        Runner.Tap(GameActions.Pick);
        Tap(NavigationAction.Submit);
    }

    /// <summary>Esc tapped: the game's Back and the UI's Cancel.</summary>
    public void TapEscape()
    {
        Runner.Tap(GameActions.Back);
        Tap(NavigationAction.Cancel);
    }

    /// <summary>Frames enough for a freshly opened panel to take key presses.</summary>
    public void WaitTillArmed() => Frame((int)MathF.Ceiling(UiFocus.ArmSeconds / (float)Runner.FrameSeconds) + 1);

    public Button ButtonNamed(string name) =>
        World.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no button '{name}' in scene '{Scene}'");

    public void Dispose()
    {
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        Runner.Dispose();
    }
}
