/*
 * Runs the game's own scenes frame by frame and works their panels by key, checking which button
 * has the focus, who owns the keys (the navigator's scope) and which scene follows. A test loads a
 * scene through KeyedGame, brings up a panel, taps keys and reads the result. A newly opened panel
 * moves its focus at once but ignores Submit until it is armed, so WaitTillArmed comes before a
 * Submit that should count. The level's objects are reached through static instances, so these
 * tests must not run beside others.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Desktop.Input;
using AntHaul.Desktop.Tests.Support;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Desktop.Tests;

/// <summary>The game's shared statics (the level's instances, the event bus) allow one game at a time.</summary>
[CollectionDefinition(nameof(PanelKeysTests), DisableParallelization = true)]
public sealed class PanelKeysTestsCollection
{
}

/// <summary>
/// The real game's menu and panels worked with the keys alone, as a player without a mouse or
/// a touch screen works them: the level menu, the win, defeat and pause panels.
/// </summary>
[Collection(nameof(PanelKeysTests))]
public sealed class PanelKeysTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so every test starts with its own game and
    /// disposes of it afterwards.
    /// </summary>
    private readonly KeyedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Wins by raising the score to the target, without any hauling. It returns as soon as the
    /// panel owns the keys, which is before the panel is armed, so tests can also check that early
    /// moment.
    /// </summary>
    private void WinLevel(string level)
    {
        _game.Load(level);
        PlayerGameLogic.Instance!.nowScore = PlayerGameLogic.Instance.targetScore;
        _game.FrameUntil(() => _game.Navigator.Scope == FocusScope.Panel, "the win panel did not take the keys");
    }

    private void Unlock(params int[] levels)
    {
        foreach (int level in levels)
            _game.World.Preferences.WriteString(PreferenceKeys.LevelUnlocked(level), PreferenceKeys.FlagSet);
    }

    /// <summary>
    /// Clicks the start button directly, so the tests that use it do not depend on the main
    /// screen's own focus or arming. The level select has only just opened on return and is not
    /// armed yet.
    /// </summary>
    private void OpenLevelSelect()
    {
        _game.Load(MenuScene.Name);
        _game.ButtonNamed("StartBt").Click();
        _game.Frame();
        Assert.Equal(FocusScope.Panel, _game.Navigator.Scope);
    }

    [Fact]
    public void From_the_main_screen_left_enter_right_enter_starts_the_second_level_through_the_loading_screen()
    {
        // Levels count from 0, so level 1 is the second. Locked, its card would put the focus on
        // the lock instead.
        Unlock(1);
        _game.Load(MenuScene.Name);
        _game.WaitTillArmed();
        // The focus starts on the side column's top button; the start button lies to its left.
        _game.Tap(FocusKeys.Left);
        Assert.Equal("StartBt", _game.Focused);
        _game.Tap(FocusKeys.Submit);
        _game.Frame();
        Assert.Equal("0", _game.Focused);

        _game.Tap(FocusKeys.Right);
        Assert.Equal("1", _game.Focused);
        // The level select is a new panel with its own arming time; the wait on the main screen
        // does not carry over.
        _game.WaitTillArmed();
        _game.Tap(FocusKeys.Submit);
        _game.Frame();
        Assert.Equal(SceneNames.LoadGame, _game.Scene);

        _game.FrameUntil(() => _game.Scene == "1", "the loading screen did not go on to level 1");
        // Inside a level no panel is open, so the navigator must let go of the keys and leave them
        // to the ant.
        Assert.Equal(FocusScope.Off, _game.Navigator.Scope);
    }

    [Fact]
    public void A_locked_level_takes_the_focus_on_its_lock_and_enter_there_buys_it_with_the_gold_there_is()
    {
        // Exactly the price is given, so the purchase must succeed and leave 0.
        _game.World.Preferences.WriteInt(ResPath.Golds, Menu.UnlockPrice);
        OpenLevelSelect();
        _game.Tap(FocusKeys.Right);
        Assert.NotEqual("1", _game.Focused);
        Assert.StartsWith(ResPath.LockedPref, _game.Focused);
        _game.WaitTillArmed();

        _game.Tap(FocusKeys.Submit);
        _game.Frame();

        // Enter on the lock only buys: the game stays on the menu and does not start the level.
        Assert.Equal(SceneNames.Menu, _game.Scene);
        Assert.Equal(0, _game.World.Preferences.ReadInt(ResPath.Golds));
        // The key is spelt out instead of being built with LevelUnlocked, so a purchase saved
        // under another name fails here.
        Assert.Equal(PreferenceKeys.FlagSet, _game.World.Preferences.ReadString("l1"));
        // Leaving the card and coming back shows that the focus now lands on the level's own
        // button and no longer on a lock.
        _game.Tap(FocusKeys.Left);
        _game.Tap(FocusKeys.Right);
        Assert.Equal("1", _game.Focused);
    }

    [Fact]
    public void Holding_a_direction_on_the_level_select_runs_to_the_edge_card_and_stays_there()
    {
        Unlock(1, 2, 3, 4, 5);
        OpenLevelSelect();
        _game.Runner.Press(FocusKeys.Right);
        // A hundred frames are enough for the held key to repeat past the edge if it could. The
        // six cards form rows 0 1 2 and 3 4 5, so the focus must stop at 2 and not run on to 3.
        _game.Frame(100);
        Assert.Equal("2", _game.Focused);
        _game.Runner.Release(FocusKeys.Right);
        _game.Tap(FocusKeys.Down);
        Assert.Equal("5", _game.Focused);
        _game.Tap(FocusKeys.Left);
        Assert.Equal("4", _game.Focused);
    }

    [Fact]
    public void The_win_panel_opens_on_next_takes_no_key_in_its_first_moment_and_then_enter_starts_the_next_level()
    {
        WinLevel("0");
        Assert.Equal("Next", _game.Focused);
        // Sent before the panel is armed, so it must be swallowed: a key still being tapped for
        // the ant must not leave the level.
        _game.Tap(FocusKeys.Submit);
        Assert.Equal("0", _game.Scene);

        _game.Tap(FocusKeys.Left);
        Assert.Equal("BackMenu", _game.Focused);
        _game.Tap(FocusKeys.Right);
        Assert.Equal("Next", _game.Focused);
        _game.WaitTillArmed();
        _game.Tap(FocusKeys.Submit);

        // Level 1 is still locked: "Next" leads to the level select, where it can be bought.
        Assert.Equal(SceneNames.Menu, _game.Scene);
        _game.Frame();
        Assert.True(_game.World.Find("OtherBgs") is { IsActiveInHierarchy: true }, "the menu did not open on its level select");
    }

    [Fact]
    public void On_the_win_panel_the_ant_does_not_pick_and_back_goes_to_the_menu_instead_of_pausing()
    {
        WinLevel("0");
        int picks = 0;
        _game.ButtonNamed(KeyboardButtons.PickButtonName).AddClickAction(() => picks++);
        // Waiting first makes sure that the missing pick is due to the open panel and not to its
        // first moment, when it takes no Submit.
        _game.WaitTillArmed();

        _game.Tap(InputNames.Pick);
        Assert.Equal(0, picks);
        _game.Tap(InputNames.Back);

        Assert.Equal(MenuScene.Name, _game.Scene);
        // Pausing would have set the time scale to 0, so 1 shows that Back left the level without
        // pausing it on the way.
        Assert.Equal(1, _game.World.Time.TimeScale);
    }

    [Fact]
    public void The_defeat_panel_opens_on_restart_and_enter_plays_the_level_again()
    {
        _game.Load("0");
        PlayerActPanel.Instance!.DieState();
        _game.FrameUntil(() => _game.Navigator.Scope == FocusScope.Panel, "the defeat panel did not take the keys");
        Assert.Equal("Restart", _game.Focused);
        // The scene is called "0" before and after the restart, so its name proves nothing. A
        // different ant instance shows that the level was really loaded again.
        var oldAnt = PlayerGameLogic.Instance;
        _game.WaitTillArmed();

        _game.Tap(FocusKeys.Submit);
        _game.Frame();

        Assert.Equal("0", _game.Scene);
        Assert.NotSame(oldAnt, PlayerGameLogic.Instance);
        Assert.Equal(FocusScope.Off, _game.Navigator.Scope);
    }

    [Fact]
    public void Paused_the_keys_move_between_resume_and_back_to_menu_and_the_key_that_resumes_does_not_also_pick()
    {
        _game.Load("0");
        int picks = 0;
        _game.ButtonNamed(KeyboardButtons.PickButtonName).AddClickAction(() => picks++);
        _game.Tap(InputNames.Back);
        _game.Frame();
        // Game time stands still from here on, yet the panel still has to arm and answer keys, so
        // its arming must not depend on scaled time.
        Assert.Equal(0, _game.World.Time.TimeScale);
        Assert.Equal(FocusScope.Paused, _game.Navigator.Scope);
        Assert.Equal("Resume", _game.Focused);

        _game.Tap(FocusKeys.Down);
        Assert.Equal("BackMenu", _game.Focused);
        _game.Tap(FocusKeys.Up);
        Assert.Equal("Resume", _game.Focused);
        _game.Tap(InputNames.Pick);
        Assert.Equal(0, picks);

        // Space is both keys at once; held on after the panel has gone, it is not a new pick.
        _game.WaitTillArmed();
        // Both keys go down in the same frame and are never released. The panel must use up the
        // press, and the ten frames after it must not treat the held pick key as new.
        _game.Runner.Press(FocusKeys.Submit);
        _game.Runner.Press(InputNames.Pick);
        _game.Frame();
        Assert.Equal(1, _game.World.Time.TimeScale);
        _game.Frame(10);
        Assert.Equal(FocusScope.Off, _game.Navigator.Scope);
        Assert.Equal(0, picks);
    }

    [Fact]
    public void The_mouse_moving_onto_a_card_takes_the_focus_but_one_found_resting_there_as_the_level_select_opens_does_not()
    {
        Unlock(1, 2, 3, 4, 5);
        OpenLevelSelect();
        // The window hears of a mouse that has not moved a few frames after the panel opened.
        _game.Frame(2);
        // This is the first the UI hears of the pointer, and the panel is not armed yet, so the
        // report counts as a resting mouse and the focus stays on "0".
        _game.World.Ui.PointerMove(UiEvents.MousePointerId, CentreOf("4"));
        _game.Frame();
        Assert.Equal("0", _game.Focused);

        _game.WaitTillArmed();
        // Arming alone must not hand the focus to the card under the resting pointer; only a
        // further move may.
        Assert.Equal("0", _game.Focused);
        _game.World.Ui.PointerMove(UiEvents.MousePointerId, CentreOf("5"));
        _game.Frame();
        Assert.Equal("5", _game.Focused);
        // The keys carry on from where the mouse put the focus: card 2 is right above card 5.
        _game.Tap(FocusKeys.Up);
        Assert.Equal("2", _game.Focused);
    }

    /// <summary>
    /// Gives the point in screen coordinates, as PointerMove is fed with it. The named object must
    /// exist in the loaded scene, or the lookup fails.
    /// </summary>
    private Vector2 CentreOf(string name) => RectPlacement.Of(_game.World.Find(name)!).ScreenRect.Center;
}
