/*
 * Checks that the ground that is drawn, the ground that is walked on and the level's height
 * function agree, and that scattered scenery stays clear of obstacles and the anthill. The ground
 * tests build a level's terrain, take its collider and meshes, and compare heights at samples,
 * triangle centres and corners. The simplified far mesh is also tested for coverage and for shared
 * corners along the square grid lines, so that near and far squares can meet without gaps. Scatter
 * tests need no world, because the scatter works from level data alone.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Content.Tests.Art;

/// <summary>The built ground agrees with the level's height function, and scenery keeps out of the way.</summary>
public class TerrainTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    public void Collider_and_mesh_follow_the_level_heights(string name)
    {
        using var runner = new HeadlessRunner();
        var level = ArtFixture.Level(name);
        var heights = new LevelTerrain(level);
        var terrain = TerrainBuilder.Build(runner.World, level);
        var collider = terrain.GetComponent<TerrainCollider>()!;

        Assert.Equal("Terrain", terrain.Name);
        Assert.Equal(GameLayers.Ground, terrain.Layer);
        // Resolution counts samples per side, so there are n - 1 cells. A side of 20 needs at
        // least 37 cells, since 20 / 37 is about 0.54 while 20 / 36 is above 0.55.
        int n = collider.Resolution;
        Assert.True(level.SizeX / (n - 1) <= 0.55f, "cells should be about half a unit");
        float dx = level.SizeX / (n - 1), dz = level.SizeZ / (n - 1);
        // A fixed seed picks the same samples on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int k = 0; k < 200; k++)
        {
            int ix = random.Next(n), iz = random.Next(n);
            // The grid starts at the corner (-HalfX, -HalfZ), so these points fall on stored
            // samples, where no interpolation error is allowed for.
            float x = -level.HalfX + ix * dx, z = -level.HalfZ + iz * dz;
            Assert.Equal(heights.HeightAt(x, z), collider.SampleHeight(x, z), 3);
        }
        // Between the samples the collider may only differ by what a half-unit grid cannot follow.
        foreach (var mound in level.Mounds)
            Assert.Equal(heights.HeightAt(mound.X, mound.Z), collider.SampleHeight(mound.X, mound.Z), 1);
        var mesh = terrain.GetComponent<MeshDisplay>()!.Mesh!;
        Assert.True(mesh.IsStaticFriendly(terrain));
        var positions = mesh.Positions;
        // Checks one vertex in 97, enough to spread over the mesh without an assertion for each
        // vertex.
        for (int i = 0; i < positions.Length; i += 97)
            Assert.Equal(collider.SampleHeight(positions[i].X, positions[i].Z), positions[i].Y, 3);
    }

    /// <summary>
    /// Must be public and static for MemberData to find it. Levels come from the library, so a
    /// newly added level is covered without a change here.
    /// </summary>
    public static TheoryData<string> LevelNames()
    {
        var names = new TheoryData<string>();
        foreach (var level in LevelLibrary.LoadAll())
            names.Add(level.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void The_drawn_ground_and_the_ground_the_ant_stands_on_agree_at_every_triangle_s_centre(string name)
    {
        using var runner = new HeadlessRunner();
        var terrain = TerrainBuilder.Build(runner.World, ArtFixture.Level(name));
        var collider = terrain.GetComponent<TerrainCollider>()!;
        var mesh = terrain.GetComponent<MeshDisplay>()!.Mesh!;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        int cells = collider.Resolution - 1;

        // Two triangles per cell with three indices each: 10 cells per side would give 600
        // indices.
        Assert.Equal(cells * cells * 2 * 3, indices.Length);
        float worst = 0f;
        var worstAt = Vector3.Zero;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // The centre is where two ways of cutting a cell disagree most; the corners always agree.
            var centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            // The collider is sampled at the centre's x and z and compared with the average height
            // of the drawn corners. If the collider split the cell along the other diagonal,
            // uneven ground would show a difference here.
            float off = MathF.Abs(collider.SampleHeight(centre.X, centre.Z) - centre.Y);
            // Keeps only the largest gap and its place, so the message shows where the surfaces
            // are furthest apart instead of the first small miss.
            if (off > worst)
            {
                worst = off;
                worstAt = centre;
            }
        }
        Assert.True(worst < 1e-3f, $"level {name}: the drawn ground is {worst} units off the collider at {worstAt}");
    }

    [Fact]
    public void Scenery_is_never_inside_an_obstacle_or_on_the_anthill_in_any_level()
    {
        foreach (var level in LevelLibrary.LoadAll())
        {
            var spots = DecorationScatter.Scatter(level);
            // Requires more than one spot per five square units, so a 20 by 20 garden needs over
            // 80. It also keeps the loop below from passing on an empty list.
            Assert.True(spots.Count > level.SizeX * level.SizeZ * 0.2f, $"level {level.Name} is nearly bare");
            foreach (var spot in spots)
            {
                // The 0.05 widens the footprint, so a spot just outside an obstacle's edge counts
                // as inside too.
                foreach (var o in level.Obstacles)
                    Assert.False(DecorationScatter.IsInsideObstacle(o, spot.X, spot.Z, 0.05f), $"level {level.Name}: {spot.Kind} at ({spot.X}, {spot.Z}) is inside a {o.Kind}");
                var home = level.Home;
                Assert.True(Vector2.Distance(new(spot.X, spot.Z), new(home.X, home.Z)) > home.Radius, $"level {level.Name}: {spot.Kind} on the anthill");
                Assert.True(level.Contains(spot.X, spot.Z), $"level {level.Name}: {spot.Kind} outside the garden");
            }
        }
    }

    [Fact]
    public void The_same_level_always_grows_the_same_garden()
    {
        var level = ArtFixture.Level("3");
        // Two separate calls must give equal spots in the same order, so the scatter may not
        // depend on time or on an unseeded random source.
        Assert.Equal(DecorationScatter.Scatter(level), DecorationScatter.Scatter(level));
        // Only the name differs in this copy, so the name alone has to change the layout.
        Assert.NotEqual(DecorationScatter.Scatter(level), DecorationScatter.Scatter(level with { Name = "other" }));
    }

    /// <summary>
    /// The half extents are 0.8 along the width and 0.2 along the depth. Unturned, x = 0.9 lies
    /// beyond 0.8. Turned by 90°, z = 0.45 falls within the 0.8 half width, while x = 0.45 lies
    /// beyond the 0.2 half depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.9f, 0f, 0f, false)]
    [InlineData(0f, 0.45f, 90f, true)]
    [InlineData(0.45f, 0f, 90f, false)]
    public void Obstacle_footprint_turns_with_the_obstacle(float x, float z, float yaw, bool inside)
    {
        // A 1.6 wide, 0.4 deep wall: turned 90° it runs along z instead of x.
        var wall = new ObstaclePlacement("wall", 0, 0, 1.6f, 0.8f, 0.4f, yaw);
        Assert.Equal(inside, DecorationScatter.IsInsideObstacle(wall, x, z, 0f));
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void The_far_ground_lies_on_the_ground_and_meets_the_near_ground_along_every_square_line(string name)
    {
        using var runner = new HeadlessRunner();
        var level = ArtFixture.Level(name);
        var terrain = TerrainBuilder.Build(runner.World, level);
        var collider = terrain.GetComponent<TerrainCollider>()!;
        var display = terrain.GetComponent<MeshDisplay>()!;
        var far = display.FarMesh;
        Assert.NotNull(far);
        Assert.Equal(FarGround.SwapDistance, display.FarMeshDistance);
        var positions = far.Positions;
        var indices = far.Indices;
        // The far mesh must have something to draw and at most half the near mesh's triangles,
        // otherwise swapping to it would save little.
        Assert.InRange(far.TriangleCount, 1, display.Mesh!.TriangleCount / 2);

        const float square = RenderingModel.StaticTileSize;
        // Collects corner positions as whole thousandths of a unit, so that corners computed in
        // different ways match despite rounding in the floats.
        var corners = new HashSet<(int, int)>();
        float area = 0f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            // Up-facing, on the walked surface, and inside one square, so a square swaps whole.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"level {name}: far triangle {t / 3} faces down");
            var middle = (a + b + c) / 3f;
            // The triangle's centre decides its square, because corners may lie on a line shared
            // by two squares. Floor is needed for negative coordinates: a quotient of -0.3 belongs
            // to square -1, while a plain cast would give 0.
            int column = (int)MathF.Floor(middle.X / square), row = (int)MathF.Floor(middle.Z / square);
            foreach (var p in new[] { a, b, c })
            {
                // Far corners must lie on the collider's surface; between corners the far mesh may
                // differ from it, because it has fewer triangles.
                Assert.Equal(collider.SampleHeight(p.X, p.Z), p.Y, 4);
                Assert.InRange(p.X, column * square - 1e-3f, (column + 1) * square + 1e-3f);
                Assert.InRange(p.Z, row * square - 1e-3f, (row + 1) * square + 1e-3f);
                corners.Add(((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Z * 1000f)));
            }
            // Half the cross product of two edges in the xz plane gives the area seen from above,
            // so slopes do not enlarge it.
            area += MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) * 0.5f;
        }
        // The sum must equal the garden's area: a missing triangle would lower it and an overlap
        // would raise it.
        Assert.Equal(level.SizeX * level.SizeZ, area, 1);
        // Every corner the near ground has on a square line inside the garden is a far corner too: no crack where they meet.
        int cells = collider.Resolution - 1;
        float step = level.SizeX / cells;
        for (int iz = 0; iz <= cells; iz++)
        {
            for (int ix = 0; ix <= cells; ix++)
            {
                float x = -level.HalfX + ix * step, z = -level.HalfZ + iz * step;
                bool onLine = IsWhole(x / square) || IsWhole(z / square);
                // Points on the garden's outer border are left out, because no neighbouring square
                // meets them there.
                if (onLine && ix > 0 && iz > 0 && ix < cells && iz < cells)
                    Assert.True(corners.Contains(((int)MathF.Round(x * 1000f), (int)MathF.Round(z * 1000f))), $"level {name}: the far ground has no corner at ({x}, {z}) on a square line");
            }
        }
    }

    [Fact]
    public void A_garden_whose_cells_miss_the_square_lines_has_no_far_ground()
    {
        using var runner = new HeadlessRunner();
        // Only the size changes, to one whose cell corners do not fall on the square lines. Near
        // and far squares could not share corners there, so the builder must leave the far mesh
        // out.
        var level = ArtFixture.Level("0") with { SizeX = 20.5f, SizeZ = 20.5f };

        var terrain = TerrainBuilder.Build(runner.World, level);

        Assert.Null(terrain.GetComponent<MeshDisplay>()!.FarMesh);
    }

    /// <summary>
    /// The tolerance absorbs float division error on either side, so both 1.99999 and 2.00001 count
    /// as whole.
    /// </summary>
    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f;
}

/// <summary>
/// A single display that is not static, on the terrain or below it, is enough to fail; the mesh
/// passed in is only tested for having triangles.
/// </summary>
internal static class MeshChecks
{
    /// <summary>Terrain and its scenery are drawn as static geometry the player can merge.</summary>
    public static bool IsStaticFriendly(this Mesh mesh, SceneObject terrain)
    {
        foreach (var display in ArtFixture.Displays(terrain))
            if (!display.IsStatic)
                return false;
        return mesh.TriangleCount > 0;
    }
}
