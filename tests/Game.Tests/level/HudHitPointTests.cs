/*
 * Checks the ant's hit points as icons on the HUD, from the stored rank to the defeat panel. A
 * bite reported to OnPlayerBeHit takes its icon a little over a second later, and bites that come
 * in the meantime add nothing. When the last icon goes, the HUD sets isDie and calls the host's
 * ShowLose at once, and the defeat canvas follows about a second after that. The waits in these
 * tests are chosen around those two delays.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;
using PlayerLogic;

namespace AntHaul.Game.Tests.level;

public class HudHitPointTests
{
    /// <summary>
    /// The rank is clamped to 0..3 before 2 is added: -4 becomes 0 and gives 2 icons, int.MaxValue
    /// becomes 3 and gives 5. A missing rank counts as 0 and brings no warning.
    /// </summary>
    [Theory]
    [InlineData(null, 2, false)]
    [InlineData(0, 2, false)]
    [InlineData(3, 5, false)]
    [InlineData(-4, 2, true)]
    [InlineData(int.MaxValue, 5, true)]
    public void The_ant_starts_with_hp_rank_plus_two_icons_and_a_bad_rank_is_clamped(int? rank, int icons, bool warned)
    {
        using var level = new LevelFixture();
        if (rank is { } r)
            level.World.Preferences.WriteInt(ResPath.PlayerHpRank, r);
        level.Start();
        Assert.Equal(icons, level.HpIcons);
        Assert.Equal(warned, level.Runner.Log.Contains(LogLevel.Warning, ResPath.PlayerHpRank));
    }

    [Fact]
    public void Five_bites_within_a_second_cost_one_icon()
    {
        using var level = new LevelFixture().Start();
        // The bites fall at 0, 0.2, 0.4, 0.6 and 0.8 seconds, and the icons are counted at 1.2,
        // when the first bite has taken its one.
        for (int i = 0; i < 5; i++)
        {
            level.Hud.OnPlayerBeHit();
            level.Runner.StepSeconds(0.2);
        }
        level.Runner.StepSeconds(0.2);
        Assert.Equal(1, level.HpIcons);
        Assert.False(level.Hud.isDie);
    }

    [Fact]
    public void A_bite_through_the_event_bus_reaches_the_hud()
    {
        using var level = new LevelFixture().Start();
        CEventListenerDelegate bite = _ => PlayerActPanel.Instance!.OnPlayerBeHit();
        // The test supplies the link itself: the dispatcher only runs this listener, which passes
        // the bite to the current panel.
        CEventDispatcher.GetInstance().AddEventListener(CEventType.OnPlayerBeHit, bite);

        CEventDispatcher.GetInstance().DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        // Brackets the delay: both icons are still there after 1.0 second, and one is gone by
        // 1.15.
        level.Runner.StepSeconds(1.0);
        Assert.Equal(2, level.HpIcons);
        level.Runner.StepSeconds(0.15);
        Assert.Equal(1, level.HpIcons);
    }

    [Fact]
    public void The_last_icon_gone_stops_the_ant_and_shows_the_defeat_panel_a_second_later()
    {
        using var level = new LevelFixture().Start();
        level.Hud.OnPlayerBeHit();
        // Long enough for the first bite to take its icon, so the second bite counts as a new one.
        level.Runner.StepSeconds(1.2);
        level.Hud.OnPlayerBeHit();
        level.Runner.StepSeconds(1.15);
        Assert.True(level.Hud.isDie);
        Assert.Equal(1, level.HostCalls("ShowLose"));
        Assert.True(level.Runner.Log.Contains(LogLevel.Info, "diediedie"));
        Assert.Equal(0, level.CountCanvases("DieStateCanvas"));

        level.PlaceAnt(Vector3.Zero);
        // The stick is held for the whole second, so a distance near zero shows that the dead ant
        // ignores it. Height is left out of the measurement.
        level.Stick(0f, 1f);
        level.Runner.StepSeconds(1.0);

        Assert.Equal(1, level.CountCanvases("DieStateCanvas"));
        Assert.True(Vector3.Distance(Vector3.Zero, level.Ant.Transform.Position with { Y = 0f }) < 0.01f);
        Assert.Equal("die", level.Ant.GetComponent<Animator>()!.CurrentStateName);

        // A bite after death must not start a second defeat, so both counts stay at 1.
        level.Hud.OnPlayerBeHit();
        level.Runner.StepSeconds(2);
        Assert.Equal(1, level.HostCalls("ShowLose"));
        Assert.Equal(1, level.CountCanvases("DieStateCanvas"));
    }

    [Fact]
    public void A_failing_ShowLose_is_logged_and_the_defeat_panel_still_appears()
    {
        using var level = new LevelFixture();
        level.Runner.Host.Fail("ShowLose");
        // Clamped to rank 0, so the ant has two icons and dies on the second bite.
        level.World.Preferences.WriteInt(ResPath.PlayerHpRank, -1);
        level.Start();
        level.Hud.OnPlayerBeHit();
        level.Runner.StepSeconds(1.2);
        level.Hud.OnPlayerBeHit();
        // Covers both delays in one wait: a little over a second for the icon, then about one more
        // for the panel.
        level.Runner.StepSeconds(2.3);
        Assert.Equal(1, level.CountCanvases("DieStateCanvas"));
        Assert.False(level.Hud.isLose);
        Assert.True(level.Runner.Log.Contains(LogLevel.Error, "ShowLose"));
    }

    [Fact]
    public void Without_a_hit_point_template_the_ant_does_not_die_and_an_error_says_why()
    {
        using var level = new LevelFixture();
        // No template means no icons from the very start, which must not be mistaken for having
        // lost the last one.
        level.Options.WithHpTemplate = false;
        level.Start();
        level.Runner.StepSeconds(2);
        Assert.False(level.Hud.isDie);
        Assert.Equal(0, level.CountCanvases("DieStateCanvas"));
        Assert.True(level.Runner.Log.Contains(LogLevel.Error, ResPath.PlayerUiHp));
    }

    [Fact]
    public void A_bite_plays_the_hit_animation()
    {
        using var level = new LevelFixture().Start();
        PlayerAnmCtl.Instance!.BeHurtAnm();
        level.Runner.Step(2);
        Assert.Equal("hit", level.Ant.GetComponent<Animator>()!.CurrentStateName);
    }
}
