using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// "Chase": level "5" as shipped, with every enemy set on the ant after the first frame
/// (<see cref="EnemiesHuntTheAnt"/>): those with a clear line to it (all but one, whose view an
/// obstacle blocks) come for it and crowd round it with their view cones, the garden's busiest
/// picture, against which the window's frame is measured. The ant stays where the player leaves
/// it and cannot be bitten.
/// </summary>
public sealed class ChaseScene : SceneSource
{
    public const string Name = "Chase";
    public const string LevelName = "5";

    private readonly LevelScene _level;

    private ChaseScene(LevelScene level) => _level = level;

    /// <summary>Registers the scene when level "5" is among <paramref name="levels"/>.</summary>
    public static void Register(World world, IReadOnlyList<LevelData> levels)
    {
        foreach (var level in levels)
            if (level.Name == LevelName)
                world.Scenes.Register(Name, () => new ChaseScene(new LevelScene(level)));
    }

    public override IEnumerable<float> Prepare(World world) => _level.Prepare(world);

    public override void Build(World world)
    {
        _level.Build(world);
        world.CreateObject("Hunt").AddComponent<HuntOnSecondFrame>();
    }

    /// <summary>Sets the enemies hunting after the level's first frame, once every one of them has started.</summary>
    private sealed class HuntOnSecondFrame : Component
    {
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames < 2)
                return;
            EnemiesHuntTheAnt.Start(World);
            Enabled = false;
        }
    }
}
