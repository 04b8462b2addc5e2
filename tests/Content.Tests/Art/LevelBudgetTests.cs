using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.Art;

/// <summary>The biggest level, fully dressed, stays within what the player draws smoothly.</summary>
public class LevelBudgetTests
{
    [Fact]
    public void Level_five_with_every_model_stays_under_sixty_thousand_triangles_and_two_hundred_displays()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var level = ArtFixture.Level("5");
        var roots = new List<SceneObject> { TerrainBuilder.Build(world, level), HomeModels.BuildAnthill(world), AntModel.Build(world) };
        foreach (var o in level.Obstacles)
            roots.Add(ObstacleModels.Build(world, o));
        foreach (var f in level.Food)
            roots.Add(FoodModels.Build(world, f.Kind));
        foreach (var e in level.Enemies)
            roots.Add(EnemyModels.Build(world, e.Kind));

        int triangles = roots.Sum(ArtFixture.Triangles);
        int displays = roots.Sum(r => ArtFixture.Displays(r).Count);

        Assert.True(level.Obstacles.Count >= 13 && level.Enemies.Count >= 6, "level 5 should be the crowded one");
        Assert.True(triangles < 60_000, $"level 5 draws {triangles} triangles");
        Assert.True(displays < 200, $"level 5 has {displays} mesh displays");
    }
}
