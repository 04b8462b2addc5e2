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
        var enemies = EnemiesHuntTheAnt.Start(world);
        world.Input.SetAxis(InputNames.MoveX, 0.3f);
        world.Input.SetAxis(InputNames.MoveY, 0.7f);
        world.Input.SetAxis(InputNames.LookX, 0.2f);
        var result = Measure.Repeat(() => runner.Step(), warmup: 300, samples: 1000);
        int chasing = EnemiesHuntTheAnt.Hunting(enemies);
        if (chasing * 2 < enemies.Count)
            Console.Error.WriteLine($"{Name}: only {chasing} of {enemies.Count} enemies were hunting at the end");
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        return result;
    }
}
