/*
 * Checks that see-through fans laid over each other tint shared ground once: FanOverlapCut takes
 * fans in drawing order and cuts from a later one what an earlier, level one covers. Fans are
 * built on one slope, added to a cut, and the result is read back by index, 0 for the first fan.
 * Area and Covers then judge it as seen from above, ignoring height. The last test asks FanShape
 * directly for its height and outline.
 */
using System.Numerics;
using AntHaul.Desktop.Rendering;

namespace AntHaul.Desktop.Tests;

public class FanOverlapCutTests
{
    /// <summary>A sight fan in world space: the first corner at <paramref name="apex"/>, 100 rim corners 90° round <paramref name="heading"/> (degrees from +z), <paramref name="radius"/> out, all <paramref name="lift"/> over the slope y = 0.1 x.</summary>
    internal static Vector3[] Fan(Vector3 apex, float heading, float radius, float lift = 0f)
    {
        var points = new Vector3[101];
        // Only the lift is added here, so the caller's apex must already lie on the slope: x = 4
        // needs y = 0.4.
        points[0] = apex + new Vector3(0f, lift, 0f);
        for (int i = 0; i < 100; i++)
        {
            // 100 corners leave 99 gaps, so i = 0 gives heading - 45 and i = 99 gives heading + 45
            // exactly.
            float angle = (heading - 45f + 90f * i / 99f) * MathF.PI / 180f;
            float x = apex.X + MathF.Sin(angle) * radius, z = apex.Z + MathF.Cos(angle) * radius;
            points[i + 1] = new Vector3(x, Ground(x) + lift, z);
        }
        return points;
    }

    private static float Ground(float x) => 0.1f * x;

    private static int[] FanTriangles(int vertices) => FanWedgesTests.FanTriangles(vertices);

    private static readonly Vector3[] First = Fan(Vector3.Zero, 0f, 5f);

    /// <summary>A second fan over the first; how much of its own ground it may still cover, as a share of its whole.</summary>
    public static TheoryData<string, Vector3[], float, float> Seconds() => new()
    {
        { "level with the first and mostly inside it", Fan(new Vector3(0.5f, 0.05f, 0.5f), 10f, 3f), 0f, 0.35f },
        { "crossing the first from its side", Fan(new Vector3(4f, 0.4f, 1f), -60f, 5f), 0.1f, 0.85f },
        { "30 cm above the first", Fan(new Vector3(0.5f, 0.05f, 0.5f), 10f, 3f, lift: 0.3f), 0.999f, 1.001f },
        { "30 cm below the first", Fan(new Vector3(0.5f, 0.05f, 0.5f), 10f, 3f, lift: -0.3f), 0.999f, 1.001f },
        { "beside the first", Fan(new Vector3(12f, 1.2f, 0f), 0f, 5f), 0.999f, 1.001f },
    };

    [Theory]
    [MemberData(nameof(Seconds))]
    public void A_later_fan_loses_only_ground_an_earlier_level_fan_tints(string where, Vector3[] second, float leastShare, float mostShare)
    {
        var cut = new FanOverlapCut();
        Assert.True(cut.Add(First, FanTriangles(First.Length), Matrix4x4.Identity));

        Assert.True(cut.Add(second, FanTriangles(second.Length), Matrix4x4.Identity));

        var whole = FanTriangles(second.Length);
        // A share of 1 means nothing was cut, 0 that the second fan is gone. The lifted fans and
        // the one beside must keep everything, within 0.001 for rounding.
        float share = Area(cut.Positions(1), cut.Indices(1)) / Area(second, whole);
        Assert.InRange(share, leastShare, mostShare);
        // Seen from above, nothing the second fan covered is lost: the first covers it, or what is left of the second does.
        var positions = cut.Positions(1).ToArray();
        var indices = cut.Indices(1).ToArray();
        // The grid reaches past every second fan in the cases, including the one at x = 12, whose
        // rim ends near x = 15.5.
        for (float x = -6f; x < 16f; x += 0.13f)
            for (float z = -6f; z < 8f; z += 0.11f)
                if (Covers(second, whole, x, z))
                    Assert.True(Covers(First, FanTriangles(First.Length), x, z) || Covers(positions, indices, x, z), $"{where}: ({x}, {z}) is no longer tinted");
    }

    [Fact]
    public void The_first_fan_of_a_layer_goes_as_its_wedges_and_keeps_its_corners()
    {
        var cut = new FanOverlapCut();

        Assert.True(cut.Add(First, FanTriangles(First.Length), Matrix4x4.Identity));

        // A fan of n corners has n - 2 triangles, here 99 for 101 corners, and so 297 indices.
        var wedges = new int[3 * (First.Length - 2)];
        FanWedges.Write(First, wedges);
        Assert.Equal(wedges, cut.Indices(0).ToArray());
        Assert.Equal(First, cut.Positions(0).ToArray());
    }

    [Fact]
    public void A_placed_fan_is_cut_where_it_lies_in_the_world()
    {
        var cut = new FanOverlapCut();
        var local = Fan(Vector3.Zero, 0f, 3f);
        // The same fan as the first, moved into it by its placement: level with it only there.
        var world = Matrix4x4.CreateTranslation(0.5f, 0.05f, 0.5f);
        cut.Add(First, FanTriangles(First.Length), Matrix4x4.Identity);

        Assert.True(cut.Add(local, FanTriangles(local.Length), world));

        // A translation leaves the area unchanged, so the uncut local fan serves as the measure.
        Assert.True(Area(cut.Positions(1), cut.Indices(1)) < 0.5f * Area(local, FanTriangles(local.Length)));
    }

    public static TheoryData<string, Vector3[], int[]> NotConvexFans()
    {
        var dented = Fan(Vector3.Zero, 0f, 5f);
        // Pulls one rim corner from 5 to 2.5 out. The array is a fresh one, so the shared First
        // stays whole.
        dented[50] = Vector3.Lerp(dented[0], dented[50], 0.5f);
        var wide = new Vector3[101];
        wide[0] = Vector3.Zero;
        for (int i = 0; i < 100; i++)
        {
            // Sweeps from -100 to 100 degrees; beyond 180 the outline turns inward at the first
            // corner and is no longer convex.
            float angle = (-100f + 200f * i / 99f) * MathF.PI / 180f;
            wide[i + 1] = new Vector3(MathF.Sin(angle) * 5f, 0f, MathF.Cos(angle) * 5f);
        }
        return new()
        {
            { "a dent in the rim", dented, FanTriangles(dented.Length) },
            { "more than half a circle", wide, FanTriangles(wide.Length) },
            { "not a fan round its first corner", First, [0, 1, 2, 1, 2, 3] },
        };
    }

    [Theory]
    [MemberData(nameof(NotConvexFans))]
    public void A_mesh_that_is_not_a_convex_fan_is_drawn_as_it_is(string shape, Vector3[] positions, int[] indices)
    {
        var cut = new FanOverlapCut();
        cut.Add(First, FanTriangles(First.Length), Matrix4x4.Identity);

        Assert.False(cut.Add(positions, indices, Matrix4x4.Identity), shape);
        // A refused mesh leaves no entry behind, so the indices of fans added later do not shift.
        Assert.Equal(1, cut.Count);
    }

    [Fact]
    public void A_fans_surface_height_is_read_inside_its_outline_only()
    {
        var shape = new FanShape();
        Assert.True(shape.TrySet(First, Matrix4x4.Identity));

        Assert.True(shape.TryHeightAt(1f, 3f, 0f, out float height));
        // Inside, the fan lies in the slope's plane through its corners.
        Assert.Equal(Ground(1f), height, 3);
        Assert.False(shape.TryHeightAt(0f, -1f, 0f, out _), "behind the first corner");
        Assert.False(shape.TryHeightAt(0f, 5.1f, 0f, out _), "past the rim");
        // This point is about 4.97 out, within the radius, but near 50 degrees, so only the side
        // edge at 45 can rule it out.
        Assert.False(shape.TryHeightAt(3.8f, 3.2f, 0f, out _), "past the right edge");
        // The point is about 0.01 inside the rim, less than the margin of 0.05.
        Assert.False(shape.TryHeightAt(0f, 4.99f, 0.05f, out _), "inside, but nearer the rim than the margin");
    }

    internal static float Area(ReadOnlySpan<Vector3> p, ReadOnlySpan<int> triangles)
    {
        float area = 0f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = p[triangles[t]];
            var b = p[triangles[t + 1]];
            var c = p[triangles[t + 2]];
            // Half the cross product in x and z. The absolute value keeps triangles of opposite
            // winding from cancelling, and overlapping ones count twice.
            area += MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X)) / 2f;
        }
        return area;
    }

    internal static bool Covers(ReadOnlySpan<Vector3> p, ReadOnlySpan<int> triangles, float x, float z)
    {
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector2 a = new(p[triangles[t]].X, p[triangles[t]].Z), b = new(p[triangles[t + 1]].X, p[triangles[t + 1]].Z), c = new(p[triangles[t + 2]].X, p[triangles[t + 2]].Z);
            float ab = FanWedgesTests.Side(a, b, x, z), bc = FanWedgesTests.Side(b, c, x, z), ca = FanWedgesTests.Side(c, a, x, z);
            // Accepts either winding, and zero counts as inside, so a point on an edge shared by
            // two triangles is not reported as a gap.
            if ((ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f))
                return true;
        }
        return false;
    }
}
