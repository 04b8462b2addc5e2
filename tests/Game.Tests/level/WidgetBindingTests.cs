/*
 * Pins down which object is bound when several share a name: the first active one in depth-first
 * order. Duplicates are added in AfterBuild, before the level binds its references.
 */
using AntHaul.Engine;
using AntHaul.Game;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.level;

public class WidgetBindingTests
{
    [Fact]
    public void Of_two_active_pick_buttons_the_first_in_depth_first_order_is_bound_and_an_inactive_one_never()
    {
        using var level = new LevelFixture();
        SceneObject? inactive = null;
        SceneObject? later = null;
        level.Options.AfterBuild = (w, hud) =>
        {
            inactive = w.CreateObject("PickBt", hud);
            inactive.AddComponent<Button>();
            // Index 0 puts it ahead of the fixture's own button, so only its being inactive can
            // rule it out.
            inactive.SetSiblingIndex(0);
            inactive.SetActive(false);
            later = w.CreateObject("PickBt", hud!.FindDescendant("PauseBg"));
            later.AddComponent<Button>();
        };
        level.Start();

        var bound = level.Hud.pickBt!.Object;
        Assert.NotSame(inactive, bound);
        Assert.NotSame(later, bound);
        // The fixture's own button is a direct child of the HUD, unlike the one under PauseBg.
        Assert.Same(level.Hud.Object, bound.Parent);
    }

    [Fact]
    public void Of_two_carry_points_with_one_name_the_first_in_depth_first_order_is_used()
    {
        using var level = new LevelFixture();
        SceneObject? nested = null;
        // Lies deeper than the ant's own carry point but comes earlier depth first; a
        // breadth-first search would pick the other.
        level.Options.AfterBuild = (w, _) => nested = w.CreateObject("CollectPos1", level.BuiltAnt!.FindChild("Mesh"));
        level.Start();
        Assert.Same(nested, level.Logic.collectPosOne);
    }
}
