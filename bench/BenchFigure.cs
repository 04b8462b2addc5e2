namespace AntHaul.Bench;

/// <summary>One figure of the performance budget: per frame or per operation.</summary>
public interface IBenchFigure
{
    /// <summary>The name printed at the start of the line and matched by the command-line filter.</summary>
    string Name { get; }

    FigureResult Run();
}

/// <summary>Figures made from data, such as one per shipped level.</summary>
public interface IBenchFigureSet
{
    IEnumerable<IBenchFigure> Figures { get; }
}

/// <summary>
/// Mean and 99th-percentile milliseconds and allocated bytes, per frame or per operation, and
/// optional further figures ("name=value" pairs) printed after them.
/// </summary>
public readonly record struct FigureResult(double MeanMs, double P99Ms, long AllocBytes, string Extra = "");
