using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

/// <summary>
/// Plain Dijkstra over every cell of a grid with the same moves as the engine's search (eight
/// directions, no diagonal past a blocked side cell): the cost the search must match.
/// </summary>
internal static class GridRouteReference
{
    public static float Cost(NavGrid grid, int start, int goal)
    {
        var best = new float[grid.CellCount];
        Array.Fill(best, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        best[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int cell, out float cost))
        {
            if (cost > best[cell])
                continue;
            if (cell == goal)
                return cost;
            int x = cell % grid.Columns, z = cell / grid.Columns;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.IsOpen(x + dx, z + dz))
                        continue;
                    if (dx != 0 && dz != 0 && (!grid.IsOpen(x + dx, z) || !grid.IsOpen(x, z + dz)))
                        continue;
                    float next = cost + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    int neighbour = (z + dz) * grid.Columns + x + dx;
                    if (next < best[neighbour])
                    {
                        best[neighbour] = next;
                        queue.Enqueue(neighbour, next);
                    }
                }
            }
        }
        return float.PositiveInfinity;
    }
}
