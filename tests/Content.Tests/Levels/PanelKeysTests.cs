/*
 * Plays the menu, levels and panels through a KeyedGame, sending navigation actions and reading
 * back which named object holds the focus. A typical test loads a scene, runs a frame so the keys
 * settle on a panel, then taps and checks the focus, scene, preferences or time scale. Submit and
 * escape are sent after WaitTillArmed, because a freshly opened panel does not act on them yet.
 * The win, defeat and pause tests also reach the running level through the static PlayerGameLogic
 * and PlayerActPanel instances, so the class belongs to the GameSingletons collection.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The real game's menu and panels worked with the keys alone, as a player without a mouse or
/// a touch screen works them: the menu's main screen, level select and shops, the win, defeat
/// and pause panels.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class PanelKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so preferences written by one
    /// case start fresh in the next.
    /// </summary>
    private readonly KeyedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Wins by raising the score to its target and letting frames run, so the panel comes up
    /// through the game's own logic. Returns only once the keys are on the panel, since callers
    /// read the focus or press straight away.
    /// </summary>
    private void WinLevel(string level)
    {
        _game.Load(level);
        PlayerGameLogic.Instance!.nowScore = PlayerGameLogic.Instance.targetScore;
        _game.FrameUntil(() => _game.World.Find("Next") is not null && _game.Focus.HasKeys, "the win panel did not take the keys");
    }

    /// <summary>
    /// Writes the stored flag that marks a level as open. Level 0 needs none: the level select
    /// focuses it with no flag written. Callers do this before loading the menu.
    /// </summary>
    private void Unlock(params int[] levels)
    {
        foreach (int level in levels)
            _game.World.Preferences.WriteString(PreferenceKeys.LevelUnlocked(level), PreferenceKeys.FlagSet);
    }

    /// <summary>
    /// Leaves the focus on card "0", the starting point the callers' moves are counted from. An
    /// open card is named by its level number, a locked one by a name starting with
    /// ResPath.LockedPref.
    /// </summary>
    private void OpenLevelSelect()
    {
        _game.Load(MenuScene.Name);
        _game.ButtonNamed("StartBt").Click();
        _game.Frame();
        Assert.True(_game.Focus.HasKeys);
        Assert.Equal("0", _game.Focused);
    }

    [Fact]
    public void The_menu_opens_on_start_and_enter_right_enter_starts_the_second_level_through_the_loading_screen()
    {
        // With level 1 open, the move right lands on card "1" instead of on a lock.
        Unlock(1);
        _game.Load(MenuScene.Name);
        // The shops are built open and closed by the menu as it starts; the keys settle on the main screen the frame after.
        _game.Frame();
        Assert.Equal("StartBt", _game.Focused);
        _game.WaitTillArmed();
        _game.Tap(NavigationAction.Submit);
        _game.Frame();
        Assert.Equal("0", _game.Focused);

        _game.Tap(NavigationAction.Right);
        Assert.Equal("1", _game.Focused);
        _game.WaitTillArmed();
        _game.Tap(NavigationAction.Submit);
        _game.Frame();
        Assert.Equal(SceneNames.LoadGame, _game.Scene);

        // No further key is sent: the loading screen has to move on by itself. Once the level is
        // in play no panel is up, so the keys must be free again.
        _game.FrameUntil(() => _game.Scene == "1", "the loading screen did not go on to level 1");
        Assert.False(_game.Focus.HasKeys);
    }

    /// <summary>
    /// Each row gives the button that opens the panel, the panel's object, the name that must take
    /// the focus first, and the button escape stands for. The last only words the failure message.
    /// </summary>
    [Theory]
    [InlineData("StartBt", "OtherBgs", "0", "BackMainBgBt")]
    [InlineData("UpgradeBt", "UpgradeBg", "UpHpBt", "CloseUpgradeBt")]
    [InlineData("SkinShopBt", "SkinShopBg", "useRed", "CloseSkinBt")]
    public void Each_menu_panel_opens_on_its_first_choice_and_escape_closes_it_back_to_the_main_screen(string opener, string panel, string first, string close)
    {
        _game.Load(MenuScene.Name);
        _game.ButtonNamed(opener).Click();
        _game.Frame();
        Assert.Equal(first, _game.Focused);
        _game.WaitTillArmed();

        _game.TapEscape();
        _game.Frame();

        // Passes both when the panel is inactive and when it no longer exists.
        Assert.False(_game.World.Find(panel) is { IsActiveInHierarchy: true }, $"escape did not press {close}");
        Assert.Equal(SceneNames.Menu, _game.Scene);
        // The focus returns to the main screen's first choice in all three rows, not to the opener
        // that was clicked.
        Assert.Equal("StartBt", _game.Focused);
    }

    [Fact]
    public void A_locked_level_takes_the_focus_on_its_lock_and_enter_there_buys_it_with_the_gold_there_is()
    {
        // Exactly the price, so the zero read back below shows that the whole price was taken and
        // nothing else.
        _game.World.Preferences.WriteInt(ResPath.Golds, Menu.UnlockPrice);
        OpenLevelSelect();
        _game.Tap(NavigationAction.Right);
        Assert.StartsWith(ResPath.LockedPref, _game.Focused);
        _game.WaitTillArmed();

        _game.Tap(NavigationAction.Submit);
        _game.Frame();

        Assert.Equal(SceneNames.Menu, _game.Scene);
        Assert.Equal(0, _game.World.Preferences.ReadInt(ResPath.Golds));
        // The key is spelled out here, so a purchase stored under any other name fails.
        Assert.Equal(PreferenceKeys.FlagSet, _game.World.Preferences.ReadString("l1"));
        // Stepping away and back shows that the neighbour of "0" is now the open card "1" and no
        // longer a lock.
        _game.Tap(NavigationAction.Left);
        _game.Tap(NavigationAction.Right);
        Assert.Equal("1", _game.Focused);
    }

    [Fact]
    public void Holding_a_direction_on_the_level_select_runs_to_the_edge_card_and_stays_there()
    {
        // With all six cards open they lie in two rows of three, 0 to 2 above 3 to 5. Holding
        // right from "0" must stop at "2" rather than wrap to "3"; down then gives "5" and left
        // "4".
        Unlock(1, 2, 3, 4, 5);
        OpenLevelSelect();
        _game.World.Ui.NavigationDown(NavigationAction.Right);
        _game.Frame(100);
        Assert.Equal("2", _game.Focused);
        // Released before the next tap, so the held direction cannot add moves of its own.
        _game.World.Ui.NavigationUp(NavigationAction.Right);
        _game.Tap(NavigationAction.Down);
        Assert.Equal("5", _game.Focused);
        _game.Tap(NavigationAction.Left);
        Assert.Equal("4", _game.Focused);
    }

    [Fact]
    public void The_win_panel_opens_on_next_takes_no_key_in_its_first_moment_and_then_enter_starts_the_next_level()
    {
        WinLevel("0");
        Assert.Equal("Next", _game.Focused);
        // Sent without waiting for the panel to arm, so it must do nothing and the level stays
        // loaded.
        _game.Tap(NavigationAction.Submit);
        Assert.Equal("0", _game.Scene);

        // Directions already move the focus at this point; only the submit below needs the wait.
        _game.Tap(NavigationAction.Left);
        Assert.Equal("BackMenu", _game.Focused);
        _game.Tap(NavigationAction.Right);
        Assert.Equal("Next", _game.Focused);
        _game.WaitTillArmed();
        _game.Tap(NavigationAction.Submit);
        _game.Frame();

        // Level 1 is still locked: "Next" leads to the level select, where it can be bought.
        Assert.Equal(SceneNames.Menu, _game.Scene);
        _game.Frame();
        Assert.True(_game.World.Find("OtherBgs") is { IsActiveInHierarchy: true }, "the menu did not open on its level select");
        Assert.StartsWith(ResPath.LockedPref, FocusAfterRight());
    }

    /// <summary>
    /// Moves the focus as well as reading it, so each call goes one step further right.
    /// </summary>
    private string? FocusAfterRight()
    {
        _game.Tap(NavigationAction.Right);
        return _game.Focused;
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
    public void Next_pressed_by_key_or_by_click_goes_to_the_open_next_level_in_the_same_frame_with_its_target_recorded(NextPress how)
    {
        // Level 1 must be open, otherwise "Next" leads to the level select instead.
        _game.World.Preferences.WriteString(PreferenceKeys.LevelUnlocked(1), PreferenceKeys.FlagSet);
        WinLevel("0");
        _game.WaitTillArmed();
        // Neither branch below runs a frame, so the count moves only with the two Frame calls: a
        // press at 100 must have the loading scene up at 102.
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

        Assert.Equal(SceneNames.LoadGame, _game.Scene);
        Assert.Equal("1", _game.World.Preferences.ReadString(ResPath.Level));
        Assert.Equal(pressFrame + 2, _game.World.Time.FrameCount);
        Assert.Equal(LevelCatalog.Of(_game.World)!.Levels[1].FoodTarget, _game.World.Preferences.ReadInt(ResPath.TargetFoodAmount));
        Assert.Equal(0, _game.Runner.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void On_the_win_panel_the_ant_does_not_pick_and_back_goes_to_the_menu_instead_of_pausing()
    {
        WinLevel("0");
        int picks = 0;
        // Counts every press that reaches the button, whatever the button's own handler does with
        // it.
        _game.ButtonNamed("PickBt").AddClickAction(() => picks++);
        _game.WaitTillArmed();

        _game.Runner.Tap(GameActions.Pick);
        _game.Frame();
        Assert.Equal(0, picks);
        _game.TapEscape();
        _game.Frame();

        Assert.Equal(MenuScene.Name, _game.Scene);
        // Pausing would have set the time scale to 0, so 1 shows that escape went to the menu
        // button instead.
        Assert.Equal(1, _game.World.Time.TimeScale);
    }

    [Fact]
    public void The_defeat_panel_opens_on_restart_and_enter_plays_the_level_again()
    {
        _game.Load("0");
        PlayerActPanel.Instance!.DieState();
        _game.FrameUntil(() => _game.World.Find("Restart") is not null && _game.Focus.HasKeys, "the defeat panel did not take the keys");
        Assert.Equal("Restart", _game.Focused);
        // The scene is named "0" before and after the restart, so a new logic instance is what
        // proves the level was loaded again.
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
        // The pick key must not reach its button while the pause panel is up.
        _game.Runner.Tap(GameActions.Pick);
        _game.Frame();
        Assert.Equal(0, picks);

        // Space is both keys at once; held on after the panel has gone, it is not a new pick.
        _game.WaitTillArmed();
        _game.World.Ui.NavigationDown(NavigationAction.Submit);
        // Press, unlike Tap, leaves the key held, so the ten frames after the resume run with it
        // still down.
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
        // Several frames, so that one escape read a second time would pause again and show as a
        // time scale of 0.
        _game.Frame(3);

        Assert.Equal(1, _game.World.Time.TimeScale);
        Assert.False(_game.Focus.HasKeys);
    }

    [Fact]
    public void The_mouse_moving_onto_a_card_takes_the_focus_but_one_found_resting_there_as_the_level_select_opens_does_not()
    {
        Unlock(1, 2, 3, 4, 5);
        OpenLevelSelect();
        // The window hears of a mouse that has not moved a few frames after the panel opened.
        _game.Frame(2);
        // This first report of the pointer tells where it rests and counts as no movement, so "4"
        // must not take the focus, even after the wait below.
        _game.World.Ui.PointerMove(UiEvents.MousePointerId, CentreOf("4"));
        _game.Frame();
        Assert.Equal("0", _game.Focused);

        _game.WaitTillArmed();
        Assert.Equal("0", _game.Focused);
        _game.World.Ui.PointerMove(UiEvents.MousePointerId, CentreOf("5"));
        _game.Frame();
        Assert.Equal("5", _game.Focused);
        // The keys carry on from the card the mouse chose: up from "5" is "2".
        _game.Tap(NavigationAction.Up);
        Assert.Equal("2", _game.Focused);
    }

    [Fact]
    public void A_dialog_over_the_menu_takes_the_keys_and_escape_closes_it_giving_the_menu_its_focus_back()
    {
        _game.Load(MenuScene.Name);
        _game.Frame();
        // Moves off the default "StartBt", so that finding "ExitBt" at the end shows a restored
        // focus and not a reset one.
        _game.Tap(NavigationAction.Down);
        Assert.Equal("ExitBt", _game.Focused);
        DialogTemplates.AddPopManager(_game.World).ShowPop("金币不足", _game.World.Find(MenuScene.RootName)!.GetComponent<Canvas>());
        _game.Frame();
        Assert.Equal("OkBtn", _game.Focused);
        // The dialog holds the keys: a move must not slip through to the menu behind it.
        _game.Tap(NavigationAction.Left);
        Assert.Equal("OkBtn", _game.Focused);

        _game.WaitTillArmed();
        _game.TapEscape();
        _game.Frame();

        Assert.Null(_game.World.Find("Dialog(Copy)"));
        Assert.Equal("ExitBt", _game.Focused);
    }

    /// <summary>
    /// Centre of the named object in screen pixels, as the pointer calls take it. The object must
    /// exist in the scene.
    /// </summary>
    private Vector2 CentreOf(string name) => RectPlacement.Of(_game.World.Find(name)!).ScreenRect.Center;
}
