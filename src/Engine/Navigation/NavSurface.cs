using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Where agents of one size can walk in a level: a baked grid of open cells over a height field
/// (see <see cref="NavBake"/>), with path queries and nearest-point lookups for the
/// <see cref="NavAgent"/>s and for game code. Positions are world units; y is taken from the baked
/// ground height, and every distance here is measured on the ground plane.
/// <para>
/// Queries reuse buffers held by the surface and allocate nothing; they are meant for the main
/// thread (one query at a time). A query between non-finite points is logged and answered with
/// <see cref="NavPathStatus.None"/>.
/// </para>
/// </summary>
public sealed class NavSurface
{
    private readonly NavGrid _grid;
    private readonly NavPathfinder _pathfinder;
    private readonly List<int> _turns = new();
    private readonly Log _log;

    internal NavSurface(string name, NavGrid grid, float agentRadius, Log log)
    {
        Name = name;
        _grid = grid;
        AgentRadius = agentRadius;
        _log = log;
        _pathfinder = new NavPathfinder(grid);
    }

    /// <summary>The level the surface was baked for, as named in log lines.</summary>
    public string Name { get; }

    /// <summary>The radius of the agents it was baked for.</summary>
    public float AgentRadius { get; }

    public float CellSize => _grid.CellSize;

    public int Columns => _grid.Columns;

    public int Rows => _grid.Rows;

    /// <summary>The covered rectangle's corner with the smallest x and z (as x, z).</summary>
    public Vector2 Min => new(_grid.MinX, _grid.MinZ);

    /// <summary>The covered rectangle's corner with the largest x and z (as x, z); the bounds rounded up to whole cells.</summary>
    public Vector2 Max => new(_grid.MaxX, _grid.MaxZ);

    /// <summary>
    /// How far off the surface a path may start: an agent pushed a little into the margin around
    /// an obstacle still finds its way from the nearest open point.
    /// </summary>
    public float StartTolerance => AgentRadius + 2f * CellSize;

    internal NavGrid Grid => _grid;

    /// <summary>Bakes a surface in one go; see <see cref="NavBake"/> for the parts of an asynchronous load.</summary>
    public static NavSurface Bake(NavBakeInput input, Log log)
    {
        var bake = new NavBake(input, log, cellsPerPart: 0);
        foreach (var _ in bake.Run())
        {
        }
        return bake.Surface ?? throw new InvalidOperationException($"NavBake '{input?.Name}': finished without a surface");
    }

    /// <summary>True when an agent's centre may stand at the point's ground position.</summary>
    public bool IsOnSurface(Vector3 point) => VectorMath.IsFinite(point) && _grid.OpenCellAt(point.X, point.Z) >= 0;

    /// <summary>The baked ground height at (x, z); outside the covered rectangle, the height at its nearest edge.</summary>
    public float HeightAt(float x, float z) => _grid.HeightAt(x, z);

    /// <summary>
    /// The surface point nearest to <paramref name="point"/> on the ground plane, if one lies within
    /// <paramref name="maxDistance"/>; y is the ground height there. When none does, false and
    /// <paramref name="onSurface"/> is the point itself (zero for a non-finite point).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onSurface)
    {
        if (!VectorMath.IsFinite(point) || float.IsNaN(maxDistance))
        {
            _log.Warning($"NavSurface '{Name}': cannot sample near {point} within {maxDistance}: not finite");
            onSurface = VectorMath.IsFinite(point) ? point : Vector3.Zero;
            return false;
        }
        onSurface = point;
        if (_grid.OpenCellAt(point.X, point.Z) >= 0)
        {
            onSurface.Y = _grid.HeightAt(point.X, point.Z);
            return true;
        }
        if (maxDistance < 0f || !_grid.FindNearestOpenCell(point.X, point.Z, 0, maxDistance, out _, out var nearest))
            return false;
        onSurface = new Vector3(nearest.X, _grid.HeightAt(nearest.X, nearest.Y), nearest.Y);
        return true;
    }

    /// <summary>True when an agent can walk the straight line between the two points' ground positions.</summary>
    public bool IsStraightPathClear(Vector3 from, Vector3 to)
    {
        if (!VectorMath.IsFinite(from) || !VectorMath.IsFinite(to))
            return false;
        return IsStraightPathClear(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
    }

    /// <summary>The same for ground points (x, z).</summary>
    internal bool IsStraightPathClear(Vector2 from, Vector2 to) =>
        _grid.Contains(from.X, from.Y) && _grid.Contains(to.X, to.Y) && _grid.IsSegmentClear(from, to);

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the path from <paramref name="from"/> to
    /// <paramref name="to"/>: the start, the points where it turns, and the end, each at ground
    /// height. The route is the shortest on the grid, then straightened wherever a straight line
    /// is walkable, so it runs close to the true shortest. A start off the surface by at most
    /// <see cref="StartTolerance"/> begins at the nearest open point; a destination off the surface,
    /// or in a part the start cannot reach, ends at the nearest reachable point
    /// (<see cref="NavPathStatus.Partial"/>).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!VectorMath.IsFinite(from) || !VectorMath.IsFinite(to))
        {
            _log.Warning($"NavSurface '{Name}': no path from {from} to {to}: not finite points");
            return NavPathStatus.None;
        }
        var start = new Vector2(from.X, from.Z);
        int startCell = _grid.OpenCellAt(start.X, start.Y);
        if (startCell < 0 && !_grid.FindNearestOpenCell(start.X, start.Y, 0, StartTolerance, out startCell, out start))
            return NavPathStatus.None;
        int region = _grid.Regions[startCell];

        var goal = new Vector2(to.X, to.Z);
        var status = NavPathStatus.Complete;
        int goalCell = _grid.OpenCellAt(goal.X, goal.Y);
        if (goalCell < 0 || _grid.Regions[goalCell] != region)
        {
            // The start's own cell belongs to the region, so a nearest reachable cell always exists.
            _grid.FindNearestOpenCell(goal.X, goal.Y, region, float.PositiveInfinity, out goalCell, out goal);
            status = NavPathStatus.Partial;
        }

        corners.Add(new Vector3(start.X, 0f, start.Y));
        if (goalCell != startCell && !_grid.IsSegmentClear(start, goal))
        {
            if (!_pathfinder.Search(startCell, goalCell, _turns))
                throw new InvalidOperationException($"NavSurface '{Name}': cells {startCell} and {goalCell} share region {region} but no route joins them");
            // The turns run goal to start; both end cells' centres stay in, so the first and last legs
            // (from a point anywhere in a cell to its centre) are walkable before straightening.
            for (int i = _turns.Count - 1; i >= 0; i--)
            {
                var center = _grid.CellCenter(_turns[i]);
                corners.Add(new Vector3(center.X, 0f, center.Y));
            }
        }
        corners.Add(new Vector3(goal.X, 0f, goal.Y));
        Straighten(corners);
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            corners[i] = new Vector3(c.X, _grid.HeightAt(c.X, c.Z), c.Z);
        }
        return status;
    }

    /// <summary>
    /// Drops every corner that the previous kept corner can see past: each kept leg is either a
    /// leg of the grid route or a straight line checked to be walkable. Works in place.
    /// </summary>
    private void Straighten(List<Vector3> corners)
    {
        int count = corners.Count;
        if (count <= 2)
            return;
        int kept = 1;
        int anchor = 0;
        for (int i = 1; i < count - 1; i++)
        {
            var from = corners[anchor];
            var past = corners[i + 1];
            if (_grid.IsSegmentClear(new Vector2(from.X, from.Z), new Vector2(past.X, past.Z)))
                continue;
            corners[kept] = corners[i];
            anchor = kept;
            kept++;
        }
        corners[kept++] = corners[count - 1];
        corners.RemoveRange(kept, count - kept);
    }
}
