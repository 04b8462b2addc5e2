using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// One world frame of 30 enemies chasing the ant across the 200 x 200 garden: each calls
/// SetDestination every frame with the ant's position while the ant runs a circle.
/// </summary>
public sealed class NavigationCrowdFigure : IBenchFigure
{
    private const int Chasers = 30;

    public string Name => "nav_frame_30_agents_chasing";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var surface = world.Navigation.Bake(NavigationBenchLevel.Garden(1f));
        var ant = world.CreateObject("Ant");
        ant.AddComponent<CircleRunner>().Surface = surface;
        var random = new Random(3);
        for (int i = 0; i < Chasers; i++)
        {
            var enemy = world.CreateObject("Enemy" + i);
            float angle = i * MathF.Tau / Chasers;
            var start = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (50f + 40f * (float)random.NextDouble());
            surface.SamplePosition(start, 20f, out start);
            enemy.Transform.Position = start;
            var agent = enemy.AddComponent<NavAgent>();
            agent.Speed = 2.5f + (float)random.NextDouble();
            agent.Radius = 0.4f + 0.3f * (float)random.NextDouble();
            var chase = enemy.AddComponent<Chase>();
            chase.Agent = agent;
            chase.Target = ant.Transform;
        }
        NavigationBenchLevel.WarmUp(() => runner.Step());
        return Measure.Repeat(() => runner.Step(), warmup: 300, samples: 3000);
    }

    private sealed class Chase : Component
    {
        public NavAgent? Agent;
        public Transform? Target;

        protected override void OnFrame() => Agent!.SetDestination(Target!.Position);
    }

    /// <summary>The ant running a wide circle at 3 units per second, kept on the surface.</summary>
    private sealed class CircleRunner : Component
    {
        public NavSurface? Surface;
        private float _angle;

        protected override void OnFrame()
        {
            _angle += 3f / 40f * World.Time.Delta;
            var wanted = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 40f;
            Surface!.SamplePosition(wanted, 10f, out var onSurface);
            Transform.Position = onSurface;
        }
    }
}
