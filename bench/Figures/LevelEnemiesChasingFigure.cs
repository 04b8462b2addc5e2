using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// One frame of level "5" as shipped, headless, with every enemy hunting the ant: each enemy's
/// sight reaches across the garden and starts facing the ant, while the ant walks under the stick
/// with the camera turning. The bites are switched off so the ant lives through the measurement.
/// </summary>
public sealed class LevelEnemiesChasingFigure : IBenchFigure
{
    public string Name => "level_5_frame_enemies_chasing";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        var world = runner.World;
        world.Platform.ScreenWidth = 1280;
        world.Platform.ScreenHeight = 720;
        GameContent.Register(world);
        world.Scenes.Load("5");
        runner.Step();
        var ant = world.FindWithTag("Player")!.Transform;
        var enemies = new List<EnemyBase>();
        world.FindAll(enemies);
        foreach (var enemy in enemies)
        {
            enemy.GetComponent<EnemyTracePlayer>()!.maxViewDistance = 100f;
            var toAnt = ant.Position - enemy.Transform.Position;
            enemy.Transform.Rotation = Rotation.Look(new Vector3(toAnt.X, 0f, toAnt.Z));
            var bite = enemy.Object.FindDescendant("AttackTrigger")!.GetComponent<EnemyAttack>()!;
            bite.Enabled = false;
        }
        world.Input.SetAxis(InputNames.MoveX, 0.3f);
        world.Input.SetAxis(InputNames.MoveY, 0.7f);
        world.Input.SetAxis(InputNames.LookX, 0.2f);
        var result = Measure.Repeat(() => runner.Step(), warmup: 300, samples: 1000);
        int chasing = 0;
        foreach (var enemy in enemies)
            chasing += enemy.nowEnemyState is EnemyBase.EnemyState.TraceTargetState or EnemyBase.EnemyState.AttackTargetState ? 1 : 0;
        if (chasing * 2 < enemies.Count)
            Console.Error.WriteLine($"{Name}: only {chasing} of {enemies.Count} enemies were hunting at the end");
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        return result;
    }
}
