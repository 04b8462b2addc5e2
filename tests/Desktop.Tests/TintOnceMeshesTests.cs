/*
 * Checks how TintOnceMeshes arranges overlapping translucent fans so that shared ground is tinted
 * by one of them. Each test builds a list of draw items, calls Prepare on it and then reads Order,
 * which holds indices into that list. The first test also fetches the meshes to draw through
 * MeshOf and compares their area and coverage with the uncut fans. Fan shapes, triangles and the
 * geometric measures come from the helpers of two other test classes.
 */
using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class TintOnceMeshesTests
{
    private static readonly Color Red = new(1f, 0.1f, 0.1f, 0.5f);

    /// <summary>
    /// The identity matrix makes mesh coordinates world coordinates, and the fan's first corner
    /// doubles as the item's position.
    /// </summary>
    private static DrawItem Item(Vector3[] positions, bool tintsOnce)
    {
        var mesh = new Mesh("fan");
        mesh.SetVertices(positions);
        mesh.SetTriangles(FanWedgesTests.FanTriangles(positions.Length));
        var material = new Material("fan", Red, isUnlit: true) { TintsOnce = tintsOnce };
        return new DrawItem(new MeshDisplay { Mesh = mesh, Material = material }, mesh, material, Matrix4x4.Identity, positions[0], 5f);
    }

    // A big fan 4 cm over the slope, and a small one on the slope inside it: the big one lies too far
    // above the small one for the small one, drawn first, to tint in its place.
    private static readonly Vector3[] Higher = FanOverlapCutTests.Fan(Vector3.Zero, 0f, 5f, lift: 0.04f);
    private static readonly Vector3[] Lower = FanOverlapCutTests.Fan(new Vector3(-0.5f, -0.05f, 0.5f), 10f, 3f, lift: 0f);

    [Fact]
    public void The_higher_fan_goes_first_and_the_lower_one_loses_the_ground_they_share()
    {
        // Placed at height 2, above both other fans, yet not marked to tint once: it must stay out
        // of Order, and its slot at index 0 shifts the others to 1 and 2.
        var other = Item(FanOverlapCutTests.Fan(new Vector3(20f, 2f, 0f), 0f, 2f, 0f), tintsOnce: false);
        var transparent = new List<DrawItem> { other, Item(Lower, tintsOnce: true), Item(Higher, tintsOnce: true) };
        var meshes = new TintOnceMeshes();

        meshes.Prepare(transparent);

        // Index 2 is the higher fan, so it leads although the list has it last.
        Assert.Equal([2, 1], meshes.Order.ToArray());
        var lower = meshes.MeshOf(transparent, 1, out var lowerWorld);
        var higher = meshes.MeshOf(transparent, 2, out _);
        // With no transform on the cut mesh, its positions can be compared directly with those of
        // the uncut fan below.
        Assert.Equal(Matrix4x4.Identity, lowerWorld);
        // At least 40% of the lower fan's area must be gone; the coverage check that follows
        // catches a cut that takes too much.
        Assert.InRange(FanOverlapCutTests.Area(lower.Positions, lower.Indices), 0f, 0.6f * FanOverlapCutTests.Area(Lower, FanWedgesTests.FanTriangles(Lower.Length)));
        // Seen from above, the two still tint all they tinted before.
        for (float x = -3f; x < 4f; x += 0.09f)
            for (float z = 0f; z < 5f; z += 0.07f)
                if (FanOverlapCutTests.Covers(Lower, FanWedgesTests.FanTriangles(Lower.Length), x, z) || FanOverlapCutTests.Covers(Higher, FanWedgesTests.FanTriangles(Higher.Length), x, z))
                    Assert.True(FanOverlapCutTests.Covers(lower.Positions, lower.Indices, x, z) || FanOverlapCutTests.Covers(higher.Positions, higher.Indices, x, z), $"({x}, {z}) is no longer tinted");
    }

    [Fact]
    public void Fans_whose_first_corners_lie_level_keep_their_order_in_the_list()
    {
        var below = FanOverlapCutTests.Fan(new Vector3(3f, 0f, 0f), 0f, 4f, lift: -0.3f);
        // The same fan stands at 0 and 2 with a lower one between them, so the expected 0, 2, 1
        // shows both rules at once: height decides first, and a tie keeps list order, where a
        // reversed tie would give 2, 0, 1.
        var transparent = new List<DrawItem> { Item(Higher, tintsOnce: true), Item(below, tintsOnce: true), Item(Higher, tintsOnce: true) };
        var meshes = new TintOnceMeshes();

        meshes.Prepare(transparent);

        Assert.Equal([0, 2, 1], meshes.Order.ToArray());
    }
}
