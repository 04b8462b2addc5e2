/*
 * Builds a flat world by hand, with a baked navigation area, ground, patrol points, an ant and one
 * enemy behind it, instead of loading a level. SteadyAnt drives the ant along +z in the physics
 * steps while the enemy chases, and a listener counts the bites. The theory then compares that
 * count with the outcome expected at the ant's speed.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;
using PlayerLogic;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The kinds' agent settings against the ant's pace, on open flat ground: an enemy that has seen
/// the ant catches and bites it when it walks straight away, and loses it when it runs.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class EnemyPaceTests
{
    /// <summary>Moves the ant straight along +z at a steady speed, as a player holding the stick would.</summary>
    private sealed class SteadyAnt : Component
    {
        public float Speed;

        /// <summary>
        /// Speed is in units per second, so the step's time scales it: at speed 1 a step of 0.02 s
        /// moves the ant 0.02 units.
        /// </summary>
        protected override void OnPhysicsStep() =>
            GetComponent<RigidBody>()!.MovePosition(Transform.Position + new Vector3(0f, 0f, Speed * World.Time.Delta));
    }

    [Theory]
    [InlineData("chicken", PlayerAnmCtl.WalkSpeed, true)]
    [InlineData("duck", PlayerAnmCtl.WalkSpeed, true)]
    [InlineData("scorpion", PlayerAnmCtl.WalkSpeed, true)]
    [InlineData("chicken", PlayerAnmCtl.RunSpeed, false)]
    [InlineData("duck", PlayerAnmCtl.RunSpeed, false)]
    [InlineData("scorpion", PlayerAnmCtl.RunSpeed, false)]
    public void A_walking_ant_is_caught_and_a_running_one_gets_away(string kind, float antSpeed, bool isCaught)
    {
        // At 0.02 s a frame, the 1500 steps below play 30 seconds.
        using var runner = new HeadlessRunner { FrameSeconds = 0.02 };
        var world = runner.World;
        GameContent.Register(world);
        world.Navigation.Bake(new NavBakeInput { Name = "pace", Min = new Vector2(-40f), Max = new Vector2(40f), CellSize = 0.25f, AgentRadius = 0.3f });
        var ground = world.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new TerrainCollider { Origin = new Vector3(-40f, 0f, -40f), SizeX = 80f, SizeZ = 80f });
        for (int i = 0; i < EnemyBase.PatrolPointNames.Length; i++)
            world.CreateObject(EnemyBase.PatrolPointNames[i]).Transform.Position = new Vector3(-30f + 10f * i, 0f, -35f);
        var ant = world.CreateObject("Ant");
        ant.Tag = EnemyBase.PlayerTag;
        ant.Layer = GameLayers.Player;
        ant.Transform.Position = new Vector3(0f, 0f, -25f);
        ant.AddComponent(new CapsuleCollider { Radius = AntModel.ColliderRadius, Height = AntModel.ColliderHeight, Center = new Vector3(0f, AntModel.ColliderHeight / 2, 0f) });
        ant.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        ant.AddComponent(new SteadyAnt { Speed = antSpeed });
        // The enemy starts 3 units behind the ant on its line of travel, near enough that it must
        // have begun the chase after three frames.
        var enemy = world.Copy(EnemyTemplates.Of(world, kind), new Vector3(0f, 0f, -28f), Quaternion.Identity);
        int bites = 0;
        CEventDispatcher.GetInstance().AddEventListener(CEventType.OnPlayerBeHit, _ => bites++);
        try
        {
            runner.Step(3);
            Assert.Equal(EnemyBase.EnemyState.TraceTargetState, enemy.GetComponent<EnemyBase>()!.nowEnemyState);
            runner.Step(1500);

            // Reads as isCaught == (bites > 0): a walking ant must be bitten at least once, a
            // running one not at all.
            Assert.True(isCaught == bites > 0, $"the {kind} bit the ant {bites} times at the ant's pace {antSpeed}");
            if (!isCaught)
                Assert.Equal(EnemyBase.EnemyState.PatrolState, enemy.GetComponent<EnemyBase>()!.nowEnemyState);
        }
        finally
        {
            // The dispatcher is a singleton that outlives this world, so the listener would stay
            // registered for later tests if a failed assertion skipped this.
            CEventDispatcher.GetInstance().RemoveAll();
        }
    }
}
