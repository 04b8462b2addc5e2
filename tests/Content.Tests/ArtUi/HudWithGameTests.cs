/*
 * Runs PlayerActPanel on the built HUD inside a loaded scene, and checks that it finds its
 * widgets, parks and shows the pause panel, and animates the loss of a heart. The tests start
 * through StartLevelWithHud, then call the panel's methods and step the runner by frames or
 * seconds until the animation in question should be over. The collection defined at the end keeps
 * them from running in parallel with other tests.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.ArtUi;

/// <summary>The game's own HUD component reads this layout by object names; these tests hold the two together.</summary>
[Collection(GameSingletons.Name)]
public sealed class HudWithGameTests
{
    /// <summary>
    /// Registers a scene that builds the layout first and adds PlayerActPanel afterwards, so the
    /// widgets exist when the panel looks for them. The two steps run before the root is returned,
    /// because callers read the bound fields and the placed icons straight away.
    /// </summary>
    private static SceneObject StartLevelWithHud(UiWorld ui)
    {
        ui.World.Scenes.Register("HudCheck", w => HudLayout.Build(w).AddComponent<PlayerActPanel>());
        ui.World.Scenes.Load("HudCheck");
        ui.Runner.Step(2);
        return ui.World.Find(HudLayout.Root)!;
    }

    [Fact]
    public void The_game_HUD_binds_every_widget_and_stands_its_hit_points_in_the_row()
    {
        using var ui = new UiWorld();
        var hud = StartLevelWithHud(ui);

        Assert.Equal(0, ui.World.Log.Count(LogLevel.Warning));
        Assert.Equal(0, ui.World.Log.Count(LogLevel.Error));
        var panel = hud.GetComponent<PlayerActPanel>()!;
        Assert.Same(ui.Named(hud, "targetTxt").GetComponent<TextLabel>(), panel.scoreRestTxt);
        Assert.Same(ui.Named(hud, "PickBt").GetComponent<Button>(), panel.pickBt);
        var icons = ui.Named(hud, "PlayerHpRoot").Children;
        Assert.Equal(2, icons.Count);
        var row = ui.RectOf(hud, "PlayerHpRoot");
        var first = RectPlacement.Of(icons[0]).ScreenRect;
        var second = RectPlacement.Of(icons[1]).ScreenRect;
        Assert.True(UiWorld.Inside(first, row) && UiWorld.Inside(second, row), $"icons {first} and {second} outside the row {row}");
        Assert.True(second.XMin >= first.XMax);
        Assert.True(ui.RectOf(hud, "PauseBg").XMax <= 0f);
    }

    /// <summary>
    /// The 3:1 and 5:1 screens are extreme on purpose: the stick must stay usable however wide the
    /// screen gets relative to its height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1800, 600)]
    [InlineData(3000, 600)]
    public void The_parked_pause_panel_is_not_drawn_and_lets_the_stick_under_it_be_dragged(int width, int height)
    {
        using var ui = new UiWorld(width, height);
        var hud = StartLevelWithHud(ui);
        var veil = ui.Named(hud, "PauseBg");
        var stick = ui.Named(hud, "MoveJoystick").GetComponent<Joystick>()!;
        var panel = hud.GetComponent<PlayerActPanel>()!;

        // The second round repeats the checks after a full pause and resume, so a panel that is
        // hidden only at the start fails.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(0f, UiGroup.AlphaAt(veil));
            var centre = ui.RectOf(hud, "MoveJoystick").Center;
            ui.World.Ui.PointerDown(0, centre + new Vector2(40, 0));
            ui.Runner.Step();
            Assert.True(stick.IsTouched, $"at {width}x{height} a press on the stick went to {ui.World.Ui.Raycast(centre + new Vector2(40, 0))?.Object.Path} (round {round})");
            ui.World.Ui.PointerUp(0, centre + new Vector2(40, 0));
            ui.Runner.Step();

            // Paused, the panel shows and covers the level; resumed, it slides away and is put away again.
            panel.PauseGame();
            // Long enough for the slide in to finish, so the panel can be measured at rest.
            ui.Runner.StepSeconds(1.2);
            Assert.Equal(1f, UiGroup.AlphaAt(veil));
            Assert.True(UiWorld.Inside(ui.Screen, ui.RectOf(hud, "PauseBg")), $"at {width}x{height} the pause panel does not cover the screen");
            panel.ResumeGame();
            // Half a second after resuming the panel must still be drawn, as it is sliding out.
            // After 0.8 seconds more, the next round expects its alpha to be zero.
            ui.Runner.StepSeconds(0.5);
            Assert.Equal(1f, UiGroup.AlphaAt(veil));
            ui.Runner.StepSeconds(0.8);
        }
    }

    [Fact]
    public void A_bite_shakes_the_last_heart_in_place_and_the_row_closes_up_once_it_is_gone()
    {
        using var ui = new UiWorld();
        var hud = StartLevelWithHud(ui);
        var icons = ui.Named(hud, "PlayerHpRoot").Children;
        var last = RectPlacement.Of(icons[1]);
        float home = last.ScreenRect.X;

        hud.GetComponent<PlayerActPanel>()!.OnPlayerBeHit();
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            ui.Runner.Step();
            // The largest distance over 20 frames is kept, in either direction, because a single
            // sample could catch the heart as it swings through its home position.
            widest = MathF.Max(widest, MathF.Abs(last.ScreenRect.X - home));
        }
        Assert.True(widest > 5f, $"the bitten heart moved only {widest} pixels: the row holds it still");

        ui.Runner.StepSeconds(1.2);
        // The list was fetched before the bite and is read again here, so this relies on Children
        // reflecting the removal.
        Assert.Single(icons);
        // The remaining heart must stand 16 pixels in from the row's left edge, to one decimal,
        // which shows that the row was laid out again.
        Assert.Equal(RectPlacement.Of(icons[0]).ScreenRect.X, ui.RectOf(hud, "PlayerHpRoot").X + 16f, 1);
    }
}

/// <summary>
/// xUnit matches test classes to this definition by the Name constant, so both attributes must keep
/// using it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSingletons
{
    public const string Name = "Game singletons";
}
