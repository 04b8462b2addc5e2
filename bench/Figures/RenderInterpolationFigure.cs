using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>
/// The drawn placements of a busy level's moving things for one frame: 60 bodies (ants, enemies,
/// food) with three parts each under them, every part asking for its interpolated placement.
/// </summary>
public sealed class RenderInterpolationFigure : IBenchFigure
{
    public string Name => "render_interpolated_placements_240";

    public FigureResult Run()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var transforms = new List<Transform>();
        for (int i = 0; i < 60; i++)
        {
            var body = world.CreateObject("Body" + i);
            body.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            body.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(0.3f, 0f, 0.1f) });
            var leg = body;
            for (int k = 0; k < 3; k++)
            {
                leg = world.CreateObject("Part" + k, leg);
                leg.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.1f);
                transforms.Add(leg.Transform);
            }
            transforms.Add(body.Transform);
        }
        BodyInterpolation.Install(world);
        runner.Step(3);
        var rendering = world.Rendering;
        float sum = 0f;
        var result = Measure.Repeat(() =>
        {
            for (int i = 0; i < transforms.Count; i++)
                sum += rendering.DrawnMatrix(transforms[i]).M41;
        }, warmup: 20, samples: 200);
        GC.KeepAlive(sum);
        return result;
    }
}
