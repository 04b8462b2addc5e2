using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content;

/// <summary>
/// The level's enemy templates "Level/Enemy/chicken", "Level/Enemy/duck" and
/// "Level/Enemy/scorpion": each kind's model with its navigation agent, its kind component, its
/// eyes (<see cref="EnemyTracePlayer"/>), the bite on its attack trigger and its view cone with its edge. Built
/// once per run on first use.
/// <para>
/// The kinds feel different through their agents (world units, seconds, degrees; the ant walks at
/// 1 and runs at 1.7): the chicken is the steady all-rounder, the duck quicker on its feet and
/// quick to turn but short-sighted, the scorpion slow to get going and slow to turn but watching
/// farther. Every kind outpaces a walking ant and is outrun by a running one, so a player who
/// runs when the warning shows can always get away.
/// </para>
/// </summary>
public static class EnemyTemplates
{
    public const string PathPrefix = "Level/Enemy/";

    /// <summary>One kind's agent and sight.</summary>
    public sealed record KindSettings(float Speed, float Acceleration, float AngularSpeed, float StoppingDistance, float Radius, float SightRange);

    public static readonly KindSettings Chicken = new(Speed: 1.25f, Acceleration: 4f, AngularSpeed: 260f, StoppingDistance: 0.7f, Radius: 0.35f, SightRange: 5f);
    public static readonly KindSettings Duck = new(Speed: 1.4f, Acceleration: 6f, AngularSpeed: 420f, StoppingDistance: 0.7f, Radius: 0.33f, SightRange: 4.5f);
    public static readonly KindSettings Scorpion = new(Speed: 1.2f, Acceleration: 2.5f, AngularSpeed: 110f, StoppingDistance: 0.6f, Radius: 0.28f, SightRange: 5.5f);

    public static void Register(World world)
    {
        foreach (string kind in LevelFile.EnemyKinds)
            world.Resources.AddLazy(PathPrefix + kind, () => Build(world, kind));
    }

    /// <summary>The template of a level file's enemy kind.</summary>
    public static SceneObject Of(World world, string kind) =>
        world.Resources.Load<SceneObject>(PathPrefix + kind)
        ?? throw new InvalidOperationException($"EnemyTemplates: no \"{PathPrefix}{kind}\" in the resources; call EnemyTemplates.Register first");

    public static KindSettings SettingsOf(string kind) => kind switch
    {
        "duck" => Duck,
        "scorpion" => Scorpion,
        _ => Chicken,
    };

    /// <summary>A ready enemy of <paramref name="kind"/> (a known kind of <see cref="LevelFile.EnemyKinds"/>).</summary>
    public static SceneObject Build(World world, string kind)
    {
        var enemy = EnemyModels.Build(world, kind);
        var settings = SettingsOf(kind);
        enemy.AddComponent(new NavAgent
        {
            Speed = settings.Speed,
            Acceleration = settings.Acceleration,
            AngularSpeed = settings.AngularSpeed,
            StoppingDistance = settings.StoppingDistance,
            Radius = settings.Radius,
        });
        switch (kind)
        {
            case "duck": enemy.AddComponent<EnemyDuck>(); break;
            case "scorpion": enemy.AddComponent<EnemyScorpoin>(); break;
            default: enemy.AddComponent<EnemyChicken>(); break;
        }
        enemy.AddComponent(new EnemyTracePlayer
        {
            maxViewDistance = settings.SightRange,
            targetLayer = GameLayers.EnemySightMask,
            eyePosition = enemy.FindDescendant("Eye")?.Transform,
        });
        enemy.FindDescendant("AttackTrigger")?.AddComponent<EnemyAttack>();
        enemy.AddComponent(new EnemyViewRange { radius = settings.SightRange });
        enemy.AddComponent<EnemyViewRim>();
        return enemy;
    }
}
