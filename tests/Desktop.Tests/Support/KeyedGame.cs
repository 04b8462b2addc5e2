using AntHaul.Content;
using AntHaul.Desktop.Input;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// The whole game in a headless world, 1280x720, 50 frames a second, worked as the desktop
/// player works it between frames: the world steps with the keys, then the panel focus, then the
/// HUD's keys. Keys are the input actions the player feeds (<see cref="FocusKeys"/> and
/// <see cref="InputNames"/>). Leaves the game's shared statics clean for the next test.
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
        Keys = new KeyboardButtons(Navigator);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public FocusNavigator Navigator { get; } = new();

    public KeyboardButtons Keys { get; }

    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>The name of the focused button, or null for none.</summary>
    public string? Focused => Navigator.Focused?.Object.Name;

    public void Load(string scene)
    {
        Assert.True(World.Scenes.Load(scene), $"scene '{scene}' did not load");
        Frame();
    }

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Step();
            Navigator.Update(World);
            Keys.Update(World);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing with <paramref name="what"/> after ten seconds.</summary>
    public void FrameUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < 500 && !condition(); i++)
            Frame();
        Assert.True(condition(), $"{what} within ten seconds in scene '{Scene}'");
    }

    /// <summary>A key pressed and let go between two frames, then the frame that sees it.</summary>
    public void Tap(string action)
    {
        Runner.Tap(action);
        Frame();
    }

    /// <summary>Frames enough for a freshly opened panel to take key presses.</summary>
    public void WaitTillArmed() => Frame((int)MathF.Ceiling(FocusNavigator.ArmSeconds / (float)Runner.FrameSeconds) + 1);

    public Button ButtonNamed(string name) =>
        World.Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no button '{name}' in scene '{Scene}'");

    public void Dispose()
    {
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        Runner.Dispose();
    }
}
