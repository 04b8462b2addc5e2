/*
 * Loads shipped levels and compares their living enemies with the placements in the level data,
 * then plays one whole defeat in level 1. The first test matches each placement to one enemy and
 * checks its settings, parts and state. The second lets a chicken kill the ant, restarts from the
 * defeat panel, and brings on a second defeat to reach the menu. Its steps depend on each other:
 * each panel button needs the defeat before it. The game keeps shared statics, so these classes
 * sit in one test collection, which xUnit runs one test at a time.
 */
using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>The enemies of the shipped levels: placed whole from their templates, and able to end a level.</summary>
[Collection(GameSingletons.Name)]
public sealed class LevelEnemyTests
{
    public static TheoryData<string> LevelNames() => LevelSceneTests.LevelNames();

    /// <summary>
    /// A kind other than duck or scorpion is expected to be a chicken, so a new kind with its own
    /// class needs an arm here.
    /// </summary>
    private static Type KindOf(string kind) => kind switch
    {
        "duck" => typeof(EnemyDuck),
        "scorpion" => typeof(EnemyScorpoin),
        _ => typeof(EnemyChicken),
    };

    /// <summary>
    /// FindAll fills the list it is given. Callers ask again after a restart, because the enemies
    /// found before belong to the old scene.
    /// </summary>
    private static List<EnemyBase> Enemies(LevelWorld game)
    {
        var enemies = new List<EnemyBase>();
        game.World.FindAll(enemies);
        return enemies;
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Every_enemy_of_the_level_file_stands_on_the_navigation_surface_with_all_its_parts(string name)
    {
        using var game = new LevelWorld();
        var data = LevelWorld.Data(name);
        game.Load(name);
        game.Runner.Step(30);

        var enemies = Enemies(game);
        Assert.Equal(data.Enemies.Count, enemies.Count);
        var surface = game.World.Navigation.Surface!;
        foreach (var placement in data.Enemies)
        {
            // Enemies carry no link to their placement, so they are matched by distance on the
            // ground, leaving room for the 30 frames already run. Single fails when no enemy, or
            // more than one, is within 1.5 units of the placement.
            var enemy = enemies.Single(e => new Vector2(e.Transform.Position.X - placement.X, e.Transform.Position.Z - placement.Z).Length() < 1.5f);
            var settings = EnemyTemplates.SettingsOf(placement.Kind);
            Assert.IsType(KindOf(placement.Kind), enemy);
            Assert.True(enemy.IsReady, $"{enemy.Object.Path} is not ready");
            Assert.Equal(3, enemy.patrolPoints.Length);
            Assert.Equal(settings.Speed, enemy.agent!.Speed);
            Assert.Equal(settings.StoppingDistance, enemy.agent.StoppingDistance);
            Assert.True(surface.IsOnSurface(enemy.Transform.Position), $"{enemy.Object.Path} stands off the surface at {enemy.Transform.Position}");
            var sight = enemy.GetComponent<EnemyTracePlayer>()!;
            Assert.Equal(settings.SightRange, sight.maxViewDistance);
            Assert.Same(enemy.Object.FindDescendant("Eye")!.Transform, sight.eyePosition);
            Assert.True((sight.targetLayer & GameLayers.Mask(GameLayers.Player)) != 0, "the ant's own layer must stop the sight ray");
            var bite = enemy.Object.FindDescendant("AttackTrigger")!;
            Assert.NotNull(bite.GetComponent<EnemyAttack>());
            Assert.True(bite.GetComponent<SphereCollider>()!.IsTrigger);
            var fan = enemy.GetComponent<EnemyViewRange>()!.Fan;
            Assert.NotNull(fan);
            Assert.True(fan.GetComponent<MeshDisplay>()!.Material!.TintsOnce, "where cones overlap the ground must be tinted once, not once a cone");
            Assert.NotNull(enemy.GetComponent<EnemyViewRim>()!.Rim);
            Assert.Equal(EnemyBase.EnemyState.PatrolState, enemy.nowEnemyState);
        }
        Assert.False(game.World.Physics.LayersCollide(GameLayers.Enemy, GameLayers.Food));
    }

    [Fact]
    public void Standing_before_a_chicken_the_ant_is_chased_bitten_heart_by_heart_and_dies_then_restart_and_menu_work()
    {
        using var game = new LevelWorld();
        game.Load("1");
        var chicken = Enemies(game).First(e => e is EnemyChicken);
        var ahead = chicken.Transform.Position + chicken.Transform.Forward * 2.5f;
        game.PlaceAnt(ahead.X, ahead.Z);
        int hearts = game.Hud.HpIconCount;
        Assert.True(hearts >= 2);

        var seen = new List<int>();
        bool noticed = false;
        for (int frame = 0; frame < 3000 && !game.Hud.isDie; frame++)
        {
            game.Runner.Step();
            noticed |= chicken.GetComponent<EnemyTracePlayer>()!.ShownNotice is not null;
            // Only changes of the heart count are kept. Three hearts bitten one by one give 3, 2,
            // 1, 0, while losing two in one frame would give 3, 1, 0 and fail the comparison
            // below.
            if (seen.Count == 0 || seen[^1] != game.Hud.HpIconCount)
                seen.Add(game.Hud.HpIconCount);
        }

        Assert.True(game.Hud.isDie, $"the ant still has {game.Hud.HpIconCount} hearts after a minute beside the chicken");
        Assert.True(noticed, "the chicken chased without a notice");
        Assert.Equal(Enumerable.Range(0, hearts + 1).Reverse(), seen);
        game.Runner.Step(70);
        Assert.All(Enemies(game), e => Assert.Equal(EnemyBase.EnemyState.IdleState, e.nowEnemyState));
        var panel = game.Named("DieStateCanvas(Copy)");
        Assert.True(game.Ant.GetComponent<Animator>()!.IsInState("die"));

        panel.FindDescendant("Restart")!.GetComponent<Button>()!.Click();
        game.Runner.Step(2);
        Assert.Equal("1", game.World.Scenes.ActiveSceneName);
        Assert.False(game.Hud.isDie);
        Assert.Equal(hearts, game.Hud.HpIconCount);
        Assert.Equal(LevelWorld.Data("1").Enemies.Count, Enemies(game).Count);
        Assert.Null(game.World.Find("DieStateCanvas(Copy)"));

        // Taking the heart icons away kills the ant without waiting for the chicken again. ToList
        // makes a separate list, so destroying an icon cannot disturb the loop.
        foreach (var icon in game.Named("PlayerHpRoot").Children.ToList())
            game.World.Destroy(icon);
        game.Runner.Step(70);
        game.Named("DieStateCanvas(Copy)").FindDescendant("BackMenu")!.GetComponent<Button>()!.Click();
        game.Runner.Step(2);
        Assert.Equal("Menu", game.World.Scenes.ActiveSceneName);
    }
}
