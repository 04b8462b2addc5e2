using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The ground as it is drawn from <see cref="SwapDistance"/> on: cells twice as wide, every
/// corner one of the near ground's own (so the far ground lies on the very surface the ant walks
/// on), and along each line between the renderer's static squares every corner the near ground
/// has there, so a far square meets a near one without a crack. A square of far ground is about
/// three eighths of the near one's triangles; beyond the swap a near cell is a few pixels wide
/// and its triangles cost a software renderer as much as a big one. Built only when the ground's
/// cells line up with those squares (the shipped square gardens of whole units do).
/// </summary>
public static class FarGround
{
    /// <summary>World units (along the ground, to a square's edge) from where the far ground shows.</summary>
    public const float SwapDistance = 14f;

    /// <summary>The far ground of <paramref name="collider"/>'s terrain, or null when its cells do not line up with the static squares.</summary>
    public static Mesh? Build(LevelData level, TerrainCollider collider)
    {
        int cells = collider.Resolution - 1;
        float dx = collider.SizeX / cells, dz = collider.SizeZ / cells;
        float wide = 2f * dx;
        if (cells % 2 != 0 || MathF.Abs(dx - dz) > 1e-5f || !IsWhole(RenderingModel.StaticTileSize / wide)
            || !IsWhole(collider.Origin.X / wide) || !IsWhole(collider.Origin.Z / wide))
            return null;
        var ground = new Ground(collider, dx);
        var b = new MeshBuilder();
        Span<int> ring = stackalloc int[16];
        for (int cz = 0; cz < cells; cz += 2)
            for (int cx = 0; cx < cells; cx += 2)
                Cell(b, level, ground, cx, cz, cells, ring);
        return b.Build("FarTerrain" + level.Name);
    }

    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f;

    /// <summary>The near ground's corners by grid index.</summary>
    private readonly struct Ground(TerrainCollider collider, float step)
    {
        public Vector3 Corner(int ix, int iz) =>
            collider.Transform.Position + collider.Origin + new Vector3(ix * step, collider.Heights[iz * collider.Resolution + ix], iz * step);

        /// <summary>True when the grid line at index <paramref name="i"/> along either axis lies on a line between static squares.</summary>
        public bool OnSquareLine(int i, float origin) => IsWhole((origin + i * step) / RenderingModel.StaticTileSize);
    }

    /// <summary>
    /// One wide cell, corners (cx, cz) to (cx + 2, cz + 2) in near grid indices: two triangles, or
    /// where a side lies on a square line inside the ground, a fan that keeps that side's middle corner.
    /// </summary>
    private static void Cell(MeshBuilder b, LevelData level, Ground ground, int cx, int cz, int cells, Span<int> ring)
    {
        var origin = ground.Corner(0, 0);
        // The sides in ring order: south (z = cz), east (x = cx + 2), north (z = cz + 2), west (x = cx).
        bool south = cz > 0 && ground.OnSquareLine(cz, origin.Z);
        bool east = cx + 2 < cells && ground.OnSquareLine(cx + 2, origin.X);
        bool north = cz + 2 < cells && ground.OnSquareLine(cz + 2, origin.Z);
        bool west = cx > 0 && ground.OnSquareLine(cx, origin.X);
        // Corner indices packed as ix * 1024 + iz, going round: SW, (S), SE, (E), NE, (N), NW, (W).
        int n = 0;
        ring[n++] = Pack(cx, cz);
        if (south)
            ring[n++] = Pack(cx + 1, cz);
        ring[n++] = Pack(cx + 2, cz);
        if (east)
            ring[n++] = Pack(cx + 2, cz + 1);
        ring[n++] = Pack(cx + 2, cz + 2);
        if (north)
            ring[n++] = Pack(cx + 1, cz + 2);
        ring[n++] = Pack(cx, cz + 2);
        if (west)
            ring[n++] = Pack(cx, cz + 1);

        if (n == 4)
        {
            // Cut along the diagonal whose middle lies nearer the near ground's centre corner.
            float centre = ground.Corner(cx + 1, cz + 1).Y;
            var sw = ground.Corner(cx, cz);
            var se = ground.Corner(cx + 2, cz);
            var ne = ground.Corner(cx + 2, cz + 2);
            var nw = ground.Corner(cx, cz + 2);
            if (MathF.Abs((sw.Y + ne.Y) * 0.5f - centre) <= MathF.Abs((se.Y + nw.Y) * 0.5f - centre))
            {
                TerrainBuilder.Face(b, level, sw, se, ne);
                TerrainBuilder.Face(b, level, sw, ne, nw);
            }
            else
            {
                TerrainBuilder.Face(b, level, sw, se, nw);
                TerrainBuilder.Face(b, level, se, ne, nw);
            }
            return;
        }

        // A fan from a cell corner whose two sides are whole; a cell split on opposite sides fans from its centre.
        int apex = !west && !south ? 0 : !south && !east ? 1 : !east && !north ? 2 : !north && !west ? 3 : -1;
        if (apex < 0)
        {
            var middle = ground.Corner(cx + 1, cz + 1);
            for (int i = 0; i < n; i++)
                TerrainBuilder.Face(b, level, middle, Unpack(ground, ring[i]), Unpack(ground, ring[(i + 1) % n]));
            return;
        }
        int start = IndexOfCorner(ring, n, apex == 0 ? Pack(cx, cz) : apex == 1 ? Pack(cx + 2, cz) : apex == 2 ? Pack(cx + 2, cz + 2) : Pack(cx, cz + 2));
        var from = Unpack(ground, ring[start]);
        for (int i = 1; i < n - 1; i++)
            TerrainBuilder.Face(b, level, from, Unpack(ground, ring[(start + i) % n]), Unpack(ground, ring[(start + i + 1) % n]));
    }

    private static int Pack(int ix, int iz) => ix * 1024 + iz;

    private static Vector3 Unpack(Ground ground, int packed) => ground.Corner(packed / 1024, packed % 1024);

    private static int IndexOfCorner(Span<int> ring, int n, int packed)
    {
        for (int i = 0; i < n; i++)
            if (ring[i] == packed)
                return i;
        throw new InvalidOperationException("FarGround: a wide cell's corner is missing from its own ring");
    }
}
