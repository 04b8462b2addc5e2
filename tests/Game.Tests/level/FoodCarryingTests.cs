/*
 * Checks how food gets from the ground onto the ant's three carry points. An item's rule n lets it
 * be picked only while the ant carries fewer than n things, and it goes to the lowest free point.
 * Standing on an item arms the HUD's pick callback, and a press runs and clears it, whether the
 * item is taken or refused. Carry fills points with plain objects where a test needs a load
 * without picking real food.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class FoodCarryingTests
{
    [Fact]
    public void Items_of_each_rule_land_on_carry_points_one_two_three_as_kinematic_triggers()
    {
        using var level = new LevelFixture().Start();
        // The order matters: each pick finds 0, 1 and 2 things carried, just under its rule.
        // Picking 3 and 2 first would have item 1 refused.
        level.Pick(1);
        level.Pick(2);
        level.Pick(3);
        for (int n = 1; n <= 3; n++)
        {
            var point = level.CarryPoint(n);
            var item = Assert.Single(point.Children);
            Assert.Equal("Food" + n, item.Name);
            Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
            Assert.True(item.GetComponent<RigidBody>()!.IsKinematic);
            Assert.True(item.GetComponent<SphereCollider>()!.IsTrigger);
            // A carried item has its ItemLogic switched off, while a refused one keeps it on.
            Assert.False(item.GetComponent<ItemLogic>()!.Enabled);
        }
        Assert.Null(level.Hud.pickButtonCallBack);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void An_item_of_rule_n_is_refused_once_the_ant_carries_n(int rule, int carried)
    {
        using var level = new LevelFixture().Start();
        // Loads exactly as many things as the rule allows, the smallest load that must be refused.
        for (int i = 0; i < carried; i++)
            Carry(level, "Extra" + i);

        level.Pick(rule);

        Assert.Null(level.Food(rule).Object.Parent);
        // The refused item stays where it was and enabled, so it can be tried again, but the press
        // has used up the callback.
        Assert.True(level.Food(rule).Enabled);
        Assert.True(level.Runner.Log.Contains(LogLevel.Info, ItemLogic.RefusedText));
        Assert.Null(level.Hud.pickButtonCallBack);
    }

    [Fact]
    public void An_item_of_rule_two_goes_to_point_two_when_one_is_taken()
    {
        using var level = new LevelFixture().Start();
        Carry(level, "Extra");
        level.Pick(2);
        Assert.Equal("Food2", Assert.Single(level.CarryPoint(2).Children).Name);
        Assert.Empty(level.CarryPoint(3).Children);
    }

    [Fact]
    public void An_item_armed_while_the_ant_stood_on_it_is_picked_by_a_later_press_anywhere()
    {
        using var level = new LevelFixture().Start();
        var food = level.Food(3).Object;
        level.PlaceAnt(new Vector3(food.Transform.Position.X, 0f, food.Transform.Position.Z));
        // One frame on the item is enough to arm it. The ten frames away show that leaving doesn't
        // disarm it, so the press still picks it from a distance.
        level.Runner.Step();
        level.PlaceAnt(new Vector3(5f, 0f, 5f));
        level.Runner.Step(10);

        level.PressPick();

        Assert.Equal(level.CarryPoint(1), food.Parent);
    }

    [Fact]
    public void Pressing_pick_with_nothing_armed_does_nothing()
    {
        using var level = new LevelFixture().Start();
        level.PressPick();
        Assert.All(new[] { 1, 2, 3 }, n => Assert.Empty(level.CarryPoint(n).Children));
        Assert.False(level.Runner.Log.Contains(LogLevel.Info, ItemLogic.RefusedText));
    }

    [Fact]
    public void An_item_with_an_unknown_rule_never_arms_the_button_and_says_so_once()
    {
        using var level = new LevelFixture().Start();
        // Rules run from 1 to 3, so 4 is the first value above them.
        level.Food(3).MaxItemCanCollectAmount = 4;
        var food = level.Food(3).Object.Transform.Position;
        level.PlaceAnt(new Vector3(food.X, 0f, food.Z));
        level.Runner.Step(5);
        Assert.Null(level.Hud.pickButtonCallBack);
        // The ant stands on the item for five frames, so a warning on each frame would be counted
        // several times here.
        Assert.Equal(1, level.Runner.Log.Entries.Count(e => e.Message.Contains("pick rule 4")));
    }

    /// <summary>Puts a plain object on the next free carry point, as a picked item would sit.</summary>
    internal static void Carry(LevelFixture level, string name)
    {
        // Takes the lowest free point, so repeated calls fill 1, 2, 3 in order, and a fourth
        // throws instead of letting a test run with a smaller load than it asked for.
        for (int n = 1; n <= 3; n++)
        {
            if (level.CarryPoint(n).Children.Count > 0)
                continue;
            level.World.CreateObject(name, level.CarryPoint(n));
            return;
        }
        throw new InvalidOperationException("all carry points are taken");
    }
}
