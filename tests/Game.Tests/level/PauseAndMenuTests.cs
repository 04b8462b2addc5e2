/*
 * Exercises the HUD's pause, sound and exit buttons, the defeat panel and the out-of-map trigger
 * in a running level. The tests press the buttons, step the runner and then read the world: time
 * scale, panel position, active scene, volumes and log. Two clocks matter throughout, as game time
 * stands still at time scale 0 while real time goes on with the steps.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class PauseAndMenuTests
{
    private static RectPlacement PausePanel(LevelFixture level) => RectPlacement.Of(level.World.Find("PauseBg")!);

    [Fact]
    public void The_pause_panel_waits_off_screen_until_pause()
    {
        using var level = new LevelFixture().Start();
        Assert.Equal(PlayerActPanel.PauseParked, PausePanel(level).AnchoredPosition);
    }

    [Fact]
    public void Pause_stops_game_time_while_its_panel_slides_in_on_real_time()
    {
        using var level = new LevelFixture().Start();
        double before = level.World.Time.Time;

        level.Button("PauseBt").Click();
        // The steps go on in real time at time scale 0, and 1.1 seconds are enough for the slide
        // to end at X 0. Were the slide tied to game time, the panel would stay parked.
        level.Runner.StepSeconds(1.1);

        Assert.Equal(0, level.World.Time.TimeScale);
        // Game time must not have moved at all, not even by the step in which the button was
        // pressed.
        Assert.Equal(before, level.World.Time.Time, 6);
        Assert.Equal(1, level.HostCalls("ShowPause"));
        Assert.Equal(0f, PausePanel(level).AnchoredPosition.X, 1);
    }

    [Fact]
    public void Resume_restores_time_at_once_and_the_panel_slides_out_over_a_second()
    {
        using var level = new LevelFixture().Start();
        level.Button("PauseBt").Click();
        level.Runner.StepSeconds(1.1);

        level.Button("Resume").Click();
        // Read before any step, so the click itself must restore the time scale instead of leaving
        // it to the end of the slide.
        Assert.Equal(1, level.World.Time.TimeScale);
        level.Runner.StepSeconds(0.5);
        // Halfway through, X must already be at least 100 to the left of the open position 0,
        // which shows a slide under way. The next 0.6 seconds bring the total to 1.1, past its
        // end.
        Assert.InRange(PausePanel(level).AnchoredPosition.X, -2400f, -100f);
        level.Runner.StepSeconds(0.6);
        Assert.Equal(PlayerActPanel.PauseParked, PausePanel(level).AnchoredPosition);
    }

    [Fact]
    public void A_failing_ShowPause_is_logged_and_the_game_still_pauses()
    {
        using var level = new LevelFixture();
        level.Runner.Host.Fail("ShowPause");
        level.Start();
        level.Button("PauseBt").Click();
        // The failing host call must neither escape from Click nor keep the time scale from
        // reaching 0.
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.True(level.Runner.Log.Contains(LogLevel.Error, "ShowPause"));
    }

    [Fact]
    public void Back_to_menu_from_pause_loads_the_menu_at_time_scale_one()
    {
        using var level = new LevelFixture().Start();
        level.Button("PauseBt").Click();
        level.Button("BackMenu").Click();
        level.Runner.Step();
        Assert.Equal("Menu", level.World.Scenes.ActiveSceneName);
        Assert.Equal(1, level.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("Restart", LevelFixture.LevelScene)]
    [InlineData("BackMenu", "Menu")]
    public void The_defeat_panel_leaves_a_paused_game_unfrozen(string button, string scene)
    {
        using var level = new LevelFixture();
        // At rank 0 the second hit is the fatal one, which is why two calls of OnPlayerBeHit
        // follow.
        level.World.Preferences.WriteInt(ResPath.PlayerHpRank, 0);
        level.Start();
        level.Hud.OnPlayerBeHit();
        level.Runner.StepSeconds(1.2);
        level.Hud.OnPlayerBeHit();
        // The defeat panel comes some time after the fatal hit, so the test steps until it exists,
        // for 200 steps at most.
        Assert.True(level.Runner.StepUntil(() => level.World.FindFirst<DiePanelLogic>() is not null, 200));
        level.Runner.StepSeconds(1.6);
        var panel = level.World.FindFirst<DiePanelLogic>()!.Object;
        Assert.Equal(0.8f, panel.FindDescendant("DieBg")!.GetComponent<Image>()!.Color.A, 2);
        // Pausing on top of the defeat panel sets the time scale to 0, so the panel's own button
        // has to bring it back to 1.
        level.Hud.PauseGame();

        panel.FindDescendant(button)!.GetComponent<Button>()!.Click();
        level.Runner.Step(2);

        Assert.Equal(scene, level.World.Scenes.ActiveSceneName);
        Assert.Equal(1, level.World.Time.TimeScale);
        // Only Restart builds a new level. Two icons and a cleared isDie show that nothing of the
        // lost game was carried over.
        if (scene == LevelFixture.LevelScene)
        {
            Assert.Equal(2, level.HpIcons);
            Assert.False(level.Hud.isDie);
        }
    }

    [Fact]
    public void The_sound_button_shows_the_listener_volume_and_toggles_it_on_every_press()
    {
        using var level = new LevelFixture();
        // The toggle is a setting: muted from an earlier level (or run), the HUD starts off.
        var settings = level.World.System<GameSettings>();
        // 40 is on a scale of 100 and comes back as 0.4 in the last assertion. It is kept apart
        // from the mute switch, which moves only the listener volume between 0 and 1.
        settings.SetMusicVolume(40);
        settings.SetMuted(true);
        level.Start();
        Assert.Equal(0f, level.World.Audio.ListenerVolume);
        var picture = level.World.Find("SoundBt")!.GetComponent<Image>()!;
        Assert.False(level.Hud.IsSoundOn);
        Assert.Equal("soff", picture.Sprite!.Name);

        level.Button("SoundBt").Click();
        level.Runner.Step();
        Assert.Equal(1f, level.World.Audio.ListenerVolume);
        Assert.Equal("son", picture.Sprite!.Name);

        level.Button("SoundBt").Click();
        level.Runner.Step();
        Assert.Equal(0f, level.World.Audio.ListenerVolume);
        Assert.Equal("soff", picture.Sprite!.Name);
        // Muting twice over kept the chosen music volume.
        Assert.Equal(40, settings.MusicVolume);
        Assert.Equal(0.4f, level.World.Audio.MusicVolume, 3);
    }

    [Fact]
    public void The_out_of_map_volume_only_logs_when_the_ant_falls_in()
    {
        using var level = new LevelFixture().Start();
        var volume = level.World.CreateObject("OutOfMap");
        // A box of side 1 centred at Y 0.25 reaches from -0.25 to 0.75, and from 7.5 to 8.5 along
        // X and Z, so an ant placed at (8, 0, 8) is inside it.
        volume.Transform.Position = new Vector3(8f, 0.25f, 8f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        // As a trigger the box reports the ant without pushing it out.
        box.IsTrigger = true;
        volume.AddComponent<DetectIsOutMap>();
        level.Runner.Step();

        level.PlaceAnt(new Vector3(8f, 0f, 8f));
        level.Runner.Step(3);

        Assert.True(level.Runner.Log.Contains(LogLevel.Info, DetectIsOutMap.OutOfMapText));
        // Both icons are still there, so falling in costs no life.
        Assert.Equal(2, level.HpIcons);
    }
}
