/*
 * Measures how the cost of one world step grows with the number of objects. Run fills a headless
 * world with parentless movers and times single steps, in which Spinner writes a local position
 * and Follower reads the world position. The concrete classes only fix the count; their
 * parameterless constructors let the program create them by reflection.
 */
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>A world of many active objects, each with a per-frame and an after-movement component.</summary>
public abstract class WorldFrameFigure : IBenchFigure
{
    private readonly int _objects;

    protected WorldFrameFigure(int objects) => _objects = objects;

    public string Name => $"world_frame_{_objects}_objects";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        for (int i = 0; i < _objects; i++)
        {
            var o = runner.World.CreateObject("Mover" + i);
            o.AddComponent<Spinner>();
            o.AddComponent<Follower>();
        }
        return Measure.Repeat(() => runner.Step(), warmup: 300, samples: 2000);
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame()
        {
            _angle += 90f * World.Time.Delta;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle));
        }
    }

    private sealed class Follower : Component
    {
        public float Height;

        /// <summary>
        /// Spinner keeps Y at 0 and there is no parent, so Height comes to 0.1.
        /// </summary>
        protected override void OnAfterMovement() => Height = Transform.Position.Y + 0.1f;
    }
}

public sealed class WorldFrame1000Figure : WorldFrameFigure
{
    public WorldFrame1000Figure() : base(1_000) { }
}

public sealed class WorldFrame10000Figure : WorldFrameFigure
{
    public WorldFrame10000Figure() : base(10_000) { }
}
