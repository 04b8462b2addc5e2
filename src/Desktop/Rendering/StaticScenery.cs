using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Every solid static display (ground, stones, pots, scattered scenery) baked in world space with
/// its material colour into one packed geometry, cut into square tiles of <see cref="TileSize"/>
/// units (one run of indices per tile, lighting and draw distance), so a view sends only the
/// tiles it can see, and neighbouring tiles it sees as one draw. A display with a far mesh is
/// baked twice, near and far, into tiles that a view takes by the distance along the ground to
/// the swap square of <see cref="SquareSize"/> units they lie in (<see cref="TileSwap"/>), so each
/// square shows one of the two, whole. Each frame it compares the
/// static displays with what it baked (object, placement, mesh and material versions) and
/// rebakes only when something differs; <see cref="Version"/> then rises so the GPU copy follows.
/// Needs no window: the tests and the benchmark run it as the game does.
/// </summary>
public sealed class StaticScenery
{
    /// <summary>
    /// Side of a tile in world units: half a swap square, so the view leaves out more of what lies
    /// beside it (a tile's triangles are sent whether they show or not, and sending is most of the
    /// scenery's cost on a software renderer), while the tiles it sees in a row still go out as one draw.
    /// </summary>
    public const float TileSize = SquareSize / 2f;

    /// <summary>Side of the squares in which a far mesh takes over from the near one; its meshes meet along their lines.</summary>
    public const float SquareSize = RenderingModel.StaticTileSize;

    /// <summary>Most triangles one tile's run may hold: all its corners must fit one chunk.</summary>
    public const int MaxTileTriangles = MeshPacker.MaxChunkVertices / 3;

    private readonly List<Member> _members = new();
    private readonly List<StaticTile> _tiles = new();
    private readonly Dictionary<TileKey, List<TriangleRef>> _buckets = new();
    private readonly List<TileKey> _keys = new();
    private readonly List<BakedMesh> _baked = new();
    private readonly bool _shareFacets;
    private int _cursor;
    private bool _changed;

    /// <param name="shareFacets">
    /// Pack flat facets for facet shading (<see cref="MeshPacker.AddFacet"/>), so neighbours share
    /// corners; off where the graphics library cannot shade that way.
    /// </param>
    public StaticScenery(bool shareFacets = true) => _shareFacets = shareFacets;

    private readonly record struct Member(
        MeshDisplay Display, int TransformVersion, Mesh Mesh, int MeshVersion, Material Material, int MaterialVersion, float DrawDistance,
        Mesh? FarMesh, int FarMeshVersion, float FarMeshDistance);

    /// <summary>Tiles are ordered by shading, lighting, then draw distance and swap, then row and column, so a row of tiles in view is one run.</summary>
    private readonly record struct TileKey(bool IsFacets, bool IsUnlit, float DrawDistance, TileSwap Swap, int Row, int Column) : IComparable<TileKey>
    {
        public int CompareTo(TileKey other)
        {
            int c = other.IsFacets.CompareTo(IsFacets);
            if (c == 0)
                c = IsUnlit.CompareTo(other.IsUnlit);
            if (c == 0)
                c = DrawDistance.CompareTo(other.DrawDistance);
            if (c == 0)
                c = Swap.Distance.CompareTo(other.Swap.Distance);
            if (c == 0)
                c = Swap.IsFar.CompareTo(other.Swap.IsFar);
            if (c == 0)
                c = Row.CompareTo(other.Row);
            return c != 0 ? c : Column.CompareTo(other.Column);
        }
    }

    /// <summary>A triangle of one of the baked meshes, by its first index.</summary>
    private readonly record struct TriangleRef(int Baked, int FirstIndex);

    /// <summary>The packed triangles of every tile.</summary>
    public MeshPacker Geometry { get; } = new();

    /// <summary>The tiles in the order their indices follow one another.</summary>
    public IReadOnlyList<StaticTile> Tiles => _tiles;

    /// <summary>Rises at every rebake.</summary>
    public int Version { get; private set; }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tiles.Count; i++)
                n += _tiles[i].TriangleCount;
            return n;
        }
    }

    /// <summary>Starts this frame's comparison.</summary>
    public void BeginFrame()
    {
        _cursor = 0;
        _changed = false;
    }

    /// <summary>Offers one static display of this frame, in a stable order.</summary>
    public void Offer(MeshDisplay display, Mesh mesh, Material material)
    {
        var far = display.HasFarMesh ? display.FarMesh : null;
        var member = new Member(display, display.Transform.Version, mesh, mesh.Version, material, material.Version, display.DrawDistance,
            far, far?.Version ?? 0, far is null ? 0f : display.FarMeshDistance);
        if (_cursor < _members.Count && _members[_cursor] == member)
        {
            _cursor++;
            return;
        }
        _changed = true;
        if (_cursor < _members.Count)
            _members[_cursor] = member;
        else
            _members.Add(member);
        _cursor++;
    }

    /// <summary>Ends the comparison and rebakes the tiles when the static displays changed; true when it did.</summary>
    public bool EndFrame(RenderingModel rendering)
    {
        if (_cursor != _members.Count)
        {
            _members.RemoveRange(_cursor, _members.Count - _cursor);
            _changed = true;
        }
        if (!_changed)
            return false;
        Bake(rendering);
        Version++;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="visible"/> with the tiles a camera at <paramref name="cameraPosition"/>
    /// with the view volume <paramref name="frustum"/> can see: inside the volume and nearer than
    /// their draw distance and than <paramref name="farthest"/>. Gives the triangles they hold.
    /// </summary>
    public int Cull(in FrustumPlanes frustum, Vector3 cameraPosition, float farthest, List<StaticTile> visible)
    {
        visible.Clear();
        visible.EnsureCapacity(_tiles.Count);
        int triangles = 0;
        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            float reach = tile.DrawDistance > 0f ? MathF.Min(tile.DrawDistance, farthest) : farthest;
            if (tile.DistanceTo(cameraPosition) > reach)
                continue;
            if (!tile.Swap.Shows(tile.GroundDistanceTo(cameraPosition)))
                continue;
            if (!frustum.TouchesBox(tile.Min, tile.Max))
                continue;
            visible.Add(tile);
            triangles += tile.TriangleCount;
        }
        return triangles;
    }

    private void Bake(RenderingModel rendering)
    {
        _tiles.Clear();
        _keys.Clear();
        _baked.Clear();
        foreach (var bucket in _buckets.Values)
            bucket.Clear();
        for (int m = 0; m < _members.Count; m++)
        {
            var member = _members[m];
            var placement = rendering.DrawnMatrix(member.Display.Transform);
            var tint = member.Material.Color.ToColor32();
            if (member.FarMesh is null)
                Sort(member, new BakedMesh(member.Mesh, placement, tint), TileSwap.None);
            else
            {
                Sort(member, new BakedMesh(member.Mesh, placement, tint), new TileSwap(member.FarMeshDistance, IsFar: false));
                Sort(member, new BakedMesh(member.FarMesh, placement, tint), new TileSwap(member.FarMeshDistance, IsFar: true));
            }
        }
        _keys.Sort();
        Geometry.Clear();
        for (int k = 0; k < _keys.Count; k++)
            Pack(_keys[k], _buckets[_keys[k]]);
        Geometry.Finish();
    }

    /// <summary>Puts each triangle of one baked mesh into the bucket of the tile under its middle.</summary>
    private void Sort(in Member member, BakedMesh baked, TileSwap swap)
    {
        int index = _baked.Count;
        _baked.Add(baked);
        var indices = baked.Mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var middle = (baked.Position(indices[t]) + baked.Position(indices[t + 1]) + baked.Position(indices[t + 2])) / 3f;
            bool facet = _shareFacets && MeshPacker.IsFacet(baked, t);
            var key = new TileKey(facet, member.Material.IsUnlit, member.DrawDistance, swap, (int)MathF.Floor(middle.Z / TileSize), (int)MathF.Floor(middle.X / TileSize));
            if (!_buckets.TryGetValue(key, out var bucket))
            {
                bucket = new List<TriangleRef>();
                _buckets.Add(key, bucket);
            }
            if (bucket.Count == 0)
                _keys.Add(key);
            bucket.Add(new TriangleRef(index, t));
        }
    }

    /// <summary>Packs one tile's triangles as one run, or as several when there are more than a chunk can hold.</summary>
    private void Pack(TileKey key, List<TriangleRef> triangles)
    {
        for (int start = 0; start < triangles.Count; start += MaxTileTriangles)
        {
            int count = Math.Min(MaxTileTriangles, triangles.Count - start);
            Geometry.Reserve(count);
            int chunk = Geometry.ChunkCount - 1;
            int firstIndex = Geometry[chunk].IndexCount;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = start; i < start + count; i++)
            {
                var triangle = triangles[i];
                var baked = _baked[triangle.Baked];
                var indices = baked.Mesh.Indices;
                for (int corner = 0; corner < 3; corner++)
                {
                    var p = baked.Position(indices[triangle.FirstIndex + corner]);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                if (!key.IsFacets)
                    Geometry.AddTriangle(baked, triangle.FirstIndex);
                else if (!Geometry.AddFacet(baked, triangle.FirstIndex))
                    throw new InvalidOperationException($"StaticScenery: a triangle sorted as a flat facet of tile ({key.Column}, {key.Row}) is not one");
            }
            _tiles.Add(new StaticTile(key.Column, key.Row, key.IsFacets, key.IsUnlit, key.DrawDistance, key.Swap, chunk, firstIndex, count * 3, min, max));
        }
    }
}
