using System.Numerics;
using AntHaul.Content.Tests.ArtUi;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Levels;

/// <summary>
/// A press of the pick button while the drawn ant touches a drawn food item picks it, whatever
/// the kind of food, the way the ant came at it and how the item lies.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class PickTouchingTests
{
    // A flat, empty patch of level "0", away from the home, the food and the obstacles.
    private static readonly Vector2 Spot = new(4f, 3f);

    public static TheoryData<string, string, float> Touches()
    {
        var cases = new TheoryData<string, string, float>();
        foreach (string kind in LevelFile.FoodKinds)
            foreach (string approach in new[] { "front", "side", "angle" })
                foreach (float foodYaw in new[] { 0f, 47f, 135f })
                    cases.Add(kind, approach, foodYaw);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_press_while_the_ant_touches_the_food_picks_it(string kind, string approach, float foodYaw)
    {
        using var game = new LevelWorld();
        game.Load("0");
        var food = LayFood(game, kind, foodYaw);
        // Come from each side of the item in turn: a fault that hides on one side shows on another.
        for (int from = 0; from < 4; from++)
        {
            float bearing = from * 90f + 20f;
            var toAnt = new Vector3(MathF.Sin(bearing * Rotation.DegToRad), 0, MathF.Cos(bearing * Rotation.DegToRad));
            float antYaw = bearing + 180f + approach switch { "front" => 0f, "side" => 90f, _ => 45f };
            PlaceTouching(game, food, toAnt, antYaw);
            game.Runner.Step(5);

            game.World.Find("PickBt")!.GetComponent<Button>()!.Click();
            game.Runner.Step();
            Assert.True(food.Object.Parent is not null, $"{kind} lying at {foodYaw}°, touched by the ant's {approach} from {bearing}°, was not picked");
            // Put it back on the ground for the next side.
            food.Object.SetParent(null, true);
            food.Enabled = true;
            food.GetComponent<RigidBody>()!.IsKinematic = false;
            food.GetComponent<Collider>()!.IsTrigger = false;
            Settle(game, food, foodYaw);
        }
    }

    private static ItemLogic LayFood(LevelWorld game, string kind, float yaw)
    {
        var copy = game.World.Copy(LevelTemplates.Food(game.World, kind), Vector3.Zero, Quaternion.Identity);
        var food = copy.AddComponent<ItemLogic>();
        food.MaxItemCanCollectAmount = 3;
        Settle(game, food, yaw);
        return food;
    }

    private static void Settle(LevelWorld game, ItemLogic food, float yaw)
    {
        game.PlaceAnt(Spot.X - 3f, Spot.Y);
        float ground = new LevelTerrain(LevelWorld.Data("0")).HeightAt(Spot.X, Spot.Y);
        food.Transform.SetPlacement(new Vector3(Spot.X, ground + 0.02f, Spot.Y), Rotation.FromEuler(0, yaw, 0));
        food.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        game.Runner.Step(20);
        game.Hud.pickButtonCallBack = null;
    }

    /// <summary>Walks the standing ant in toward the item along <paramref name="toAnt"/> until its drawn body first meets the item's drawn box.</summary>
    private static void PlaceTouching(LevelWorld game, ItemLogic food, Vector3 toAnt, float antYaw)
    {
        var centre = food.Transform.Position;
        var ant = game.Ant;
        for (float distance = 0.6f; distance > 0f; distance -= 0.002f)
        {
            var at = centre + toAnt * distance;
            game.PlaceAnt(at.X, at.Z);
            ant.Transform.Rotation = Rotation.FromEuler(0, antYaw, 0);
            if (Touching(game, food))
                return;
        }
        throw new Xunit.Sdk.XunitException("the ant never met the food");
    }

    /// <summary>
    /// True when, seen from above, a vertex of the ant's drawn body lies over the item's drawn box
    /// (grown by 3 mm): the ant's head over a crumb is touching it, whatever the heights.
    /// </summary>
    private static bool Touching(LevelWorld game, ItemLogic food)
    {
        var foodMesh = food.GetComponent<MeshDisplay>()!.Mesh!;
        var bounds = foodMesh.Bounds;
        Matrix4x4.Invert(food.Transform.LocalToWorld, out var toFood);
        var body = game.Ant.FindDescendant("Mesh")!;
        var bodyMesh = body.GetComponent<MeshDisplay>()!.Mesh!;
        var toWorld = body.Transform.LocalToWorld;
        const float grow = 0.003f;
        foreach (var p in bodyMesh.Positions)
        {
            var local = Vector3.Transform(Vector3.Transform(p, toWorld), toFood);
            if (local.X >= bounds.Min.X - grow && local.X <= bounds.Max.X + grow
                && local.Z >= bounds.Min.Z - grow && local.Z <= bounds.Max.Z + grow)
                return true;
        }
        return false;
    }
}
