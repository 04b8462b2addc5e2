/*
 * Checks the bake that turns bounds, obstacles and a height function into a NavSurface. One group
 * compares NavBake, which works in parts and reports progress, with the single call
 * NavSurface.Bake. Another feeds in spoiled input and expects a warning plus a usable surface. The
 * rest probe points on either side of where steep ground, obstacles and missing heights should
 * block. Most tests start from NavFixtures.Flat and change one thing.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class NavBakeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the warning counts below
    /// start from zero every time.
    /// </summary>
    private readonly Log _log = NavFixtures.QuietLog();

    [Fact]
    public void Baking_in_parts_gives_the_same_surface_as_baking_at_once()
    {
        var input = NavFixtures.Scattered(11, 12f, 25, 0.25f);
        // A ridge too steep to climb and a pit without heights exercise every stage of the bake.
        input.HeightAt = (x, z) => z > 6f && z < 7f ? float.NaN : x > 8f ? (x - 8f) * 3f : 0.2f * MathF.Sin(x);
        var whole = NavSurface.Bake(input, _log);
        // The level is 96 cells wide, so parts of 97 cells end at a different column each time.
        // One pass over its 9216 cells would give about 95 parts, so the bound of 100 below asks
        // for more than a single pass.
        var bake = new NavBake(input, _log, cellsPerPart: 97);
        var fractions = new List<float>();

        foreach (var fraction in bake.Run())
            fractions.Add(fraction);

        // Read only after the loop has run to its end, since it is the enumeration of Run that
        // carries the bake forward.
        var parts = bake.Surface!;
        Assert.True(fractions.Count > 100, $"only {fractions.Count} parts");
        for (int i = 1; i < fractions.Count; i++)
            Assert.True(fractions[i] >= fractions[i - 1], $"progress fell from {fractions[i - 1]} to {fractions[i]}");
        Assert.Equal(1f, fractions[^1]);
        // Regions, corner heights and jump steps are compared without tolerance: the part size
        // must not influence the result at all.
        Assert.Equal(whole.Grid.Regions, parts.Grid.Regions);
        Assert.Equal(whole.Grid.CornerHeights, parts.Grid.CornerHeights);
        for (int cell = 0; cell < whole.Grid.CellCount; cell++)
            for (int direction = 0; direction < 8; direction++)
                Assert.Equal(whole.Grid.Jumps.Steps(cell, direction), parts.Grid.Jumps.Steps(cell, direction));
    }

    [Fact]
    public void A_bake_runs_once()
    {
        var bake = new NavBake(NavFixtures.Flat(5f), _log);
        foreach (var _ in bake.Run())
        {
        }
        // The result of Run is not enumerated here, so the exception has to come from the call
        // itself. A plain iterator method would throw only at its first step and fail this test.
        Assert.Throws<InvalidOperationException>(() => bake.Run());
    }

    /// <summary>
    /// Only the labels are passed as test data; the test looks up the delegates by label. As a
    /// property with a body it is evaluated on access, after the dictionary declared below it has
    /// been filled.
    /// </summary>
    public static TheoryData<string> BadInputs => new(BadInputCases.Keys);

    /// <summary>
    /// Each case spoils a Flat(10) input, names a fragment of the expected warning and checks what
    /// the bake used instead. The default cell size of 0.5 differs from the fixture's 0.25, so the
    /// check can tell them apart. In the case of too many cells, 20 units at 0.001 would need 20000
    /// columns; capped at 2048 the cell grows to 20 / 2048 = 0.00977, and the strip is only 0.5
    /// deep to keep the grid small.
    /// </summary>
    private static readonly Dictionary<string, (Action<NavBakeInput> Spoil, string Warning, Func<NavSurface, bool> Check)> BadInputCases = new()
    {
        ["zero cell size"] = (i => i.CellSize = 0f, "cell size 0", s => s.CellSize == 0.5f),
        ["NaN cell size"] = (i => i.CellSize = float.NaN, "cell size NaN", s => s.CellSize == 0.5f),
        ["NaN bounds"] = (i => i.Min = new Vector2(float.NaN, 0f), "not finite", s => s.Min == new Vector2(-5f) && s.Max == new Vector2(5f)),
        ["inverted bounds"] = (i => (i.Min, i.Max) = (i.Max, i.Min), "inverted", s => s.Min == new Vector2(-10f) && s.Max == new Vector2(10f)),
        ["zero size"] = (i => i.Max = i.Min, "smaller than one cell", s => s.Columns == 1 && s.Rows == 1),
        ["cells too small for the bounds"] = (i => (i.CellSize, i.Max) = (0.001f, new Vector2(10f, -9.5f)), "more than 2048 cells", s => s.Columns == 2048 && s.CellSize > 0.0097f),
        ["negative agent radius"] = (i => i.AgentRadius = -1f, "agent radius -1", s => s.AgentRadius == 0.5f),
        ["slope beyond upright"] = (i => i.MaxSlopeDegrees = 120f, "max slope 120", s => s.IsOnSurface(new Vector3(-9f, 0, -9f))),
        ["obstacle with NaN size"] = (i => i.Obstacles.Add(NavObstacle.Circle(Vector2.Zero, float.NaN)), "obstacle 0", s => s.IsOnSurface(Vector3.Zero)),
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_logged_once_and_baked_with_a_sound_default(string label)
    {
        var (spoil, warning, check) = BadInputCases[label];
        var input = NavFixtures.Flat(10f);
        spoil(input);

        var surface = NavSurface.Bake(input, _log);

        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains(LogLevel.Warning, warning), $"no warning containing '{warning}': {_log.Entries[0].Message}");
        Assert.True(check(surface), $"{label}: surface {surface.Min}..{surface.Max}, cell {surface.CellSize}");
        var corners = new List<Vector3>();
        // Walks from one corner of the bounds to the opposite one, which must give at least a
        // partial path on whatever surface came out, even a single cell.
        var status = surface.FindPath(new Vector3(surface.Min.X, 0, surface.Min.Y), new Vector3(surface.Max.X, 0, surface.Max.Y), corners);
        Assert.NotEqual(NavPathStatus.None, status);
        Assert.All(corners, c => Assert.True(VectorMath.IsFinite(c)));
    }

    [Fact]
    public void A_missing_input_bakes_a_small_flat_surface_with_a_warning()
    {
        var surface = NavSurface.Bake(null!, _log);

        Assert.True(_log.Contains(LogLevel.Warning, "no bake input"));
        Assert.True(surface.IsOnSurface(Vector3.Zero));
    }

    [Theory]
    [InlineData(45f, -0.3f, false)]  // flat, but within the agent radius of the steep ridge
    [InlineData(45f, -1.0f, true)]
    [InlineData(45f, 2.0f, false)]   // on the ridge
    [InlineData(70f, -0.3f, true)]   // the ridge (63 degrees) is walkable under a 70 degree limit
    [InlineData(70f, 2.0f, true)]
    public void Ground_steeper_than_the_limit_is_blocked_and_kept_clear_by_the_agent_radius(float maxSlope, float x, bool walkable)
    {
        var input = NavFixtures.Flat(5f);
        input.MaxSlopeDegrees = maxSlope;
        input.HeightAt = (px, pz) => px > 0f ? px * 2f : 0f;

        var surface = NavSurface.Bake(input, _log);

        // The query height is 0 although the ground at x = 2 is at 4, and the point still counts
        // as on the surface under the 70 degree limit: height is not what decides here.
        Assert.Equal(walkable, surface.IsOnSurface(new Vector3(x, 0f, 1.1f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(90f)]
    public void Obstacles_are_kept_clear_by_the_agent_radius(float yaw)
    {
        var box = NavObstacle.Box(new Vector2(1f, 2f), new Vector2(3f, 1f), yaw);
        var surface = NavSurface.Bake(NavFixtures.Flat(10f, box), _log);
        // The box's own axes on the ground plane. At yaw 90 right is (0, -1) and forward is (1,
        // 0), so the long half size of 3 then runs along z.
        var right = new Vector2(MathF.Cos(yaw * Rotation.DegToRad), -MathF.Sin(yaw * Rotation.DegToRad));
        var forward = new Vector2(MathF.Sin(yaw * Rotation.DegToRad), MathF.Cos(yaw * Rotation.DegToRad));
        // Cells count by their centres, so the edge of the kept-clear band is sharp to half a cell diagonal.
        float margin = surface.CellSize * 0.71f;

        // Probes the middle of each side, away from the corners. Along the long axis the points
        // lie about 3.32 and 3.68 from the centre, on either side of the edge at 3.5.
        foreach (var (side, reach) in new[] { (right, 3f), (-right, 3f), (forward, 1f), (-forward, 1f) })
        {
            var inside = box.Center + side * (reach + surface.AgentRadius - margin);
            var outside = box.Center + side * (reach + surface.AgentRadius + margin);
            Assert.False(surface.IsOnSurface(new Vector3(inside.X, 0, inside.Y)), $"{inside} is open");
            Assert.True(surface.IsOnSurface(new Vector3(outside.X, 0, outside.Y)), $"{outside} is blocked");
        }
    }

    [Fact]
    public void Ground_without_a_finite_height_is_blocked_and_heights_stay_finite()
    {
        var input = NavFixtures.Flat(5f);
        input.HeightAt = (x, z) => x < 0f ? float.NaN : 1f;

        var surface = NavSurface.Bake(input, _log);

        Assert.True(_log.Contains(LogLevel.Warning, "no finite height"));
        Assert.False(surface.IsOnSurface(new Vector3(-2f, 0, 0)));
        Assert.True(surface.IsOnSurface(new Vector3(2f, 0, 0)));
        Assert.Equal(1f, surface.HeightAt(2f, 0f));
        // Blocked ground must still answer with a finite height, so NaN from the input cannot
        // spread to callers.
        Assert.True(float.IsFinite(surface.HeightAt(-2f, 0f)));
    }
}
