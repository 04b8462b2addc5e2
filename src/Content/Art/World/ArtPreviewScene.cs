/*
 * Puts one fixed scene together in a single pass when the scene registered here is built. The
 * level is loaded first because the terrain, the obstacles and the home position come from it, and
 * OnGround then turns each x and z into a point on that terrain. Models are built as templates and
 * placed through world.Copy, so the ant's walker and the enemies' states are set on the copies.
 * The camera and the sun come last.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// "ArtPreview": a corner of level "0" with every model of the world art in view (the ant
/// walking by its anthill, food, obstacles, the three enemies at work), for looking at the art
/// in the desktop player.
/// </summary>
public static class ArtPreviewScene
{
    public const string Name = "ArtPreview";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        // First throws when no level is named "0", so the scene depends on the library holding
        // one.
        var level = LevelLibrary.LoadAll().First(l => l.Name == "0");
        var terrain = new LevelTerrain(level);
        Vector3 OnGround(float x, float z) => new(x, terrain.HeightAt(x, z), z);

        GardenSky.Apply(world);
        AntArt.Register(world);
        TerrainBuilder.Build(world, level);
        foreach (var o in level.Obstacles)
        {
            var obstacle = world.Copy(ObstacleModels.Build(world, o));
            obstacle.Transform.Position = OnGround(o.X, o.Z);
        }
        var home = level.Home;
        // Unturned, the sign's painting faces -z, toward the camera standing south of the hill.
        world.Copy(HomeModels.BuildAnthill(world), OnGround(home.X, home.Z), Quaternion.Identity);

        string[] kinds = ["crumb", "seed", "apple", "cheese", "berry"];
        for (int i = 0; i < kinds.Length; i++)
        {
            // A zigzag row of five: x runs from home.X - 0.9 to home.X + 0.78, and odd items sit
            // 0.12 further south, at home.Z - 0.87.
            float x = home.X - 0.9f + 0.42f * i, z = home.Z - 0.75f - 0.12f * (i % 2);
            world.Copy(FoodModels.Build(world, kinds[i]), OnGround(x, z) + new Vector3(0, 0.02f, 0), Rotation.FromEuler(0, i * 50f, 0));
        }

        var ant = world.Copy(AntModel.Build(world), OnGround(home.X, home.Z - 1.2f), Quaternion.Identity);
        // AntModel gives the body gravity, so the copy is made kinematic before the walker that
        // leads it round a circle is added.
        ant.GetComponent<RigidBody>()!.IsKinematic = true;
        ant.AddComponent(new PreviewWalker { Centre = new Vector3(home.X + 0.1f, 0, home.Z - 1.25f), Radius = 0.35f, Ground = terrain, Animator = ant.GetComponent<Animator>() });

        Enemy(world, EnemyModels.BuildChicken(world), OnGround(home.X + 1.7f, home.Z + 0.9f), 220f, EnemyAnimatorGraph.Attack);
        Enemy(world, EnemyModels.BuildDuck(world), OnGround(home.X - 1.8f, home.Z + 0.8f), 150f, EnemyAnimatorGraph.Walk);
        Enemy(world, EnemyModels.BuildScorpion(world), OnGround(home.X + 1.15f, home.Z - 0.7f), 250f, EnemyAnimatorGraph.Attack);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = OnGround(home.X, home.Z - 3.1f) + new Vector3(0, 1.25f, 0);
        camera.Transform.LookAt(OnGround(home.X, home.Z + 0.2f) + new Vector3(0, 0.2f, 0));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.Far = 60f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.FromEuler(52f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { AmbientColor = new Color(0.5f, 0.52f, 0.58f) });
    }

    private static void Enemy(World world, SceneObject template, Vector3 at, float yaw, int state)
    {
        var enemy = world.Copy(template, at, Rotation.FromEuler(0, yaw, 0));
        // The lookup relies on the enemy's template carrying an Animator on its root object.
        enemy.GetComponent<Animator>()!.SetInteger(EnemyAnimatorGraph.StateParameter, state);
    }
}
