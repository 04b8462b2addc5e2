using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The real game's menu and panels worked with the keys alone, as a player without a mouse or
/// a touch screen works them: the level menu, the win, defeat and pause panels.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class PanelKeysTests : IDisposable
{
    private readonly KeyedGame _game = new();

    public void Dispose() => _game.Dispose();

    private void WinLevel(string level)
    {
        _game.Load(level);
        PlayerGameLogic.Instance!.nowScore = PlayerGameLogic.Instance.targetScore;
        _game.FrameUntil(() => _game.World.Find("Next") is not null && _game.Focus.HasKeys, "the win panel did not take the keys");
    }

    [Fact]
    public void On_the_level_menu_right_then_enter_starts_the_second_level()
    {
        _game.Load(LevelMenuScene.Name);
        Assert.True(_game.Focus.HasKeys);
        Assert.Equal("Level0", _game.Focused);

        _game.Tap(NavigationAction.Right);
        Assert.Equal("Level1", _game.Focused);
        _game.WaitTillArmed();
        _game.Tap(NavigationAction.Submit);
        _game.Frame();

        Assert.Equal("1", _game.Scene);
        Assert.False(_game.Focus.HasKeys);
    }

    [Fact]
    public void Holding_a_direction_on_the_menu_runs_to_the_edge_card_and_stays_there()
    {
        _game.Load(LevelMenuScene.Name);
        _game.World.Ui.NavigationDown(NavigationAction.Right);
        _game.Frame(100);
        Assert.Equal("Level2", _game.Focused);
        _game.World.Ui.NavigationUp(NavigationAction.Right);
        _game.Tap(NavigationAction.Down);
        Assert.Equal("Level5", _game.Focused);
        _game.Tap(NavigationAction.Left);
        Assert.Equal("Level4", _game.Focused);
    }

    [Fact]
    public void The_win_panel_opens_on_next_takes_no_key_in_its_first_moment_and_then_enter_starts_the_next_level()
    {
        WinLevel("0");
        Assert.Equal("Next", _game.Focused);
        _game.Tap(NavigationAction.Submit);
        Assert.Equal("0", _game.Scene);

        _game.Tap(NavigationAction.Left);
        Assert.Equal("BackMenu", _game.Focused);
        _game.Tap(NavigationAction.Right);
        Assert.Equal("Next", _game.Focused);
        _game.WaitTillArmed();
        _game.Tap(NavigationAction.Submit);
        _game.Frame();

        Assert.Equal("1", _game.Scene);
    }

    /// <summary>How "Next" is pressed: by the keys' submit, or by a mouse click on its centre.</summary>
    public enum NextPress
    {
        Key,
        Click,
    }

    [Theory]
    [InlineData(NextPress.Key)]
    [InlineData(NextPress.Click)]
    public void Next_pressed_by_key_or_by_click_starts_the_next_level_in_the_same_frame_with_its_target_recorded(NextPress how)
    {
        WinLevel("0");
        _game.WaitTillArmed();
        long pressFrame = _game.World.Time.FrameCount;
        if (how == NextPress.Key)
        {
            _game.World.Ui.NavigationDown(NavigationAction.Submit);
            _game.World.Ui.NavigationUp(NavigationAction.Submit);
        }
        else
        {
            var centre = RectPlacement.Of(_game.World.Find("Next")!).ScreenRect.Center;
            _game.World.Ui.PointerDown(UiEvents.MousePointerId, centre);
            _game.World.Ui.PointerUp(UiEvents.MousePointerId, centre);
        }
        _game.Frame();
        // The press ran inside the frame: the load waits for the next frame's start, and the panel lives to the frame's end.
        Assert.Equal("0", _game.Scene);
        Assert.NotNull(_game.World.Find("Next"));
        _game.Frame();

        Assert.Equal("1", _game.Scene);
        Assert.Equal(pressFrame + 2, _game.World.Time.FrameCount);
        Assert.Equal(LevelCatalog.Of(_game.World)!.Levels[1].FoodTarget, _game.World.Preferences.ReadInt(ResPath.TargetFoodAmount));
        Assert.Equal(0, _game.Runner.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void On_the_win_panel_the_ant_does_not_pick_and_back_goes_to_the_menu_instead_of_pausing()
    {
        WinLevel("0");
        int picks = 0;
        _game.ButtonNamed("PickBt").AddClickAction(() => picks++);
        _game.WaitTillArmed();

        _game.Runner.Tap(GameActions.Pick);
        _game.Frame();
        Assert.Equal(0, picks);
        _game.TapEscape();
        _game.Frame();

        Assert.Equal(LevelMenuScene.Name, _game.Scene);
        Assert.Equal(1, _game.World.Time.TimeScale);
    }

    [Fact]
    public void The_defeat_panel_opens_on_restart_and_enter_plays_the_level_again()
    {
        _game.Load("0");
        PlayerActPanel.Instance!.DieState();
        _game.FrameUntil(() => _game.World.Find("Restart") is not null && _game.Focus.HasKeys, "the defeat panel did not take the keys");
        Assert.Equal("Restart", _game.Focused);
        var oldAnt = PlayerGameLogic.Instance;
        _game.WaitTillArmed();

        _game.Tap(NavigationAction.Submit);
        _game.Frame();

        Assert.Equal("0", _game.Scene);
        Assert.NotSame(oldAnt, PlayerGameLogic.Instance);
        Assert.False(_game.Focus.HasKeys);
    }

    [Fact]
    public void Paused_the_keys_move_between_resume_and_back_to_menu_and_the_key_that_resumes_does_not_also_pick()
    {
        _game.Load("0");
        int picks = 0;
        _game.ButtonNamed("PickBt").AddClickAction(() => picks++);
        _game.TapEscape();
        _game.Frame();
        Assert.Equal(0, _game.World.Time.TimeScale);
        Assert.True(_game.Focus.HasKeys);
        Assert.Equal("Resume", _game.Focused);

        _game.Tap(NavigationAction.Down);
        Assert.Equal("BackMenu", _game.Focused);
        _game.Tap(NavigationAction.Up);
        Assert.Equal("Resume", _game.Focused);
        _game.Runner.Tap(GameActions.Pick);
        _game.Frame();
        Assert.Equal(0, picks);

        // Space is both keys at once; held on after the panel has gone, it is not a new pick.
        _game.WaitTillArmed();
        _game.World.Ui.NavigationDown(NavigationAction.Submit);
        _game.Runner.Press(GameActions.Pick);
        _game.Frame();
        Assert.Equal(1, _game.World.Time.TimeScale);
        _game.Frame(10);
        Assert.False(_game.Focus.HasKeys);
        Assert.Equal(0, picks);
    }

    [Fact]
    public void Paused_escape_resumes_and_does_not_pause_again()
    {
        _game.Load("0");
        _game.TapEscape();
        _game.WaitTillArmed();
        Assert.Equal(0, _game.World.Time.TimeScale);

        _game.TapEscape();
        _game.Frame(3);

        Assert.Equal(1, _game.World.Time.TimeScale);
        Assert.False(_game.Focus.HasKeys);
    }

    [Fact]
    public void The_mouse_moving_onto_a_card_takes_the_focus_but_one_found_resting_there_as_the_menu_opens_does_not()
    {
        _game.Load(LevelMenuScene.Name);
        // The window hears of a mouse that has not moved a few frames after the menu opened.
        _game.Frame(2);
        _game.World.Ui.PointerMove(UiEvents.MousePointerId, CentreOf("Level4"));
        _game.Frame();
        Assert.Equal("Level0", _game.Focused);

        _game.WaitTillArmed();
        Assert.Equal("Level0", _game.Focused);
        _game.World.Ui.PointerMove(UiEvents.MousePointerId, CentreOf("Level5"));
        _game.Frame();
        Assert.Equal("Level5", _game.Focused);
        _game.Tap(NavigationAction.Up);
        Assert.Equal("Level2", _game.Focused);
    }

    [Fact]
    public void A_dialog_over_the_menu_takes_the_keys_and_escape_closes_it_giving_the_menu_its_focus_back()
    {
        _game.Load(LevelMenuScene.Name);
        _game.Tap(NavigationAction.Right);
        DialogTemplates.AddPopManager(_game.World).ShowPop("金币不足", _game.World.Find("MenuCanvas")!.GetComponent<Canvas>());
        _game.Frame();
        Assert.Equal("OkBtn", _game.Focused);
        _game.Tap(NavigationAction.Left);
        Assert.Equal("OkBtn", _game.Focused);

        _game.WaitTillArmed();
        _game.TapEscape();
        _game.Frame();

        Assert.Null(_game.World.Find("Dialog(Copy)"));
        Assert.Equal("Level1", _game.Focused);
    }

    private Vector2 CentreOf(string name) => RectPlacement.Of(_game.World.Find(name)!).ScreenRect.Center;
}
