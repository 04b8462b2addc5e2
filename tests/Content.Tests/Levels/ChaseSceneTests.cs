using AntHaul.Content.Tests.ArtUi;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The "Chase" scene the window's busiest frame is measured in: level "5" with its enemies set on the ant.</summary>
[Collection(GameSingletons.Name)]
public sealed class ChaseSceneTests
{
    [Fact]
    public void The_enemies_of_level_5_come_for_the_standing_ant()
    {
        using var game = new LevelWorld();
        game.Load(ChaseScene.Name);
        var enemies = new List<EnemyBase>();
        game.World.FindAll(enemies);
        Assert.Equal(LevelWorld.Data(ChaseScene.LevelName).Enemies.Count, enemies.Count);

        // Ten seconds: long enough for the farthest enemy to cross the garden.
        game.Runner.Step(500);

        // An obstacle between an enemy and the ant hides it, as in any level; the others stay on it.
        int hunting = EnemiesHuntTheAnt.Hunting(enemies);
        Assert.True(hunting * 2 > enemies.Count, $"only {hunting} of {enemies.Count} enemies hunt the ant");
    }
}
