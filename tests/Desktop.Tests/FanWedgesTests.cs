using System.Numerics;
using AntHaul.Desktop.Rendering;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests;

public class FanWedgesTests
{
    /// <summary>A fan like the sight fan's: the first corner (i = -1), then <paramref name="rim"/> corners from 45° left to 45° right, <paramref name="radius"/>(i) out, <paramref name="height"/>(i, x, z) up.</summary>
    private static Vector3[] Fan(int rim, Func<int, float> radius, Func<int, float, float, float> height)
    {
        var points = new Vector3[rim + 1];
        points[0] = new Vector3(0f, height(-1, 0f, 0f), 0f);
        for (int i = 0; i < rim; i++)
        {
            float angle = (-45f + 90f * i / (rim - 1)) * MathF.PI / 180f;
            float x = MathF.Sin(angle) * radius(i), z = MathF.Cos(angle) * radius(i);
            points[i + 1] = new Vector3(x, height(i, x, z), z);
        }
        return points;
    }

    internal static int[] FanTriangles(int vertices)
    {
        var triangles = new int[3 * (vertices - 2)];
        for (int j = 0; j < vertices - 2; j++)
            (triangles[3 * j], triangles[3 * j + 1], triangles[3 * j + 2]) = (0, j + 1, j + 2);
        return triangles;
    }

    /// <summary>Shapes, and how many triangles at most still meet at the first corner (99: the fan is left as it is).</summary>
    public static TheoryData<string, Vector3[], int> Fans() => new()
    {
        { "flat", Fan(100, _ => 5f, (_, _, _) => 0.1f), 12 },
        { "on a slope", Fan(100, _ => 5f, (_, x, z) => 0.3f * x - 0.2f * z), 12 },
        // Rim corners alternately 4 cm above and below the first: no wedge lies flat.
        { "bumpy rim", Fan(100, _ => 5f, (i, _, _) => i < 0 ? 0f : i % 2 == 0 ? 0.04f : -0.04f), 99 },
        // A rim that dents inward every other corner: a wedge may only span one dent-to-dent step.
        { "dented rim", Fan(100, i => i % 2 == 0 ? 5f : 4.6f, (_, _, _) => 0f), 50 },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void Wedges_cover_exactly_what_the_fan_covers_and_only_where_it_lies_flat(string shape, Vector3[] points, int mostAtFirstCorner)
    {
        var fan = FanTriangles(points.Length);
        var wedges = new int[fan.Length];

        FanWedges.Write(points, wedges);

        int atFirstCorner = 0;
        for (int t = 0; t < wedges.Length; t += 3)
            atFirstCorner += wedges[t] == 0 || wedges[t + 1] == 0 || wedges[t + 2] == 0 ? 1 : 0;
        Assert.True(atFirstCorner <= mostAtFirstCorner, $"{shape}: {atFirstCorner} triangles still meet at the first corner");
        if (mostAtFirstCorner == fan.Length / 3)
            Assert.Equal(fan, wedges);
        // Seen from above, every point of the ground is under as many triangles of each, facing the same way.
        for (float x = -4.97f; x < 5f; x += 0.113f)
            for (float z = 0.011f; z < 5f; z += 0.097f)
                Assert.Equal(Cover(points, fan, x, z), Cover(points, wedges, x, z));
    }

    /// <summary>How many of <paramref name="triangles"/> lie over (x, z) facing one way and the other: a folded triangulation covers some points twice over.</summary>
    private static (int Up, int Down) Cover(Vector3[] p, int[] triangles, float x, float z)
    {
        int up = 0, down = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector2 a = new(p[triangles[t]].X, p[triangles[t]].Z), b = new(p[triangles[t + 1]].X, p[triangles[t + 1]].Z), c = new(p[triangles[t + 2]].X, p[triangles[t + 2]].Z);
            float ab = Side(a, b, x, z), bc = Side(b, c, x, z), ca = Side(c, a, x, z);
            if (ab > 0f && bc > 0f && ca > 0f)
                up++;
            else if (ab < 0f && bc < 0f && ca < 0f)
                down++;
        }
        return (up, down);
    }

    internal static float Side(Vector2 a, Vector2 b, float x, float z) => (b.X - a.X) * (z - a.Y) - (b.Y - a.Y) * (x - a.X);

    [Fact]
    public void Only_an_exact_fan_round_the_first_corner_counts_as_one()
    {
        Assert.True(FanWedges.IsFan(FanTriangles(6), 6));
        Assert.False(FanWedges.IsFan(FanTriangles(6), 7));
        Assert.False(FanWedges.IsFan([0, 1, 2], 3));
        Assert.False(FanWedges.IsFan([0, 1, 2, 0, 3, 2, 0, 3, 4], 5));
        Assert.False(FanWedges.IsFan([0, 1, 2, 1, 2, 3, 2, 3, 4], 5));
    }

    [Fact]
    public void A_fan_rewritten_every_frame_reaches_the_gpu_as_wedges_after_what_the_chunk_held()
    {
        var points = Fan(100, _ => 5f, (_, _, _) => 0f);
        var mesh = new Mesh("fan");
        mesh.SetVertices(points);
        mesh.SetTriangles(FanTriangles(points.Length));
        var before = new MeshBuilder().AddPlane(Vector3.Zero, 1f, 1f, Color32.White).Build("plane");
        var packer = new MeshPacker();
        packer.Add(before);
        int first = packer[0].VertexCount, firstIndex = packer[0].IndexCount;

        packer.AddUnwelded(mesh);

        var chunk = packer[0];
        Assert.Equal(points.Length - 2, (chunk.IndexCount - firstIndex) / 3);
        int atFirstCorner = 0;
        for (int i = firstIndex; i < chunk.IndexCount; i++)
        {
            Assert.InRange(chunk.Indices[i], first, first + points.Length - 1);
            atFirstCorner += chunk.Indices[i] == first ? 1 : 0;
        }
        Assert.InRange(atFirstCorner, 1, 12);
    }
}
