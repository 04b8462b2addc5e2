using System.Numerics;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// One square tile of the baked static scenery: the triangles whose middles fall in it, of one
/// shading (flat facets or not), one lighting (lit or unlit) and one draw distance, as a run of indices in one chunk of the
/// scenery's packed geometry, with the box round them that the view is tested against. Tiles
/// follow one another in the packed data in the order of <see cref="StaticScenery.Tiles"/>, so
/// neighbours in a view can go out as one draw.
/// </summary>
public sealed class StaticTile
{
    /// <summary>The corner nearest the origin of the swap square the tile lies in.</summary>
    private readonly float _squareX, _squareZ;

    public StaticTile(int column, int row, bool isFacets, bool isUnlit, float drawDistance, TileSwap swap, int chunk, int firstIndex, int indexCount, Vector3 min, Vector3 max)
    {
        Swap = swap;
        Column = column;
        Row = row;
        IsFacets = isFacets;
        IsUnlit = isUnlit;
        DrawDistance = drawDistance;
        Chunk = chunk;
        FirstIndex = firstIndex;
        IndexCount = indexCount;
        Min = min;
        Max = max;
        _squareX = MathF.Floor(column * StaticScenery.TileSize / StaticScenery.SquareSize) * StaticScenery.SquareSize;
        _squareZ = MathF.Floor(row * StaticScenery.TileSize / StaticScenery.SquareSize) * StaticScenery.SquareSize;
    }

    public int Column { get; }

    public int Row { get; }

    /// <summary>Packed as flat facets sharing corners: drawn only with facet shading.</summary>
    public bool IsFacets { get; }

    public bool IsUnlit { get; }

    /// <summary>World units beyond which the tile is left out; 0 for any distance.</summary>
    public float DrawDistance { get; }

    /// <summary>Whether the tile holds near or far meshes that take turns at a distance, or meshes shown at any distance.</summary>
    public TileSwap Swap { get; }

    /// <summary>Which chunk of the packed geometry holds the tile, and where its indices run.</summary>
    public int Chunk { get; }

    public int FirstIndex { get; }

    public int IndexCount { get; }

    public int TriangleCount => IndexCount / 3;

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>The shortest distance from <paramref name="point"/> to the tile's box (0 inside it).</summary>
    public float DistanceTo(Vector3 point) => Vector3.Distance(point, Vector3.Clamp(point, Min, Max));

    /// <summary>
    /// The distance along the ground (x and z) from <paramref name="point"/> to the swap square the
    /// tile lies in (0 inside it): the same for every near and far tile of a square, whatever their
    /// triangles' heights, so the whole square swaps at once.
    /// </summary>
    public float GroundDistanceTo(Vector3 point)
    {
        float size = StaticScenery.SquareSize;
        float dx = MathF.Max(MathF.Max(_squareX - point.X, point.X - (_squareX + size)), 0f);
        float dz = MathF.Max(MathF.Max(_squareZ - point.Z, point.Z - (_squareZ + size)), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The farthest any corner of the tile's box is from <paramref name="point"/>.</summary>
    public float FarthestFrom(Vector3 point) => Vector3.Max(Vector3.Abs(point - Min), Vector3.Abs(point - Max)).Length();

    /// <summary>True when <paramref name="next"/> starts where this tile's indices end, in the same chunk and drawn the same way.</summary>
    public bool RunsInto(StaticTile next) =>
        next.Chunk == Chunk && next.FirstIndex == FirstIndex + IndexCount && next.IsFacets == IsFacets && next.IsUnlit == IsUnlit && next.DrawDistance == DrawDistance && next.Swap == Swap;
}
