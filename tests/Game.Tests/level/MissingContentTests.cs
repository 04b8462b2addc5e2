/*
 * Plays whole levels from which one piece of content was taken and checks that play goes on: the
 * log gains a warning but no failed step, and where a HUD exists the menu can still be reached.
 * Each test changes the fixture's options between its constructor and Start, because Start builds
 * the level from them.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class MissingContentTests
{
    /// <summary>
    /// Only errors whose text holds " failed: " count here, so each test checks its expected
    /// warning separately.
    /// </summary>
    private static void AssertNoStepFailed(LevelFixture level) =>
        Assert.DoesNotContain(level.Runner.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(" failed: "));

    /// <summary>
    /// Steers, picks and delivers in one go, so that code depending on home, camera and managers
    /// gets exercised. The stick returns to zero so that later steps are not steered.
    /// </summary>
    private static void PlayAWhile(LevelFixture level)
    {
        level.Stick(0.5f, 1f);
        level.Runner.StepSeconds(0.5);
        level.Pick(3);
        level.PlaceAnt(LevelFixture.HomePosition);
        level.Runner.Step(3);
        level.Stick(0f, 0f);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("HomePos")]
    [InlineData("Camera")]
    [InlineData("Managers")]
    public void A_level_without_a_part_plays_on_with_a_warning(string part)
    {
        using var level = new LevelFixture();
        level.Options.WithHome = part != "Home";
        level.Options.WithHomePos = part != "HomePos";
        level.Options.WithCamera = part != "Camera";
        level.Options.WithManagers = part != "Managers";
        level.Start();
        PlayAWhile(level);
        level.Hud.OnPlayerBeHit();
        level.Runner.StepSeconds(1.5);

        AssertNoStepFailed(level);
        Assert.True(level.Runner.Log.Count(LogLevel.Warning) > 0);
        // A level starts with two icons, so one left proves that the hit counted despite the
        // missing part.
        Assert.Equal(1, level.HpIcons);
        level.Hud.BackMenu();
        level.Runner.Step();
        Assert.Equal("Menu", level.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("PauseBt")]
    [InlineData("SoundBt")]
    [InlineData("PauseBg")]
    [InlineData("targetTxt")]
    [InlineData("RunBt")]
    [InlineData("MoveJoystick")]
    [InlineData("RotPad")]
    [InlineData("PickBt")]
    public void A_hud_without_a_widget_names_it_and_the_level_can_still_be_left(string widget)
    {
        using var level = new LevelFixture(targetFoodAmount: 0);
        // Deactivating is enough to make a widget missing, since binding passes over inactive
        // objects.
        level.Options.AfterBuild = (_, hud) => hud!.FindDescendant(widget)!.SetActive(false);
        level.Start();
        // A target of 0 is met at once and the panel follows a second of game time later, so these
        // 1.5 seconds must pass before PauseGame stops the clock.
        level.Runner.StepSeconds(1.5);
        level.Hud.PauseGame();
        level.Runner.Step();

        AssertNoStepFailed(level);
        Assert.True(level.Runner.Log.Contains(LogLevel.Warning, $"\"{widget}\""));
        Assert.Equal(1, level.CountCanvases("SuccessStateCanvas"));
        level.Hud.BackMenu();
        level.Runner.Step();
        Assert.Equal("Menu", level.World.Scenes.ActiveSceneName);
        Assert.Equal(1, level.World.Time.TimeScale);
    }

    [Fact]
    public void Without_a_hud_the_ant_and_the_food_go_on_and_say_what_is_missing()
    {
        using var level = new LevelFixture();
        level.Options.WithHud = false;
        level.Start();
        level.Runner.StepSeconds(1);
        var food = level.Food(3).Object.Transform.Position;
        level.PlaceAnt(new Vector3(food.X, 0f, food.Z));
        level.Runner.Step(3);

        AssertNoStepFailed(level);
        Assert.True(level.Runner.Log.Contains(LogLevel.Warning, "PlayerActPanel"));
        Assert.True(level.Runner.Log.Contains(LogLevel.Warning, "\"RunBt\""));
    }
}
