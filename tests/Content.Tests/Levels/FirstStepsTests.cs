/*
 * Plays the HUD hint of level "0" through simulated input and reads what FirstSteps shows, from
 * the goal through moving, running, picking and carrying to nothing. Bindings and screen size are
 * set before Load; axes, buttons and pointer are driven after it while the runner steps, since the
 * hint changes as frames pass. Other tests cover rebound keys, placement among the controls, later
 * levels and the key caps on the pick and run buttons.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>A new player in the first level is told the goal and the keys, one step at a time, until each is done once.</summary>
[Collection(GameSingletons.Name)]
public sealed class FirstStepsTests
{
    [Fact]
    public void The_first_level_shows_the_goal_then_each_key_until_it_is_used_and_then_nothing()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var steps = game.Named(HudLayout.Root).GetComponent<FirstSteps>()!;
        var pill = game.Named(HudLayout.HintName);
        var text = pill.FindDescendant("HintTxt")!.GetComponent<TextLabel>()!;

        Assert.Equal(FirstSteps.GoalText, steps.Shown);
        Assert.Equal(1f, UiGroup.AlphaAt(pill));
        Assert.Equal(FirstSteps.GoalText, text.Text);
        // A little past the goal's time, so the check does not fall on the very frame where the
        // text changes.
        game.Runner.StepSeconds(FirstSteps.GoalSeconds + 0.1);
        Assert.Equal(FirstSteps.MoveText, text.Text);

        // Walk a little: moving is done, running is next.
        game.World.Input.SetAxis(InputNames.MoveX, 1f);
        game.Runner.StepSeconds(1);
        game.World.Input.SetAxis(InputNames.MoveX, 0f);
        game.Runner.Step();
        Assert.Equal(FirstSteps.RunText, text.Text);

        game.World.Input.SetButton(GameActions.Run, true);
        game.Runner.Step(2);
        game.World.Input.SetButton(GameActions.Run, false);
        game.Runner.Step();
        Assert.Equal(FirstSteps.PickText, text.Text);

        var food = game.FoodLying()[0];
        game.Pick(food);
        Assert.Equal(FirstSteps.CarryText, text.Text);

        var home = game.Named("Home").Transform.Position;
        // Putting the ant on the home spot delivers the carried food; ten frames leave time for
        // the score to rise and the hint to end.
        game.PlaceAnt(home.X, home.Z);
        game.Runner.Step(10);
        Assert.Equal(1, game.Logic.nowScore);
        // Both are checked because Shown is the step's state and the alpha is what the player
        // sees.
        Assert.Null(steps.Shown);
        Assert.Equal(0f, UiGroup.AlphaAt(pill));
    }

    [Fact]
    public void The_steps_and_the_key_caps_name_the_keys_the_player_bound_and_read_them_in_English_too()
    {
        using var game = new LevelWorld();
        var settings = game.World.System<GameSettings>();
        settings.Bind(GameActions.MoveForward, KeyCode.I);
        settings.Bind(GameActions.Run, KeyCode.Tab);
        settings.Bind(GameActions.Pick, KeyCode.Q);
        game.Load("0");
        var text = game.Named(HudLayout.HintName).FindDescendant("HintTxt")!.GetComponent<TextLabel>()!;
        game.Runner.StepSeconds(FirstSteps.GoalSeconds + 0.1);
        Assert.Equal("I A S D 或方向键：移动", text.Text);
        // The key caps on the HUD's buttons name the bound keys too.
        string Cap(string button) => game.Named(button).FindDescendant(HudLayout.KeyCapName)!.FindDescendant("Key")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal(("Q", "Tab"), (Cap("PickBt"), Cap("RunBt")));

        game.World.Input.SetAxis(InputNames.MoveX, 1f);
        game.Runner.StepSeconds(1);
        game.World.Input.SetAxis(InputNames.MoveX, 0f);
        game.Runner.Step();
        Assert.Equal("按住 Tab：奔跑", text.Text);
        // Text keeps the source wording and ShownText gives the translation, so the switch appears
        // in ShownText with no frame stepped.
        game.World.Language.AddTable(GameLanguages.English, EnglishTexts.Table);
        game.World.Language.Use(GameLanguages.English);
        Assert.Equal("Hold Tab: run", text.ShownText);

        game.World.Input.SetButton(GameActions.Run, true);
        game.Runner.Step(2);
        game.World.Input.SetButton(GameActions.Run, false);
        game.Runner.Step();
        // With English in use the next step still sets Chinese in Text, and the bound Q appears in
        // both wordings.
        Assert.Equal(("碰到食物时按 Q：拾取", "At food, press Q: pick up"), (text.Text, text.ShownText));
    }

    [Fact]
    public void A_step_done_before_its_turn_is_never_asked_for()
    {
        using var game = new LevelWorld();
        game.Load("0");
        var steps = game.Named(HudLayout.Root).GetComponent<FirstSteps>()!;
        // Running about during the goal: both moving and running are done by the time the keys show.
        game.World.Input.SetAxis(InputNames.MoveY, 1f);
        game.World.Input.SetButton(GameActions.Run, true);
        // Move and run are both held for one second, then the full goal time passes, so the goal
        // is over whatever its length and PickText is the first step left.
        game.Runner.StepSeconds(1);
        game.World.Input.SetAxis(InputNames.MoveY, 0f);
        game.World.Input.SetButton(GameActions.Run, false);
        game.Runner.StepSeconds(FirstSteps.GoalSeconds);
        Assert.Equal(FirstSteps.PickText, steps.Shown);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_hint_stands_on_the_screen_clear_of_the_controls(int width, int height)
    {
        using var game = new LevelWorld();
        game.World.Platform.ScreenWidth = width;
        game.World.Platform.ScreenHeight = height;
        // The size is set before the load and no frame is stepped afterwards, so the layout is
        // measured as the load leaves it.
        game.Load("0");
        var hint = RectPlacement.Of(game.Named(HudLayout.HintName)).ScreenRect;
        Assert.True(UiWorld.Inside(hint, new UiRect(0, 0, width, height)), $"at {width}x{height} the hint {hint} leaves the screen");
        foreach (string other in new[] { "MoveJoystick", "RunBt", "PickBt", "TargetPill", "MiniMap", "PlayerHpRoot" })
        {
            var rect = RectPlacement.Of(game.Named(other)).ScreenRect;
            Assert.False(UiWorld.Overlap(hint, rect), $"at {width}x{height} the hint {hint} covers {other} {rect}");
        }
    }

    [Theory]
    [InlineData("1")]
    [InlineData("5")]
    public void Later_levels_show_no_first_steps(string name)
    {
        using var game = new LevelWorld();
        game.Load(name);
        // The component is absent, not just idle, while the hint object is still there and merely
        // has zero alpha.
        Assert.Null(game.Named(HudLayout.Root).GetComponent<FirstSteps>());
        Assert.Equal(0f, UiGroup.AlphaAt(game.Named(HudLayout.HintName)));
    }

    [Fact]
    public void The_pick_and_run_buttons_show_their_keys_while_the_keys_are_used_and_not_after_a_touch()
    {
        using var game = new LevelWorld();
        game.Load("1");
        var caps = new List<SceneObject>();
        // Order matters: caps[0] is the pick button's and caps[1] the run button's in the checks
        // below.
        foreach (var button in new[] { "PickBt", "RunBt" })
            caps.Add(game.Named(button).FindChild(HudLayout.KeyCapName)!);
        Assert.All(caps, cap => Assert.Equal(0f, UiGroup.AlphaAt(cap)));
        Assert.Equal(HudLayout.PickKeyText, caps[0].FindDescendant("Key")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(HudLayout.RunKeyText, caps[1].FindDescendant("Key")!.GetComponent<TextLabel>()!.Text);

        game.World.Input.SetAxis(InputNames.MoveY, 1f);
        game.Runner.Step(2);
        game.World.Input.SetAxis(InputNames.MoveY, 0f);
        // The axis has been back at zero for two frames and the caps must still show, so they
        // follow the kind of input last used, not a key being held.
        game.Runner.Step(2);
        Assert.All(caps, cap => Assert.Equal(1f, UiGroup.AlphaAt(cap)));

        // A finger on the stick: a touch player, no keys shown.
        var stick = RectPlacement.Of(game.Named("MoveJoystick")).ScreenRect.Center;
        game.World.Ui.PointerDown(0, stick);
        game.Runner.Step(2);
        game.World.Ui.PointerUp(0, stick);
        // The caps are read a frame after the lift, so they must stay hidden once the finger is
        // gone.
        game.Runner.Step();
        Assert.All(caps, cap => Assert.Equal(0f, UiGroup.AlphaAt(cap)));
    }
}
