/*
 * Checks how FramePreparation bakes static meshes into tiles and which tiles and displays a view
 * keeps, in a headless world. A test lays out displays, calls Gather to bake them, and in most
 * cases calls View, which runs PrepareView through a short-lived camera; the results are then read
 * from the preparation's lists. The order matters: a changed display reaches the tiles only with
 * the next Gather, and a further View replaces what the one before it kept. Expected counts are
 * worked out from the ground's cell size and the tile size, so both must divide evenly.
 */
using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

/// <summary>The static scenery cut into tiles, and what a view keeps of them.</summary>
public class StaticSceneryTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so baked tiles and the scenery
    /// version never carry over from one case to the next.
    /// </summary>
    private readonly FramePreparation _preparation = new();

    private World World => _runner.World;

    public void Dispose() => _runner.Dispose();

    /// <summary>A flat ground of <paramref name="size"/> units square in cells of one unit, centred on the origin.</summary>
    private MeshDisplay Ground(float size, float drawDistance = 0f) =>
        World.CreateObject("Ground").AddComponent(new MeshDisplay { Mesh = Plane(size, 1f), IsStatic = true, DrawDistance = drawDistance });

    /// <summary>
    /// Builds the square from single cells, so that triangles can be counted per tile. With size 32
    /// and cell 1 the cell middles run from -15.5 to 15.5, which puts the edges at -16 and 16.
    /// </summary>
    private static Mesh Plane(float size, float cell)
    {
        var b = new MeshBuilder();
        int cells = (int)(size / cell);
        // The colour bytes wrap past 255 on wider grounds (cell 37 gives 259, stored as 3), which
        // does no harm as no test reads them.
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
                b.AddPlane(new Vector3((x + 0.5f) * cell - size / 2, 0f, (z + 0.5f) * cell - size / 2), cell, cell, new Color32((byte)(x * 7), 120, (byte)(z * 7)));
        return b.Build("ground" + cell);
    }

    /// <summary>
    /// Prepares one view and returns the static triangles it keeps. Gather must have run first; the
    /// default fog distance of infinity leaves nothing out for fog.
    /// </summary>
    private int View(Vector3 eye, Vector3 towards, float fogComplete = float.PositiveInfinity)
    {
        var camera = World.CreateObject("Camera").AddComponent<Camera>();
        // 60 degrees of height at 16:9 opens to about 92 degrees across: 2 * atan(tan 30 * 16 /
        // 9).
        camera.FieldOfView = 60f;
        // Far enough for the overhead eyes 60 units up, and for the 63 units from z = -31 to the
        // far edge of the 64-unit ground, so the far plane does not cut the scenery these tests
        // count.
        camera.Far = 80f;
        camera.Transform.Position = eye;
        // The direction must not run parallel to the up vector, which is why the overhead cases
        // aim 0.01 off the vertical.
        camera.Transform.LookAt(towards, VectorMath.Up);
        _preparation.PrepareView(World.Rendering, camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f), eye, fogComplete);
        // The camera serves this one view; the matrices were already handed over above.
        camera.Object.Destroy();
        return _preparation.StaticTrianglesInView;
    }

    /// <summary>
    /// The 32-unit ground has 32 * 32 cells of two triangles, 2048 in all, and baking must neither
    /// lose nor double one at a tile border.
    /// </summary>
    [Fact]
    public void Every_triangle_lands_in_the_tile_under_its_middle_and_a_row_of_tiles_runs_on_in_the_packed_data()
    {
        Ground(32f);

        _preparation.Gather(World.Rendering, World.Log);

        var tiles = _preparation.Scenery.Tiles;
        int perSide = (int)(32f / StaticScenery.TileSize);
        Assert.Equal(perSide * perSide, tiles.Count);
        Assert.Equal(32 * 32 * 2, _preparation.Scenery.TriangleCount);
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            Assert.Equal(TrianglesPerTile, tile.TriangleCount);
            // Cells fill their tile to its edges here, so the tile's bounds equal its grid lines:
            // column -1 starts at minus one tile size, and a row ends where the next begins.
            Assert.Equal(tile.Column * StaticScenery.TileSize, tile.Min.X, 4);
            Assert.Equal((tile.Row + 1) * StaticScenery.TileSize, tile.Max.Z, 4);
            // The last tile has no follower to compare with.
            if (i + 1 < tiles.Count)
                Assert.True(tile.RunsInto(tiles[i + 1]), $"tile {i} and the next do not follow one another in the packed data");
        }
    }

    /// <summary>The one-unit cells of <see cref="Ground"/> a tile holds, two triangles each.</summary>
    private static int TrianglesPerTile => (int)(StaticScenery.TileSize * StaticScenery.TileSize) * 2;

    /// <summary>Views of a 32-unit ground, with the share of its tiles each keeps.</summary>
    public static TheoryData<string, Vector3, Vector3, float, float> Views() => new()
    {
        // From above the middle, looking straight down: every tile.
        { "overhead", new Vector3(0f, 60f, 0f), new Vector3(0f, 0f, 0.01f), 1f, 1f },
        // Low in the middle looking north: the southern half behind the camera is left out, and
        // more than the wedge the view takes in (about 92 degrees across, a quarter of the ground) is kept.
        { "middle, north", new Vector3(0f, 1f, 0f), new Vector3(0f, 0.8f, 10f), 0.26f, 0.5f },
        // Looking away from the garden: nothing of it.
        { "facing out", new Vector3(0f, 1f, -17f), new Vector3(0f, 1.2f, -30f), 0f, 0f },
    };

    /// <summary>
    /// The limits are inclusive: "overhead" with 1 and 1 demands every tile, "facing out" with 0
    /// and 0 demands none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_keeps_only_the_tiles_inside_it(string view, Vector3 eye, Vector3 towards, float fewestShare, float mostShare)
    {
        Ground(32f);
        _preparation.Gather(World.Rendering, World.Log);

        int triangles = View(eye, towards);

        int tiles = _preparation.VisibleTiles.Count;
        float share = (float)tiles / _preparation.Scenery.Tiles.Count;
        Assert.True(share >= fewestShare && share <= mostShare, $"{view}: {tiles} of {_preparation.Scenery.Tiles.Count} tiles kept, expected a share of {fewestShare} to {mostShare}");
        // Tiles are kept or dropped whole, so the triangle count is an exact multiple of one
        // tile's.
        Assert.Equal(tiles * TrianglesPerTile, triangles);
    }

    /// <summary>
    /// Two equal grounds lie on the same spot, one limited to 20 units and one with draw distance
    /// 0, which means no limit. Any difference between their kept tiles therefore comes from the
    /// limit alone.
    /// </summary>
    [Fact]
    public void Scenery_with_a_draw_distance_is_left_out_beyond_it_and_the_rest_is_kept()
    {
        Ground(64f);
        Ground(64f, drawDistance: 20f);
        _preparation.Gather(World.Rendering, World.Log);

        View(new Vector3(0f, 1f, -31f), new Vector3(0f, 0.5f, 0f));

        var kept = _preparation.VisibleTiles;
        // Here near counts tiles of the limited ground and far those of the unlimited one,
        // whatever their actual distance.
        int near = 0, far = 0;
        for (int i = 0; i < kept.Count; i++)
        {
            if (kept[i].DrawDistance == 0f)
                far++;
            else
            {
                near++;
                Assert.True(kept[i].DistanceTo(new Vector3(0f, 1f, -31f)) <= 20f, $"tile ({kept[i].Column}, {kept[i].Row}) is beyond the draw distance");
            }
        }
        Assert.True(far >= 8, $"only {far} tiles without a draw distance in view; the whole way north should show");
        // Some limited tiles must remain, yet fewer than the unlimited ones; equal counts would
        // mean the limit did nothing.
        Assert.InRange(near, 1, far - 1);
    }

    /// <summary>
    /// With the eye at z = -31 and fog complete at 25 units, the box at z = -20 is about 11 units
    /// off and stays, while the one at z = 10 is about 41 off and goes.
    /// </summary>
    [Fact]
    public void Scenery_and_moving_displays_wholly_inside_complete_fog_are_left_out()
    {
        Ground(64f);
        var near = World.CreateObject("Near").AddComponent(new MeshDisplay { Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color32.White).Build("near") });
        near.Transform.Position = new Vector3(0f, 0.5f, -20f);
        var far = World.CreateObject("Far").AddComponent(new MeshDisplay { Mesh = near.Mesh });
        far.Transform.Position = new Vector3(0f, 0.5f, 10f);
        _preparation.Gather(World.Rendering, World.Log);
        var eye = new Vector3(0f, 1f, -31f);
        // The same view without fog gives the count that the fogged one must stay below.
        int clear = View(eye, new Vector3(0f, 0.5f, 0f));

        int fogged = View(eye, new Vector3(0f, 0.5f, 0f), fogComplete: 25f);

        Assert.InRange(fogged, 1, clear - 1);
        foreach (var tile in _preparation.VisibleTiles)
            Assert.True(tile.DistanceTo(eye) <= 25f, $"tile ({tile.Column}, {tile.Row}) lies wholly in the fog");
        // The static ground is not expected in this list, so the near box has to be its only
        // entry.
        var kept = Assert.Single(_preparation.VisibleSolid);
        Assert.Same(near, kept.Display);
    }

    /// <summary>
    /// Gather returns true when it baked the tiles anew and false when nothing had changed; the
    /// version goes up by one with a bake.
    /// </summary>
    [Fact]
    public void Moving_a_static_stone_rebakes_the_tiles_and_its_old_tile_goes_when_it_empties()
    {
        var stone = World.CreateObject("Stone").AddComponent(new MeshDisplay
        {
            Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color32.White).Build("stone"),
            IsStatic = true,
        });
        // A unit box in the middle of a tile, so it lies in that tile alone.
        float middle = StaticScenery.TileSize * 0.5f;
        stone.Transform.Position = new Vector3(middle, 0f, middle);
        Assert.True(_preparation.Gather(World.Rendering, World.Log));
        Assert.False(_preparation.Gather(World.Rendering, World.Log));
        int version = _preparation.Scenery.Version;

        // Two tile sizes along x take the stone from column 0 to column 2 in the same row.
        stone.Transform.Position = new Vector3(middle + 2f * StaticScenery.TileSize, 0f, middle);

        Assert.True(_preparation.Gather(World.Rendering, World.Log));
        Assert.Equal(version + 1, _preparation.Scenery.Version);
        // A single tile proves both that the new one exists and that the emptied one at (0, 0) is
        // gone.
        var tile = Assert.Single(_preparation.Scenery.Tiles);
        Assert.Equal((2, 0), (tile.Column, tile.Row));
        // A tile's bounds hug its geometry rather than the grid: the box reaches half a unit to
        // the left of its middle.
        Assert.Equal(middle + 2f * StaticScenery.TileSize - 0.5f, tile.Min.X, 4);
    }

    [Theory]
    [InlineData("overhead, middle", 0f, 60f, 0f, 0f, 0f, 0.01f)]
    [InlineData("low, from the south edge", 0f, 1f, -15f, 0f, 0.5f, 0f)]
    [InlineData("low, off a corner", -13f, 1.5f, -13f, 5f, 0f, 5f)]
    public void A_far_mesh_takes_over_square_by_square_and_every_square_in_view_shows_once(string view, float ex, float ey, float ez, float tx, float ty, float tz)
    {
        const float swap = 9f;
        var ground = Ground(32f);
        // A far cell of two units covers four near cells, so a far tile holds a quarter of the
        // triangles of a near one.
        ground.FarMesh = Plane(32f, 2f);
        ground.FarMeshDistance = swap;
        _preparation.Gather(World.Rendering, World.Log);
        var eye = new Vector3(ex, ey, ez);

        int triangles = View(eye, new Vector3(tx, ty, tz));

        var shown = new HashSet<(int, int)>();
        // Remembers for each swap square which mesh its first tile showed. The key floors the
        // tile's corner, so negative places round down too, and the 1e-3 keeps a corner that
        // rounding left just under a line from falling into the neighbouring square.
        var squares = new Dictionary<(int, int), bool>();
        int expected = 0, near = 0, far = 0;
        foreach (var tile in _preparation.VisibleTiles)
        {
            Assert.True(shown.Add((tile.Column, tile.Row)), $"{view}: square ({tile.Column}, {tile.Row}) is drawn twice");
            // The two meshes meet only along the swap squares' lines: a square's tiles all show the same one.
            var square = ((int)MathF.Floor(tile.Min.X / StaticScenery.SquareSize + 1e-3f), (int)MathF.Floor(tile.Min.Z / StaticScenery.SquareSize + 1e-3f));
            if (squares.TryGetValue(square, out bool squareIsFar))
                Assert.True(squareIsFar == tile.Swap.IsFar, $"{view}: swap square {square} shows its near and its far mesh");
            else
                squares.Add(square, tile.Swap.IsFar);
            // A tile exactly at the swap distance already counts as far.
            bool beyond = tile.GroundDistanceTo(eye) >= swap;
            Assert.True(tile.Swap.IsFar == beyond, $"{view}: square ({tile.Column}, {tile.Row}) {tile.GroundDistanceTo(eye):0.0} units off shows its {(tile.Swap.IsFar ? "far" : "near")} mesh");
            expected += beyond ? TrianglesPerTile / 4 : TrianglesPerTile;
            if (beyond)
                far++;
            else
                near++;
        }
        Assert.Equal(expected, triangles);
        Assert.True(near > 0 && far > 0, $"{view}: {near} near and {far} far squares; the view should show both");
        // The same view of the ground without a far mesh holds the very same squares: none is dropped at the swap.
        ground.FarMesh = null;
        // Gathered again so the tiles lose their far mesh. The squares seen before were copied
        // into shown, as the next View replaces VisibleTiles.
        _preparation.Gather(World.Rendering, World.Log);
        View(eye, new Vector3(tx, ty, tz));
        var plain = new HashSet<(int, int)>();
        foreach (var tile in _preparation.VisibleTiles)
            plain.Add((tile.Column, tile.Row));
        Assert.True(plain.SetEquals(shown), $"{view}: {shown.Count} squares shown with the far mesh, {plain.Count} without it");
    }

    /// <summary>
    /// A swap distance without a far mesh must not add a second set of tiles, and a display that is
    /// not static picks its mesh anew for each view.
    /// </summary>
    [Fact]
    public void Without_a_far_mesh_swapped_in_each_square_has_one_tile_and_a_moving_display_swaps_by_its_distance()
    {
        var ground = Ground(16f);
        ground.FarMeshDistance = 5f;
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color32.White).Build("box");
        var lighter = new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f, Color32.White).Build("lighter box");
        var moving = World.CreateObject("Moving").AddComponent(new MeshDisplay { Mesh = box, FarMesh = lighter, FarMeshDistance = 10f });
        moving.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _preparation.Gather(World.Rendering, World.Log);
        int perSide = (int)(16f / StaticScenery.TileSize);
        Assert.Equal(perSide * perSide, _preparation.Scenery.Tiles.Count);

        // About 5 units from the box, under its swap distance of 10, so the full mesh shows; the
        // second view from about 20 units must show the lighter one.
        View(new Vector3(0f, 1f, -5f), new Vector3(0f, 0.5f, 0f));
        Assert.Same(box, Assert.Single(_preparation.VisibleSolid).Mesh);

        View(new Vector3(0f, 1f, -20f), new Vector3(0f, 0.5f, 0f));
        Assert.Same(lighter, Assert.Single(_preparation.VisibleSolid).Mesh);
    }
}
