using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Bench;

/// <summary>
/// One world frame of 500 enemies from the level templates (chickens, ducks and scorpions, posed,
/// with eyes, bites and view cones) on the 200 x 200 garden: half of them see across the garden
/// and chase the ant running a wide circle, half see only their own feet and patrol three points.
/// Divide the mean by 500 for the cost of one enemy.
/// </summary>
public sealed class EnemyCrowdFigure : IBenchFigure
{
    private const int Enemies = 500;

    public string Name => "enemies_500_patrol_and_chase_200x200";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        GameContent.Register(world);
        var garden = NavigationBenchLevel.Garden(1f);
        var surface = world.Navigation.Bake(garden);
        var ground = world.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.Origin = new Vector3(-100f, 0f, -100f);
        terrain.SizeX = 200f;
        terrain.SizeZ = 200f;
        const int resolution = 101;
        var heights = new float[resolution * resolution];
        for (int z = 0; z < resolution; z++)
        {
            for (int x = 0; x < resolution; x++)
                heights[z * resolution + x] = garden.HeightAt!(-100f + 2f * x, -100f + 2f * z);
        }
        terrain.SetHeights(resolution, heights);

        var ant = world.CreateObject("Ant");
        ant.Tag = EnemyBase.PlayerTag;
        ant.Layer = GameLayers.Player;
        ant.AddComponent(new CapsuleCollider { Radius = 0.08f, Height = 0.2f, Center = new Vector3(0f, 0.1f, 0f) });
        ant.AddComponent<CircleRunner>().Surface = surface;
        Vector3[] patrol = [new(-60f, 0f, -60f), new(60f, 0f, -20f), new(0f, 0f, 70f)];
        for (int i = 0; i < patrol.Length; i++)
        {
            surface.SamplePosition(patrol[i], 20f, out var at);
            world.CreateObject(EnemyBase.PatrolPointNames[i]).Transform.Position = at;
        }

        var random = new Random(5);
        for (int i = 0; i < Enemies; i++)
        {
            string kind = LevelFile.EnemyKinds[i % LevelFile.EnemyKinds.Length];
            var start = new Vector3((float)random.NextDouble() * 180f - 90f, 0f, (float)random.NextDouble() * 180f - 90f);
            surface.SamplePosition(start, 20f, out start);
            bool hunts = i % 2 == 0;
            var enemy = world.Copy(EnemyTemplates.Of(world, kind), start, Quaternion.Identity);
            enemy.GetComponent<EnemyTracePlayer>()!.maxViewDistance = hunts ? 300f : 0.01f;
            if (hunts)
                enemy.Transform.Rotation = Rotation.Look(new Vector3(-start.X, 0f, 40f - start.Z));
            enemy.FindDescendant("AttackTrigger")!.GetComponent<EnemyAttack>()!.Enabled = false;
        }
        NavigationBenchLevel.WarmUp(() => runner.Step());
        var result = Measure.Repeat(() => runner.Step(), warmup: 200, samples: 600);
        CEventDispatcher.GetInstance().RemoveAll();
        return result;
    }

    /// <summary>The ant running a wide circle at 1.7 units per second, kept on the surface.</summary>
    private sealed class CircleRunner : Component
    {
        public NavSurface? Surface;
        private float _angle;

        protected override void OnFrame()
        {
            _angle += 1.7f / 40f * World.Time.Delta;
            var wanted = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 40f;
            Surface!.SamplePosition(wanted, 10f, out var onSurface);
            Transform.Position = onSurface;
        }
    }
}
