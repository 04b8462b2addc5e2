/*
 * Checks path queries made directly on a baked surface, with no agents or frames involved.
 * FindPath is judged by its status, by the length and clearance of its corners against geometric
 * bounds, and by whether each leg is walkable. The grid search beneath it is compared with a
 * reference cost, and SamplePosition is checked alone and against the end points of partial paths.
 * Random levels come from fixed seeds, so a failure can be repeated.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

public sealed class PathQueryTests
{
    private readonly Log _log = NavFixtures.QuietLog();

    [Theory]
    [InlineData(-10f, 0f, 10f, 0f)]
    [InlineData(-9f, 1.5f, 8f, -2f)]
    [InlineData(0f, -12f, 3f, 11f)]
    public void Path_around_a_disc_is_within_ten_percent_of_the_shortest_and_keeps_the_agent_radius_clear(float ax, float az, float bx, float bz)
    {
        const float discRadius = 3f;
        var surface = NavSurface.Bake(NavFixtures.Flat(20f, NavObstacle.Circle(Vector2.Zero, discRadius)), _log);
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(ax, 0, az), new Vector3(bx, 0, bz), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // For the first row this is about 21.2 against a straight line of 20, so the accepted
        // lengths run from about 21.0 to 23.4. The lower limit sits below the ideal because a path
        // may cut slightly into the clearance ring.
        float shortest = NavFixtures.AroundDisc(new Vector2(ax, az), new Vector2(bx, bz), discRadius + surface.AgentRadius);
        float length = NavFixtures.GroundLength(corners);
        Assert.InRange(length, shortest * 0.99f, shortest * 1.10f);
        // Cell-centre clearance allows a path to pass a little inside the radius, never into the disc.
        Assert.True(NavFixtures.Clearance(corners, Vector2.Zero) > discRadius + surface.AgentRadius - surface.CellSize,
            $"path passes {NavFixtures.Clearance(corners, Vector2.Zero)} from the disc centre");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void Path_around_a_wall_runs_close_to_the_walk_past_its_end(float yaw)
    {
        // A wall 16 long and 0.4 thick through the origin, its long side along its own x.
        var wall = NavObstacle.Box(Vector2.Zero, new Vector2(8f, 0.2f), yaw);
        var surface = NavSurface.Bake(NavFixtures.Flat(20f, wall), _log);
        // The wall's thin axis; the next line turns it by a quarter to get the long axis. At yaw 0
        // they are (0, 1) and (1, 0). Placing both ends of the path in these axes makes the
        // expected lengths the same for each yaw.
        var across = new Vector2(MathF.Sin(yaw * Rotation.DegToRad), MathF.Cos(yaw * Rotation.DegToRad));
        var along = new Vector2(across.Y, -across.X);
        // Both points lie toward the positive end of the wall, 2 and 3 along it and 5 to either
        // side, so the way past that end is clearly the shorter one.
        var a = along * 2f - across * 5f;
        var b = along * 3f + across * 5f;
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(a.X, 0, a.Y), new Vector3(b.X, 0, b.Y), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        var end = along * (8f + surface.AgentRadius);
        // The detour by the point 8.5 along the wall is 8.20 + 7.43 = 15.63, which allows up to
        // about 17.2. The lower limit goes by the bare wall end at 8 and is 14.88. Walking round
        // the other end would take about 24 and fail.
        float shortestBound = Vector2.Distance(a, end) + Vector2.Distance(end, b);
        Assert.InRange(NavFixtures.GroundLength(corners), Vector2.Distance(a, along * 8f) + Vector2.Distance(along * 8f, b), shortestBound * 1.10f);
        for (int i = 1; i < corners.Count; i++)
            Assert.True(surface.IsStraightPathClear(corners[i - 1], corners[i]), $"leg {i} crosses blocked cells");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Grid_route_costs_match_an_exhaustive_search(int seed)
    {
        var surface = NavSurface.Bake(NavFixtures.Scattered(seed, 15f, 30, 0.5f), _log);
        var grid = surface.Grid;
        var search = new NavPathfinder(grid);
        var turns = new List<int>();
        var random = new Random(seed);
        int compared = 0;
        for (int attempt = 0; attempt < 200 && compared < 40; attempt++)
        {
            // Cells are drawn at random over the whole grid, so many pairs are useless: region 0
            // marks a blocked cell, and such pairs are skipped without being counted.
            int start = random.Next(grid.CellCount), goal = random.Next(grid.CellCount);
            if (grid.Regions[start] == 0 || grid.Regions[goal] == 0)
                continue;
            float expected = GridRouteReference.Cost(grid, start, goal);
            bool found = search.Search(start, goal, turns);
            // Reachability is checked twice: a route must exist exactly when both cells share a
            // region, and exactly when the reference cost is finite.
            Assert.Equal(grid.Regions[start] == grid.Regions[goal], found);
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (!found)
                continue;
            // The search writes its turns backwards, from goal to start.
            Assert.Equal(goal, turns[0]);
            Assert.Equal(start, turns[^1]);
            float cost = 0f;
            // A cell index is row * columns + column, so on this 60 column grid cell 125 is column
            // 5, row 2. Adding the octile distance between successive turns gives the route's
            // cost. Costs are compared instead of cells because different routes can be equally
            // cheap.
            for (int i = 1; i < turns.Count; i++)
                cost += NavPathfinder.Octile(turns[i] % grid.Columns - turns[i - 1] % grid.Columns, turns[i] / grid.Columns - turns[i - 1] / grid.Columns);
            // The fixed part of the tolerance keeps some slack when the expected cost is zero or
            // very small.
            Assert.Equal(expected, cost, expected * 1e-3f + 1e-3f);
            compared++;
        }
        // Keeps the test from passing on a level where hardly any pair could be compared.
        Assert.True(compared >= 20, $"only {compared} reachable pairs compared");
    }

    [Fact]
    public void Every_leg_of_a_path_is_walkable_and_every_corner_is_on_the_surface_at_ground_height()
    {
        var input = NavFixtures.Scattered(7, 20f, 40, 0.5f);
        // The steepest slope of this ground is about 9 degrees; it is there to give the corners
        // varying heights.
        input.HeightAt = (x, z) => 0.05f * x + 0.5f * MathF.Sin(z * 0.3f);
        var surface = NavSurface.Bake(input, _log);
        var random = new Random(7);
        var corners = new List<Vector3>();
        int paths = 0;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var from = new Vector3((float)random.NextDouble() * 40 - 20, 0, (float)random.NextDouble() * 40 - 20);
            var to = new Vector3((float)random.NextDouble() * 40 - 20, 0, (float)random.NextDouble() * 40 - 20);
            // The start must be on the surface, but the target need not be: partial paths are
            // checked as well, since their corners have to obey the same rules.
            if (!surface.IsOnSurface(from) || surface.FindPath(from, to, corners) == NavPathStatus.None)
                continue;
            paths++;
            for (int i = 0; i < corners.Count; i++)
            {
                Assert.True(surface.IsOnSurface(corners[i]), $"corner {corners[i]} is off the surface");
                Assert.Equal(surface.HeightAt(corners[i].X, corners[i].Z), corners[i].Y, 1e-4f);
            }
            for (int i = 1; i < corners.Count; i++)
                Assert.True(surface.IsStraightPathClear(corners[i - 1], corners[i]), $"leg {corners[i - 1]} -> {corners[i]} is blocked");
        }
        Assert.True(paths > 50, $"only {paths} paths checked");
    }

    /// <summary>
    /// The first target is 0.54 from the centre of a disc whose blocked ring ends at 1.5, hence
    /// 0.961. The last is 5 beyond the edge on both axes, hence 5 times the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 0.961f)] // inside the disc: out to its rim, grown by the agent radius
    [InlineData(30f, 0f, 10.0f)]     // beyond the level's edge: back to the edge
    [InlineData(-25f, -25f, 5f * 1.41421356f)]
    public void Destination_off_the_surface_ends_at_the_nearest_reachable_point(float x, float z, float expectedDistance)
    {
        var surface = NavSurface.Bake(NavFixtures.Flat(20f, NavObstacle.Circle(new Vector2(0f, 0f), 1f)), _log);
        var corners = new List<Vector3>();
        var to = new Vector3(x, 0, z);

        var status = surface.FindPath(new Vector3(-10, 0, 5), to, corners);

        Assert.Equal(NavPathStatus.Partial, status);
        var end = corners[^1];
        Assert.True(surface.IsOnSurface(end));
        float endDistance = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(x, z));
        Assert.Equal(expectedDistance, endDistance, surface.CellSize * 0.7072f);
        Assert.True(surface.SamplePosition(to, 100f, out var nearest));
        // Only the distances are compared, so the path may end at a different point than
        // SamplePosition returns if both are equally near.
        Assert.Equal(Vector2.Distance(new Vector2(nearest.X, nearest.Z), new Vector2(x, z)), endDistance, 1e-3f);
    }

    [Fact]
    public void Destination_inside_a_closed_pen_gives_a_partial_path_to_the_pen_wall()
    {
        // Four boxes enclose the square from -3 to 3.
        var surface = NavSurface.Bake(NavFixtures.Flat(20f,
            NavObstacle.Box(new Vector2(0, 3.5f), new Vector2(4f, 0.5f)),
            NavObstacle.Box(new Vector2(0, -3.5f), new Vector2(4f, 0.5f)),
            NavObstacle.Box(new Vector2(3.5f, 0), new Vector2(0.5f, 4f)),
            NavObstacle.Box(new Vector2(-3.5f, 0), new Vector2(0.5f, 4f))), _log);
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(-12, 0, 0), new Vector3(-2, 0, 0), corners);

        // The wall nearest to (-2, 0) is the west one, whose outside face is at x = -4.
        Assert.Equal(NavPathStatus.Partial, status);
        var end = corners[^1];
        // The agent radius moves the nearest standing point from the wall face at -4 to -4.5, and
        // cell rounding may push it out by up to one cell, to -4.75.
        Assert.InRange(end.X, -4f - surface.AgentRadius - surface.CellSize, -4f - surface.AgentRadius + 1e-3f);
        Assert.InRange(end.Z, -surface.CellSize, surface.CellSize);
        // Inside the pen the ground is open and paths are complete, so the partial result above
        // comes from the goal being cut off, not from blocked ground.
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(0, 0, 0), new Vector3(1, 0, 1), corners));
    }

    [Fact]
    public void Start_far_from_the_surface_gives_no_path()
    {
        var surface = NavSurface.Bake(NavFixtures.Flat(10f, NavObstacle.Circle(Vector2.Zero, 4f)), _log);
        // The list starts with an entry so that the check below proves a failed query empties it.
        var corners = new List<Vector3> { Vector3.One };

        // The start is at the centre of the disc, 4.5 from the nearest open ground.
        Assert.Equal(NavPathStatus.None, surface.FindPath(new Vector3(0, 0, 0), new Vector3(8, 0, 8), corners));
        Assert.Empty(corners);
        Assert.Equal(NavPathStatus.None, surface.FindPath(new Vector3(float.NaN, 0, 0), new Vector3(8, 0, 8), corners));
        Assert.True(_log.Contains(LogLevel.Warning, "not finite"));
    }

    /// <summary>
    /// In the third row the rim at 4.5 is 2.5 away from x = 2 while only 1 is allowed, so nothing
    /// is found.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, true, 0f)]      // on the surface: the same ground point
    [InlineData(0f, 0f, 10f, true, 4.5f)]    // inside the disc: its rim, grown by the agent radius
    [InlineData(2f, 0f, 1f, false, 0f)]      // farther than allowed from the rim: unchanged
    [InlineData(12f, 3f, 5f, true, 2f)]      // beyond the level's edge: the edge
    public void SamplePosition_finds_the_nearest_surface_point_within_reach(float x, float z, float maxDistance, bool found, float expectedDistance)
    {
        var input = NavFixtures.Flat(10f, NavObstacle.Circle(Vector2.Zero, 4f));
        input.HeightAt = (px, pz) => 0.1f * px;
        var surface = NavSurface.Bake(input, _log);
        // Height 7 matches no ground on this level, which lies between -1 and 1, so the result
        // shows whether the height was replaced.
        var query = new Vector3(x, 7f, z);

        Assert.Equal(found, surface.SamplePosition(query, maxDistance, out var point));

        // The rim is found to within the cell's half diagonal: cells are open or blocked by their centres.
        float halfDiagonal = surface.CellSize * 0.7072f;
        Assert.Equal(expectedDistance, Vector2.Distance(new Vector2(x, z), new Vector2(point.X, point.Z)), halfDiagonal);
        Assert.Equal(found ? surface.HeightAt(point.X, point.Z) : 7f, point.Y, 1e-4f);
        // This also holds for the failed row, because the unchanged point is still inside the
        // disc.
        Assert.Equal(found, surface.IsOnSurface(point));
    }
}
