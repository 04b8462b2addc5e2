namespace AntHaul.Engine;

/// <summary>
/// How a height grid's cells are cut into triangles: the one rule the ground's collider
/// (<see cref="TerrainCollider"/>) stands on and the drawn ground is built from
/// (<see cref="TerrainCollider.CellTriangle"/>), so what the eye sees is where the feet stand.
/// A cell whose column and row add up to an even number is cut along its (0,0)-(1,1) diagonal,
/// the others along (1,0)-(0,1): alternating diagonals keep the drawn grid from looking combed.
/// Corners are numbered 0 (0,0), 1 (1,0), 2 (0,1), 3 (1,1), as offsets along x and z from the
/// cell's first sample.
/// </summary>
public static class GroundTriangulation
{
    /// <summary>The three corners of triangle <paramref name="half"/> (0 or 1) of cell (<paramref name="i"/>, <paramref name="j"/>), all wound the same way.</summary>
    public static void Corners(int i, int j, int half, out int a, out int b, out int c)
    {
        if (IsEven(i, j))
        {
            // Half 0 lies on the x side of the diagonal (u ≥ v), half 1 on the z side.
            (a, b, c) = half == 0 ? (0, 1, 3) : (0, 3, 2);
        }
        else
        {
            // Half 0 lies nearer the first sample (u + v ≤ 1), half 1 nearer the far corner.
            (a, b, c) = half == 0 ? (0, 1, 2) : (1, 3, 2);
        }
    }

    /// <summary>The triangle of cell (<paramref name="i"/>, <paramref name="j"/>) over the point <paramref name="u"/>, <paramref name="v"/> (0..1 across the cell along x and z).</summary>
    public static int HalfAt(int i, int j, float u, float v) => IsEven(i, j) ? (u >= v ? 0 : 1) : (u + v <= 1f ? 0 : 1);

    /// <summary>Whether the point <paramref name="u"/>, <paramref name="v"/> of the cell lies over triangle <paramref name="half"/>, its edges included.</summary>
    public static bool IsOver(int i, int j, int half, float u, float v)
    {
        if (u < 0f || u > 1f || v < 0f || v > 1f)
            return false;
        if (IsEven(i, j))
            return half == 0 ? u >= v : u <= v;
        return half == 0 ? u + v <= 1f : u + v >= 1f;
    }

    /// <summary>The x offset (0 or 1) of corner <paramref name="corner"/>.</summary>
    public static int OffsetX(int corner) => corner & 1;

    /// <summary>The z offset (0 or 1) of corner <paramref name="corner"/>.</summary>
    public static int OffsetZ(int corner) => corner >> 1;

    private static bool IsEven(int i, int j) => ((i + j) & 1) == 0;
}
