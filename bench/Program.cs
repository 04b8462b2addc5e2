/*
 * Finds the benchmark figures by reflection, runs the selected ones one after another in name
 * order and prints each result as it comes. Figures come from types that are one or from sets that
 * supply several. The exit code is 0, or 2 when nothing matches.
 */
using System.Globalization;
using System.Reflection;
using AntHaul.Bench;

// Prints one line per figure: "<name> mean_ms=<x> p99_ms=<y> alloc_bytes=<z>".
// Arguments select figures whose name contains any of them.
var types = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
    .ToList();
// Figures are created before the filter, which needs their Name, so constructors run even for
// those not selected; heavy setup belongs in Run.
var figures = types.Where(t => typeof(IBenchFigure).IsAssignableFrom(t)).Select(t => (IBenchFigure)Activator.CreateInstance(t)!)
    .Concat(types.Where(t => typeof(IBenchFigureSet).IsAssignableFrom(t)).SelectMany(t => ((IBenchFigureSet)Activator.CreateInstance(t)!).Figures))
    .Where(f => args.Length == 0 || args.Any(a => f.Name.Contains(a, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(f => f.Name, StringComparer.Ordinal)
    .ToList();
if (figures.Count == 0)
{
    Console.Error.WriteLine($"bench: no figure matches {string.Join(", ", args)}");
    return 2;
}
foreach (var figure in figures)
{
    var result = figure.Run();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{figure.Name} mean_ms={result.MeanMs:0.0000} p99_ms={result.P99Ms:0.0000} alloc_bytes={result.AllocBytes}{(result.Extra.Length > 0 ? " " + result.Extra : "")}"));
}
return 0;
