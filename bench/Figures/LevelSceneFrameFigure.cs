using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// One frame of level "5" as shipped, headless: the ant walking under the stick with the camera
/// turning, every food item looking for it, the radar drawing its dots, the HUD fading its text.
/// </summary>
public sealed class LevelSceneFrameFigure : IBenchFigure
{
    public string Name => "level_5_frame_headless";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner { FrameSeconds = 1.0 / 60 };
        var world = runner.World;
        world.Platform.ScreenWidth = 1280;
        world.Platform.ScreenHeight = 720;
        GameContent.Register(world);
        world.Scenes.Load("5");
        world.Input.SetAxis(InputNames.MoveX, 0.3f);
        world.Input.SetAxis(InputNames.MoveY, 0.7f);
        world.Input.SetAxis(InputNames.LookX, 0.2f);
        var result = Measure.Repeat(() => runner.Step(), warmup: 300, samples: 1000);
        CEventDispatcher.GetInstance().RemoveAll();
        MiniMap.radarObjList.Clear();
        return result;
    }
}
