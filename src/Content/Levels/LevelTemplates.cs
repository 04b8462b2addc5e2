using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The templates every level copies, each built once per run on first use so that their meshes
/// are made and uploaded once, however often levels are restarted: the ant, the anthill, a food
/// template per kind and the radar dots.
/// </summary>
public static class LevelTemplates
{
    public const string AntPath = "Level/Ant";
    public const string AnthillPath = "Level/Anthill";
    public const string FoodPathPrefix = "Level/Food/";
    public const string RadarDotPathPrefix = "Level/Radar/";

    public static void Register(World world)
    {
        AntArt.Register(world);
        world.Resources.AddLazy(AntPath, () => AntModel.Build(world));
        world.Resources.AddLazy(AnthillPath, () => HomeModels.BuildAnthill(world));
        foreach (string kind in LevelFile.FoodKinds)
            world.Resources.AddLazy(FoodPathPrefix + kind, () => FoodModels.Build(world, kind));
        foreach (string kind in new[] { HudLayout.FoodDot, HudLayout.EnemyDot, HudLayout.HomeDot })
            world.Resources.AddLazy(RadarDotPathPrefix + kind, () => HudLayout.BuildRadarDot(world, kind));
    }

    public static SceneObject Ant(World world) => Load<SceneObject>(world, AntPath);

    public static SceneObject Anthill(World world) => Load<SceneObject>(world, AnthillPath);

    /// <summary>The food template of <paramref name="kind"/>; level files only name known kinds.</summary>
    public static SceneObject Food(World world, string kind) => Load<SceneObject>(world, FoodPathPrefix + kind);

    public static Image RadarDot(World world, string kind) =>
        Load<SceneObject>(world, RadarDotPathPrefix + kind).GetComponent<Image>()!;

    private static T Load<T>(World world, string path) where T : class =>
        world.Resources.Load<T>(path)
        ?? throw new InvalidOperationException($"LevelTemplates: no \"{path}\" in the resources; call LevelTemplates.Register first");
}
