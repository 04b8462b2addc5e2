/*
 * Times batches of ray casts against a garden that has already been stepped. Run draws all rays
 * from a fixed seed before timing, so each run casts the same set and random numbers stay out of
 * the figure.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>10,000 ray casts of up to 10 units (camera and sight rays) across the garden; one figure per 10,000.</summary>
public sealed class PhysicsRaycastFigure : IBenchFigure
{
    private const int Rays = 10_000;

    public string Name => "physics_raycast_10000";

    public FigureResult Run()
    {
        using var garden = new PhysicsGarden();
        garden.Runner.Step(200);
        var random = new Random(5);
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3((random.NextSingle() * 2f - 1f) * PhysicsGarden.Half, 0.5f + random.NextSingle() * 2.5f, (random.NextSingle() * 2f - 1f) * PhysicsGarden.Half);
            // Y falls in (-0.5, 0], so rays run level or downward, never up.
            directions[i] = new Vector3(random.NextSingle() * 2f - 1f, -random.NextSingle() * 0.5f, random.NextSingle() * 2f - 1f);
        }
        var physics = garden.Physics;
        int hits = 0;
        var result = Measure.Repeat(() =>
        {
            for (int i = 0; i < Rays; i++)
                if (physics.Raycast(origins[i], directions[i], 10f, out _))
                    hits++;
        }, warmup: 20, samples: 200);
        // The count spans warm-up and samples, so zero means that not one cast in 220 batches hit.
        return hits > 0 ? result : throw new InvalidOperationException("physics_raycast_10000: no ray hit anything; the garden is not built");
    }
}
