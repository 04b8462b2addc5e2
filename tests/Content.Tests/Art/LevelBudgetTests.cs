/*
 * Adds up the triangles and mesh displays of a whole level and holds them under fixed limits. It
 * builds the terrain, scenery, anthill and ant once, and one model for each obstacle, food and
 * enemy placement, then counts over all those roots.
 */
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.Art;

/// <summary>Every level, fully dressed in its own look, stays within what the player draws smoothly.</summary>
public class LevelBudgetTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    public void Each_level_with_every_model_and_its_scenery_stays_under_sixty_thousand_triangles_and_two_hundred_displays(string name)
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var level = ArtFixture.Level(name);
        // These four appear once per level; the loops below build a model per placement, so
        // repeated kinds count in full each time.
        var roots = new List<SceneObject> { TerrainBuilder.Build(world, level), LevelScenery.Build(world, level), HomeModels.BuildAnthill(world), AntModel.Build(world) };
        foreach (var o in level.Obstacles)
            roots.Add(ObstacleModels.Build(world, o));
        foreach (var f in level.Food)
            roots.Add(FoodModels.Build(world, f.Kind));
        foreach (var e in level.Enemies)
            roots.Add(EnemyModels.Build(world, e.Kind));

        int triangles = roots.Sum(ArtFixture.Triangles);
        int displays = roots.Sum(r => ArtFixture.Displays(r).Count);

        // Guards the test itself: if level 5 were thinned out, the limits could pass without a
        // crowded level having been measured.
        if (name == "5")
            Assert.True(level.Obstacles.Count >= 13 && level.Enemies.Count >= 6, "level 5 should be the crowded one");
        Assert.True(triangles < 60_000, $"level {name} draws {triangles} triangles");
        Assert.True(displays < 200, $"level {name} has {displays} mesh displays");
    }
}
