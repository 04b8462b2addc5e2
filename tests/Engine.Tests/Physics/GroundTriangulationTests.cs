using System.Numerics;

namespace AntHaul.Engine.Tests.Physics;

/// <summary>
/// The terrain stands on the triangles it gives out for drawing: alternating diagonals, tested on
/// saddles, where the two ways of cutting a cell disagree most at the triangles' centres.
/// </summary>
public sealed class GroundTriangulationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Three samples a side over 0..2 (two cells of 1 each way), heights 1 where x + z is odd, 0 elsewhere: every cell a saddle.</summary>
    private TerrainCollider Saddles() =>
        _scene.Terrain(0f, 0f, 2f, 3, (x, z) => ((int)MathF.Round(x) + (int)MathF.Round(z)) % 2 == 1 ? 1f : 0f);

    [Theory]
    // Cell (0, 0), even: cut from sample 0,0 to 1,1, both low; each half holds one high corner.
    [InlineData(0, 0, 0, "0,0 1,0 1,1")]
    [InlineData(0, 0, 1, "0,0 1,1 0,1")]
    // Cells (1, 0) and (0, 1), odd: cut the other way, from sample 2,0 to 1,1 and from 1,1 to 0,2.
    [InlineData(1, 0, 0, "1,0 2,0 1,1")]
    [InlineData(1, 0, 1, "2,0 2,1 1,1")]
    [InlineData(0, 1, 1, "1,1 1,2 0,2")]
    // Cell (1, 1), even again.
    [InlineData(1, 1, 0, "1,1 2,1 2,2")]
    public void Alternate_cells_are_cut_along_alternate_diagonals(int i, int j, int half, string corners)
    {
        var ground = Saddles();
        ground.CellTriangle(i, j, half, out var a, out var b, out var c);
        Assert.Equal(corners, string.Join(' ', new[] { a, b, c }.Select(p => $"{p.X:0},{p.Z:0}")));
    }

    [Fact]
    public void The_height_and_normal_at_every_triangle_s_centre_are_that_triangle_s()
    {
        var ground = Saddles();
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
                for (int half = 0; half < 2; half++)
                {
                    ground.CellTriangle(i, j, half, out var a, out var b, out var c);
                    var centre = (a + b + c) / 3f;
                    var up = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    if (up.Y < 0f)
                        up = -up;
                    Assert.Equal(centre.Y, ground.SampleHeight(centre.X, centre.Z), 1e-5f);
                    Assert.True(Vector3.Distance(up, ground.SampleNormal(centre.X, centre.Z)) < 1e-5f, $"cell ({i}, {j}) half {half}");
                }
    }

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 2)]
    public void A_triangle_outside_the_grid_is_refused_with_the_cell(int i, int j, int half)
    {
        var ground = Saddles();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ground.CellTriangle(i, j, half, out _, out _, out _));
        Assert.Contains($"cell ({i}, {j}) half {half}", error.Message);
    }
}
