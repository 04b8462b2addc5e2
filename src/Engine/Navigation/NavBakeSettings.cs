/*
 * Turns the raw values of a bake input into a checked set from which a grid can be laid out. From
 * is the way in: it tests one value after another, logs a warning for each bad one, carries on
 * with a substitute and passes the results to the private constructor. The order matters, because
 * the bounds are tested against the corrected cell size, and the column and row counts need both
 * to be final. The result has getters only.
 */
using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A <see cref="NavBakeInput"/> after its values were checked: every field here is finite and in
/// range. Problems are logged once each, naming the input, and replaced by the defaults below.
/// </summary>
internal sealed class NavBakeSettings
{
    /// <summary>The most cells along either side of a surface; a finer grid is coarsened to fit.</summary>
    public const int MaxCellsPerSide = 2048;

    public const float DefaultCellSize = 0.5f;
    public const float DefaultAgentRadius = 0.5f;
    public const float DefaultMaxSlope = 45f;
    /// <summary>
    /// Half the side of the fallback square; the warnings spell out its size as 10 x 10, so change
    /// them together.
    /// </summary>
    public const float DefaultHalfSize = 5f;

    /// <summary>
    /// Stores the values unchecked, so callers must pass ones that From has already corrected.
    /// </summary>
    private NavBakeSettings(string name, Vector2 min, float cellSize, int columns, int rows,
        Func<float, float, float>? heightAt, float maxSlopeDegrees, float agentRadius, NavObstacle[] obstacles)
    {
        Name = name;
        Min = min;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        HeightAt = heightAt;
        MaxSlopeDegrees = maxSlopeDegrees;
        AgentRadius = agentRadius;
        Obstacles = obstacles;
    }

    public string Name { get; }
    public Vector2 Min { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }
    public Func<float, float, float>? HeightAt { get; }
    public float MaxSlopeDegrees { get; }
    public float AgentRadius { get; }
    public NavObstacle[] Obstacles { get; }

    public static NavBakeSettings From(NavBakeInput? input, Log log)
    {
        if (input is null)
        {
            log.Warning("NavBake: no bake input given; baking an empty 10 x 10 flat surface around the origin");
            input = new NavBakeInput { Name = "(none)", Min = new Vector2(-DefaultHalfSize), Max = new Vector2(DefaultHalfSize) };
        }
        string name = string.IsNullOrEmpty(input.Name) ? "level" : input.Name;
        string source = $"NavBake '{name}'";

        float cellSize = input.CellSize;
        // NaN fails every comparison, so the finite test has to stand beside the range test.
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            log.Warning($"{source}: cell size {cellSize} is not a positive number; using {DefaultCellSize}");
            cellSize = DefaultCellSize;
        }

        Vector2 min = input.Min;
        Vector2 max = input.Max;
        // One bad coordinate replaces both corners, since the remaining ones no longer describe a
        // rectangle.
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
        {
            log.Warning($"{source}: bounds {min} to {max} are not finite; using a 10 x 10 square around the origin");
            min = new Vector2(-DefaultHalfSize);
            max = new Vector2(DefaultHalfSize);
        }
        // Swapped corners are sorted per axis, and a side that is too short grows from its low
        // end: x from 3 to 3 with cell size 0.5 becomes 3 to 3.5.
        if (max.X - min.X < cellSize || max.Y - min.Y < cellSize)
        {
            var low = Vector2.Min(min, max);
            var high = Vector2.Max(Vector2.Max(min, max), low + new Vector2(cellSize));
            log.Warning($"{source}: bounds {min} to {max} are inverted or smaller than one cell; using {low} to {high}");
            min = low;
            max = high;
        }

        float longestSide = MathF.Max(max.X - min.X, max.Y - min.Y);
        // The longer side sets the size for both axes, keeping cells square: 4096 units at 0.5
        // would be 8192 cells, so the size becomes about 2.0002 and 2048 cells cover the side.
        if (longestSide / cellSize > MaxCellsPerSide)
        {
            // A hair over the exact fit so rounding up never gives one cell too many.
            float coarser = longestSide / MaxCellsPerSide * 1.0001f;
            log.Warning($"{source}: cell size {cellSize} gives more than {MaxCellsPerSide} cells along a {longestSide}-unit side; using cell size {coarser}");
            cellSize = coarser;
        }
        // Rounding up covers a last partial cell, so the grid may reach past max: 10.2 units at
        // 0.5 give 21 columns, 10.5 units wide.
        int columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));

        float slope = input.MaxSlopeDegrees;
        if (!float.IsFinite(slope) || slope < 0f || slope > 90f)
        {
            // A finite slope moves to the nearer limit, 120 to 90 or -5 to 0; NaN and infinity
            // have no nearer limit and take the default.
            float fixedSlope = float.IsFinite(slope) ? Math.Clamp(slope, 0f, 90f) : DefaultMaxSlope;
            log.Warning($"{source}: max slope {slope} degrees is outside 0 to 90; using {fixedSlope}");
            slope = fixedSlope;
        }

        float radius = input.AgentRadius;
        // Zero is accepted and means no clearance for the agent's width.
        if (!float.IsFinite(radius) || radius < 0f)
        {
            log.Warning($"{source}: agent radius {radius} is not a non-negative number; using {DefaultAgentRadius}");
            radius = DefaultAgentRadius;
        }

        var obstacles = new List<NavObstacle>(input.Obstacles.Count);
        for (int i = 0; i < input.Obstacles.Count; i++)
        {
            // The index in the warning is the position in the input list, which can differ from
            // that in the filtered array.
            var obstacle = input.Obstacles[i];
            if (obstacle.IsFinite)
                obstacles.Add(obstacle);
            else
                log.Warning($"{source}: obstacle {i} ({obstacle.Shape} at {obstacle.Center}) has a non-finite or negative size or placement; it is left out");
        }

        // HeightAt is handed on as given, null included; the heights it returns are not tested
        // here.
        return new NavBakeSettings(name, min, cellSize, columns, rows, input.HeightAt, slope, radius, obstacles.ToArray());
    }
}
