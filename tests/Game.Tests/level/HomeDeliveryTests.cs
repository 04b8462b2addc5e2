/*
 * Checks the start of a level and what happens when the ant brings food home. Preferences and
 * options are set before Start, since the ant's skin and the score text are taken from them as the
 * level begins. Entering a trigger with the home tag scores one point and pops one message for
 * each carried item, empties the carry points and rewrites the remaining target. The last tests
 * follow the arrow, which shows while something is carried and turns towards home.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class HomeDeliveryTests
{
    /// <summary>
    /// Counts only messages that are active at the moment of the call, so hidden ones don't add to
    /// the result. It reads the static PopManager, so a level must have been started, and active
    /// children of the canvas are expected to have a TextLabel.
    /// </summary>
    private static int FoodMessages(LevelFixture level) =>
        PopManager.Instance!.PopMessageCanvas!.Object.Children
            .Count(m => m.ActiveSelf && m.GetComponent<TextLabel>()!.Text == PlayerGameLogic.FoodPopText);

    [Fact]
    public void The_level_starts_with_the_target_text_and_the_ant_in_the_equipped_skin()
    {
        using var level = new LevelFixture(targetFoodAmount: 3);
        level.World.Preferences.WriteString(ResPath.NowEqpSkin, "yellow");
        level.Start();
        Assert.Equal(3, level.Logic.targetScore);
        // The starting text has spaces around its colon and the one written on entering home has
        // none, so the two literals are not interchangeable.
        Assert.Equal("剩余目标 :  3", level.Hud.scoreRestTxt!.Text);
        Assert.Equal("antYellow", level.Ant.FindDescendant("Mesh")!.GetComponent<MeshDisplay>()!.Material!.Name);
    }

    [Theory]
    [InlineData("black", "antBlack")]
    [InlineData("Yellow", "antRed")]
    [InlineData("", "antRed")]
    public void An_unknown_skin_value_dresses_the_ant_in_red(string skin, string material)
    {
        using var level = new LevelFixture();
        level.World.Preferences.WriteString(ResPath.NowEqpSkin, skin);
        level.Start();
        Assert.Equal(material, level.Ant.FindDescendant("Mesh")!.GetComponent<MeshDisplay>()!.Material!.Name);
    }

    [Fact]
    public void A_skin_stored_as_a_number_is_reported_and_the_ant_wears_red()
    {
        using var level = new LevelFixture();
        // The key is read as text, so a number under it counts as a wrong entry: it brings a
        // warning as well as the red fallback.
        level.World.Preferences.WriteInt(ResPath.NowEqpSkin, 7);
        level.Start();
        Assert.Equal("antRed", level.Ant.FindDescendant("Mesh")!.GetComponent<MeshDisplay>()!.Material!.Name);
        Assert.True(level.Runner.Log.Contains(LogLevel.Warning, "equipped skin"));
    }

    [Fact]
    public void Walking_into_home_with_three_items_scores_three_with_three_messages_and_empties_the_ant()
    {
        // A target of 5 is not reached by three items, which leaves 2 in the text and keeps the
        // level from being won midway.
        using var level = new LevelFixture(targetFoodAmount: 5).Start();
        level.Pick(1);
        level.Pick(2);
        level.Pick(3);
        level.PlaceAnt(Vector3.Zero);
        level.Stick(0f, 1f);

        // The ant walks in by the stick, unlike in the tests below that place it there. The limit
        // of 400 makes the assertion fail, not hang, if it never arrives.
        Assert.True(level.Runner.StepUntil(() => level.Logic.nowScore > 0, 400));
        level.Stick(0f, 0f);

        Assert.Equal(3, level.Logic.nowScore);
        Assert.Equal(3, FoodMessages(level));
        Assert.Equal("剩余目标:2", level.Hud.scoreRestTxt!.Text);
        Assert.False(level.Logic.IsPlayerCarryAnything());
        // The ant is already empty when the score rises, but the items are looked up in the world
        // only after one more frame.
        level.Runner.Step();
        Assert.Null(level.World.Find("Food1"));
        Assert.Null(level.World.Find("Food3"));
    }

    [Fact]
    public void A_second_home_trigger_touched_in_the_same_frame_scores_nothing_more()
    {
        using var level = new LevelFixture(targetFoodAmount: 5).Start();
        var second = level.World.CreateObject("Home2");
        second.Tag = PlayerGameLogic.HomeTag;
        // Raised by half its height so that it shares the space at the home position, and the ant
        // placed there touches both triggers.
        second.Transform.Position = LevelFixture.HomePosition + new Vector3(0f, 0.25f, 0f);
        var trigger = second.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f, 0.5f, 1f);
        trigger.IsTrigger = true;
        level.Pick(3);
        level.Pick(2);

        level.PlaceAnt(LevelFixture.HomePosition);
        level.Runner.Step(3);

        // Whichever trigger comes first takes both items and leaves nothing for the other, so the
        // score is 2 and not 4.
        Assert.Equal(2, level.Logic.nowScore);
        Assert.Equal(2, FoodMessages(level));
    }

    [Fact]
    public void After_delivery_the_next_pick_takes_carry_point_one_again()
    {
        using var level = new LevelFixture(targetFoodAmount: 5).Start();
        level.Pick(3);
        level.PlaceAnt(LevelFixture.HomePosition);
        level.Runner.Step(3);
        Assert.Equal(1, level.Logic.nowScore);

        level.Pick(2);

        Assert.Equal("Food2", Assert.Single(level.CarryPoint(1).Children).Name);
    }

    [Fact]
    public void Entering_home_empty_handed_scores_nothing_but_rewrites_the_text()
    {
        using var level = new LevelFixture(targetFoodAmount: 3).Start();
        level.PlaceAnt(LevelFixture.HomePosition);
        level.Runner.Step(3);
        Assert.Equal(0, level.Logic.nowScore);
        // The text without spaces proves the rewrite, as the number is the same 3 as at the start.
        Assert.Equal("剩余目标:3", level.Hud.scoreRestTxt!.Text);
    }

    [Fact]
    public void The_arrow_shows_only_while_carrying_and_points_at_home()
    {
        using var level = new LevelFixture().Start();
        var arrow = level.Ant.FindChild("Dir")!;
        level.Runner.Step();
        Assert.False(arrow.ActiveSelf);

        level.Pick(3);
        // Moves the ant off to the side after the pick, so the expected direction is worked out
        // from a known place.
        level.PlaceAnt(new Vector3(4f, 0f, 0f));
        level.Runner.Step(2);

        Assert.True(arrow.ActiveSelf);
        var toHome = Vector3.Normalize(LevelFixture.HomePosition - new Vector3(4f, 0f, 0f));
        var forward = arrow.Transform.Forward;
        // The arrow lies level, so only X and Z are compared with the direction home.
        Assert.Equal(0f, forward.Y, 3);
        Assert.Equal(toHome.X, forward.X, 2);
        Assert.Equal(toHome.Z, forward.Z, 2);
    }

    [Fact]
    public void Without_HomePos_the_arrow_still_follows_the_load_and_a_warning_names_it()
    {
        using var level = new LevelFixture();
        // Without the marker the arrow has no home to point to, but its visibility depends on the
        // load alone.
        level.Options.WithHomePos = false;
        level.Start();
        level.Pick(3);
        level.Runner.Step();
        Assert.True(level.Ant.FindChild("Dir")!.ActiveSelf);
        Assert.True(level.Runner.Log.Contains(LogLevel.Warning, "\"HomePos\""));
    }
}
