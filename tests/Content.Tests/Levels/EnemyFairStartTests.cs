using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// The enemies leave a player time: in the first garden a new player can stand about, fetch the
/// nearest food and carry it home without being seen, yet the chicken on its beat still hunts an
/// ant that comes to it; in the hard gardens nobody is spotted standing at the start before
/// there was time to look round. Played over several patrol draws.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class EnemyFairStartTests
{
    private const float WalkSpeed = 1f;

    [Theory]
    [InlineData("0", 1, 60)]
    [InlineData("0", 2, 60)]
    [InlineData("0", 3, 60)]
    [InlineData("0", 7, 60)]
    [InlineData("3", 1, 15)]
    [InlineData("3", 4, 15)]
    [InlineData("4", 2, 15)]
    [InlineData("4", 5, 15)]
    [InlineData("5", 1, 15)]
    [InlineData("5", 3, 15)]
    public void An_ant_standing_at_the_start_is_not_seen_in_the_first_seconds(string level, int seed, int seconds)
    {
        using var game = new LevelWorld(seed);
        game.Load(level);
        var enemies = Enemies(game);
        Assert.NotEmpty(enemies);
        for (int frame = 0; frame < seconds * 50; frame++)
        {
            game.Runner.Step();
            AssertUnseen(enemies, $"level {level}, draws {seed}: at {frame * 0.02:0.0} s standing at the start");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void In_the_first_garden_fetching_the_nearest_food_home_goes_unseen(int seed)
    {
        using var game = new LevelWorld(seed);
        game.Load("0");
        var data = LevelWorld.Data("0");
        var home = new Vector2(data.Home.X, data.Home.Z);
        var enemies = Enemies(game);
        // Start, home, then out to each food the goal needs, nearest first, and back home each time.
        var route = new List<Vector2> { new(data.Player.X, data.Player.Z), home };
        foreach (var food in data.Food.Select(f => new Vector2(f.X, f.Z)).OrderBy(f => Vector2.Distance(f, home)).Take(data.FoodTarget))
        {
            route.Add(food);
            route.Add(home);
        }

        float walked = 0f, length = 0f;
        for (int i = 1; i < route.Count; i++)
            length += Vector2.Distance(route[i - 1], route[i]);
        Assert.True(length > 15f, $"the way is only {length:0.0} units");
        while (walked < length)
        {
            var at = PointAlong(route, walked);
            game.PlaceAnt(at.X, at.Y);
            game.Runner.Step();
            AssertUnseen(enemies, $"draws {seed}: after {walked:0.0} of {length:0.0} units of the way, at {at}");
            walked += WalkSpeed * 0.02f;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_the_first_garden_the_chicken_still_hunts_an_ant_that_walks_up_to_it(int seed)
    {
        using var game = new LevelWorld(seed);
        game.Load("0");
        var chicken = Enemies(game).Single();
        game.Runner.StepSeconds(10);
        int hearts = game.Hud.HpIconCount;
        bool chased = false;
        for (int frame = 0; frame < 40 * 50 && !chased; frame++)
        {
            // Walk toward a spot just ahead of the chicken, where a player going for its food would meet it.
            var ant = game.Ant.Transform.Position;
            var ahead = chicken.Transform.Position + chicken.Transform.Forward * 2f;
            var way = new Vector2(ahead.X - ant.X, ahead.Z - ant.Z);
            if (way.Length() > WalkSpeed * 0.02f)
            {
                var step = Vector2.Normalize(way) * WalkSpeed * 0.02f;
                game.PlaceAnt(ant.X + step.X, ant.Z + step.Y);
            }
            game.Runner.Step();
            chased = chicken.nowEnemyState is EnemyBase.EnemyState.TraceTargetState or EnemyBase.EnemyState.AttackTargetState;
        }
        Assert.True(chased, $"draws {seed}: an ant walking up to the chicken at {chicken.Transform.Position} was never chased");
        game.Runner.StepSeconds(10);
        Assert.True(game.Hud.HpIconCount < hearts || game.Hud.isDie, $"draws {seed}: the chicken chased a standing ant for 10 s and never bit it");
    }

    private static List<EnemyBase> Enemies(LevelWorld game)
    {
        var enemies = new List<EnemyBase>();
        game.World.FindAll(enemies);
        return enemies;
    }

    private static void AssertUnseen(List<EnemyBase> enemies, string when)
    {
        foreach (var enemy in enemies)
        {
            bool hunting = enemy.nowEnemyState is EnemyBase.EnemyState.TraceTargetState or EnemyBase.EnemyState.AttackTargetState;
            Assert.False(hunting || enemy.GetComponent<EnemyTracePlayer>()!.ShownNotice is not null,
                $"{when}, {enemy.Object.Path} at {enemy.Transform.Position} is {enemy.nowEnemyState}");
        }
    }

    private static Vector2 PointAlong(List<Vector2> route, float distance)
    {
        for (int i = 1; i < route.Count; i++)
        {
            float leg = Vector2.Distance(route[i - 1], route[i]);
            if (distance <= leg)
                return Vector2.Lerp(route[i - 1], route[i], leg > 0f ? distance / leg : 0f);
            distance -= leg;
        }
        return route[^1];
    }
}
