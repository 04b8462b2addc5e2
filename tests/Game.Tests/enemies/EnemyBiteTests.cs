/*
 * Follows a bite from the ant entering an attack trigger, through the OnPlayerBeHit event, to the
 * icon the HUD takes. Level builds a world with a row of bare triggers and the ant far off, and
 * WalkInto puts the ant inside one and runs a few frames so the entry is noticed. Tests compare
 * the icon count before and after, leaving enough frames in between for the HUD to act. Some
 * dispatch the event themselves to test the listeners without any contact.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.enemies;

/// <summary>The bite: the ant entering an attack trigger, every attack component answering, the HUD's one icon per 1.1 s.</summary>
public class EnemyBiteTests
{
    /// <summary>
    /// Far from the bare triggers, which stand at z = 6, so no bite happens until a test moves the
    /// ant.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, -10f);

    /// <summary>A bare attack trigger on the enemy layer, as an enemy carries one.</summary>
    private static SceneObject BiteTrigger(World world, string name, Vector3 at)
    {
        var trigger = world.CreateObject(name);
        trigger.Layer = GameLayers.Enemy;
        trigger.Transform.Position = at;
        trigger.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        trigger.AddComponent<EnemyAttack>();
        return trigger;
    }

    /// <summary>
    /// Triggers stand 3 apart with a radius of 0.3, so the ant can be in one without touching the
    /// next: three of them lie at x = -6, -3 and 0.
    /// </summary>
    private static EnemyFixture Level(int triggers, out List<SceneObject> bites)
    {
        // A lambda cannot capture an out parameter, so the triggers gather in a local list that is
        // handed over once Start has built the level.
        var made = new List<SceneObject>();
        var level = new EnemyFixture { AntStart = Away };
        level.AfterBuild = world =>
        {
            for (int i = 0; i < triggers; i++)
                made.Add(BiteTrigger(world, "Bite" + i, new Vector3(-6f + 3f * i, 0.15f, 6f)));
        };
        level.Start();
        bites = made;
        return level;
    }

    private static void WalkInto(EnemyFixture level, SceneObject trigger)
    {
        var at = trigger.Transform.Position;
        // Only X and Z are taken over, so the ant stays on the ground although the trigger's
        // centre is 0.15 above it.
        level.Level.PlaceAnt(new Vector3(at.X, 0f, at.Z));
        level.Runner.Step(3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void One_bite_costs_one_icon_however_many_attack_components_answer(int triggers)
    {
        using var level = Level(triggers, out var bites);
        int before = level.Level.HpIcons;
        var calls = 0;
        // Counts the events sent, not the answers to them. With three triggers the ant enters only
        // the first, so one event reaches three attack components and must still cost one icon.
        CEventDispatcher.GetInstance().AddEventListener(CEventType.OnPlayerBeHit, _ => calls++);

        WalkInto(level, bites[0]);
        // The flinch is checked before the longer wait, while the animation is still expected to
        // play.
        Assert.True(level.Level.Ant.GetComponent<Animator>()!.IsInState("hit"), "the bitten ant did not flinch");
        level.Runner.Step(60);

        Assert.Equal(1, calls);
        Assert.Equal(before - 1, level.Level.HpIcons);
    }

    [Fact]
    public void Each_new_entry_is_a_new_bite_and_staying_inside_is_not()
    {
        using var level = Level(1, out var bites);
        int before = level.Level.HpIcons;

        WalkInto(level, bites[0]);
        level.Runner.Step(100);
        Assert.Equal(before - 1, level.Level.HpIcons);

        // The ant has to leave before it can enter again, and the frames after the move let the
        // exit be noticed.
        level.Level.PlaceAnt(Away);
        level.Runner.Step(3);
        WalkInto(level, bites[0]);
        level.Runner.Step(60);
        Assert.Equal(before - 2, level.Level.HpIcons);
    }

    [Fact]
    public void Bites_quicker_than_the_hud_takes_icons_cost_one_icon()
    {
        using var level = Level(2, out var bites);
        int before = level.Level.HpIcons;

        WalkInto(level, bites[0]);
        // The second entry follows a few frames after the first, inside the HUD's 1.1 s for one
        // icon, so two real bites cost one.
        WalkInto(level, bites[1]);
        level.Runner.Step(60);

        Assert.Equal(before - 1, level.Level.HpIcons);
    }

    [Fact]
    public void Something_other_than_the_ant_in_the_trigger_bites_nobody()
    {
        using var level = Level(1, out var bites);
        int before = level.Level.HpIcons;
        var pebble = level.World.CreateObject("Pebble");
        pebble.Transform.Position = bites[0].Transform.Position;
        // Without gravity the pebble stays at the trigger's centre, so the overlap lasts through
        // the whole wait.
        pebble.AddComponent<RigidBody>().UseGravity = false;
        pebble.AddComponent(new SphereCollider { Radius = 0.05f });
        level.Runner.Step(80);

        Assert.Equal(before, level.Level.HpIcons);
    }

    [Fact]
    public void An_attack_component_disabled_and_enabled_again_answers_once()
    {
        using var level = Level(1, out var bites);
        var attack = bites[0].GetComponent<EnemyAttack>()!;
        attack.Enabled = false;
        attack.Enabled = true;
        // The switching ends on disabled, so the event sent next must find no listener left over
        // from the enabled moment in between.
        attack.Enabled = false;
        int before = level.Level.HpIcons;

        CEventDispatcher.GetInstance().DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        level.Runner.Step(60);
        Assert.Equal(before, level.Level.HpIcons);

        attack.Enabled = true;
        attack.Enabled = false;
        // This round ends on enabled, so the component must be listening again after being
        // switched off twice.
        attack.Enabled = true;
        CEventDispatcher.GetInstance().DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        level.Runner.Step(60);
        Assert.Equal(before - 1, level.Level.HpIcons);
    }

    [Fact]
    public void A_patrolling_enemy_bites_an_ant_that_walks_into_its_trigger()
    {
        using var level = new EnemyFixture { AntStart = Away };
        // The ant waits about 15 units away, (10, -10) against (-4, -4), so the hen patrols
        // instead of chasing. WalkInto reads the trigger's position when called, so it meets the
        // hen wherever it has walked by then.
        level.Enemy("Hen", new Vector3(-4f, 0f, -4f), yaw: 180f);
        level.Start();
        level.Runner.Step(5);
        Assert.Equal(EnemyBase.EnemyState.PatrolState, level.Kind("Hen").nowEnemyState);
        int before = level.Level.HpIcons;

        WalkInto(level, level.World.Find("Hen")!.FindDescendant("AttackTrigger")!);
        level.Runner.Step(60);

        Assert.Equal(before - 1, level.Level.HpIcons);
    }

    [Fact]
    public void A_dead_ant_bitten_again_keeps_its_death_pose()
    {
        using var level = Level(1, out var bites);
        // With its icons gone the HUD counts the ant as dead. ToList copies the children first, so
        // destroying them cannot disturb the loop.
        foreach (var icon in level.World.Find("PlayerHpRoot")!.Children.ToList())
            level.World.Destroy(icon);
        level.Runner.Step(70);
        var animator = level.Level.Ant.GetComponent<Animator>()!;
        Assert.True(animator.IsInState("die"));

        WalkInto(level, bites[0]);
        level.Runner.Step(10);

        Assert.True(animator.IsInState("die"), $"the dead ant plays {animator.CurrentStateName}");
    }
}
