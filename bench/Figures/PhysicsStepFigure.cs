namespace AntHaul.Bench;

/// <summary>One physics step (one frame holding one step) of the garden: 500 ants walking, 1,000 food crates at rest.</summary>
public sealed class PhysicsStepFigure : IBenchFigure
{
    public string Name => "physics_step_500_walkers_1000_food";

    public FigureResult Run()
    {
        using var garden = new PhysicsGarden();
        // Long enough for the dropped food to settle and the ants to spread out.
        return Measure.Repeat(() => garden.Runner.Step(), warmup: 500, samples: 2000);
    }
}
