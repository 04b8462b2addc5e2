using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// Sets every enemy of a running level on the ant, for measuring the garden's busiest frames:
/// each enemy's sight reaches across the garden and it is turned to face the ant, so it hunts at
/// once, and its bite is off, so the ant lives through the measurement.
/// </summary>
public static class EnemiesHuntTheAnt
{
    /// <summary>How far the enemies see, world units: further than across the largest garden.</summary>
    public const float SightAcrossTheGarden = 100f;

    /// <summary>Sets the enemies of <paramref name="world"/> hunting; returns them, none when the level has no ant yet.</summary>
    public static List<EnemyBase> Start(World world)
    {
        var enemies = new List<EnemyBase>();
        var ant = world.FindWithTag("Player")?.Transform;
        if (ant is null)
            return enemies;
        world.FindAll(enemies);
        foreach (var enemy in enemies)
        {
            enemy.GetComponent<EnemyTracePlayer>()!.maxViewDistance = SightAcrossTheGarden;
            var toAnt = ant.Position - enemy.Transform.Position;
            enemy.Transform.Rotation = Rotation.Look(new Vector3(toAnt.X, 0f, toAnt.Z));
            enemy.Object.FindDescendant("AttackTrigger")!.GetComponent<EnemyAttack>()!.Enabled = false;
        }
        return enemies;
    }

    /// <summary>How many of <paramref name="enemies"/> are hunting or biting the ant now.</summary>
    public static int Hunting(List<EnemyBase> enemies)
    {
        int hunting = 0;
        foreach (var enemy in enemies)
            hunting += enemy.nowEnemyState is EnemyBase.EnemyState.TraceTargetState or EnemyBase.EnemyState.AttackTargetState ? 1 : 0;
        return hunting;
    }
}
