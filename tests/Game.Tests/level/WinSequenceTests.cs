/*
 * Follows a level from the met target to the success panel. The gold is paid as soon as the target
 * is met, while the panel and the host's ShowWin come a second of game time later, so tests look
 * at the state both before and after that delay.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class WinSequenceTests
{
    private const string SuccessPanel = "SuccessStateCanvas";

    /// <summary>
    /// Carries one food item home, then moves the ant back to the origin, so that the next delivery
    /// enters home afresh.
    /// </summary>
    private static void Deliver(LevelFixture level, int rule)
    {
        level.Pick(rule);
        level.PlaceAnt(LevelFixture.HomePosition);
        level.Runner.Step(2);
        level.PlaceAnt(System.Numerics.Vector3.Zero);
        level.Runner.Step(2);
    }

    [Fact]
    public void Meeting_the_target_pays_500_once_and_shows_the_success_panel_a_second_later()
    {
        using var level = new LevelFixture(targetFoodAmount: 1).Start();
        // A balance of 20 shows that the prize is added to it: 20 + 500 = 520.
        level.World.Preferences.WriteInt(ResPath.Golds, 20);
        Deliver(level, 3);
        Assert.Equal(520, level.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal(0, level.CountCanvases(SuccessPanel));
        Assert.Equal(0, level.HostCalls("ShowWin"));

        level.Runner.StepSeconds(1.1);

        Assert.Equal(1, level.CountCanvases(SuccessPanel));
        Assert.Equal(1, level.HostCalls("ShowWin"));
        Assert.True(level.Logic.isWin);

        // One delivery beyond the target still counts, giving a score of 2 and a remainder of 1 -
        // 2 = -1, but must not start a second win.
        Deliver(level, 2);
        level.Runner.StepSeconds(1.5);
        Assert.Equal(2, level.Logic.nowScore);
        Assert.Equal("剩余目标:-1", level.Hud.scoreRestTxt!.Text);
        Assert.Equal(520, level.World.Preferences.ReadInt(ResPath.Golds));
        Assert.Equal(1, level.CountCanvases(SuccessPanel));
        Assert.Equal(1, level.HostCalls("ShowWin"));
    }

    [Fact]
    public void With_no_target_stored_the_level_is_won_on_its_first_frame()
    {
        using var level = new LevelFixture();
        // A missing target reads as 0, which zero deliveries already meet.
        level.World.Preferences.Delete(ResPath.TargetFoodAmount);
        level.Start();
        Assert.Equal(500, level.World.Preferences.ReadInt(ResPath.Golds));
        level.Runner.StepSeconds(1.1);
        Assert.Equal(1, level.CountCanvases(SuccessPanel));
    }

    [Fact]
    public void The_win_waits_while_the_game_is_paused()
    {
        using var level = new LevelFixture(targetFoodAmount: 0).Start();
        level.Hud.PauseGame();
        // The win has already begun, but its delay runs on game time, so three paused seconds add
        // nothing to it.
        level.Runner.StepSeconds(3);
        Assert.Equal(0, level.CountCanvases(SuccessPanel));
        level.Hud.ResumeGame();
        level.Runner.StepSeconds(1.1);
        Assert.Equal(1, level.CountCanvases(SuccessPanel));
    }

    [Fact]
    public void A_failing_ShowWin_is_logged_and_the_success_panel_still_appears()
    {
        using var level = new LevelFixture(targetFoodAmount: 0);
        level.Runner.Host.Fail("ShowWin");
        level.Start();
        level.Runner.StepSeconds(1.1);
        Assert.Equal(1, level.CountCanvases(SuccessPanel));
        // isWin stays false when the host call fails, so it cannot tell whether the panel is up.
        Assert.False(level.Logic.isWin);
        Assert.True(level.Runner.Log.Contains(LogLevel.Error, "ShowWin"));
    }

    [Fact]
    public void A_bite_after_the_win_has_started_does_not_run_the_defeat_sequence()
    {
        using var level = new LevelFixture(targetFoodAmount: 0).Start();
        // Four hits are twice what ends a level that is still being played.
        for (int i = 0; i < 4; i++)
        {
            level.Hud.OnPlayerBeHit();
            level.Runner.StepSeconds(1.2);
        }
        level.Runner.StepSeconds(1.5);
        Assert.Equal(0, level.HostCalls("ShowLose"));
        Assert.Equal(0, level.CountCanvases("DieStateCanvas"));
        Assert.False(level.Hud.isDie);
        Assert.Equal(1, level.CountCanvases(SuccessPanel));
    }
}
