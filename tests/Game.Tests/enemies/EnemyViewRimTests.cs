/*
 * Checks the band that EnemyViewRim lays just above an enemy's fan, by comparing its vertices with
 * those of the EnemyViewRange mesh on the same enemy. The raw vertices are compared directly, so
 * both meshes have to be built around the same origin. The band stores its arc as outer and inner
 * pairs, followed by the two straight sides, and the test indexes it by that layout.
 */
using System.Numerics;
using AntHaul.Engine;
using AntHaul.Game.Tests.support;

namespace AntHaul.Game.Tests.enemies;

/// <summary>The darker edge that keeps each enemy's cone outlined where cones overlap.</summary>
public class EnemyViewRimTests
{
    private static readonly Vector3 Far = new(15f, 0f, 15f);

    [Fact]
    public void The_edge_runs_just_inside_the_fans_arc_and_sides_as_the_enemy_walks_and_leaves_with_it()
    {
        using var level = new EnemyFixture { AntStart = Far };
        level.Enemy("Hen", new Vector3(-4f, 0f, -4f), yaw: 30f).Speed = 2f;
        level.Start();
        var hen = level.World.Find("Hen")!;
        var edge = hen.AddComponent<EnemyViewRim>();
        level.Runner.Step(100);

        var rim = edge.Rim!;
        Assert.Equal(EnemyViewRim.RimName, rim.Name);
        Assert.Null(rim.Parent);
        var fan = hen.GetComponent<EnemyViewRange>()!.FanMesh!.Positions;
        var band = edge.RimMesh!.Positions;
        Assert.Equal(EnemyViewRim.RimVertexCount, band.Length);
        var lift = new Vector3(0f, EnemyViewRim.Lift, 0f);
        var centre = fan[0];
        // Fan vertex i + 1 pairs with band vertices 2i (outer) and 2i + 1 (inner), because fan
        // vertex 0 is the centre. The 100 arc points thus fill band vertices 0 to 199.
        for (int i = 0; i < EnemyViewRange.FanVertexCount - 1; i++)
        {
            Assert.True(Vector3.Distance(fan[i + 1] + lift, band[2 * i]) < 1e-4f, $"arc point {i} of the edge is off the fan's rim");
            float inner = new Vector2(band[2 * i + 1].X - centre.X, band[2 * i + 1].Z - centre.Z).Length();
            Assert.Equal(5f - EnemyViewRim.Width, inner, 3);
        }
        // Both sides start at the fan's centre and lie inside the fan.
        var middle = fan[51] - centre;
        // The sides follow the arc's 200 vertices, the second starting four after the first. The
        // dot product is positive only if the step to the vertex two further on points less than
        // 90 degrees away from the fan's middle.
        foreach (int side in new[] { 200, 204 })
        {
            Assert.True(Vector3.Distance(centre + lift, band[side]) < 1e-4f);
            Assert.True(Vector3.Dot(band[side + 2] - band[side], middle) > 0f, "a side of the edge lies outside the fan");
        }
        var indices = edge.RimMesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
            Assert.True(Vector3.Cross(band[indices[t + 1]] - band[indices[t]], band[indices[t + 2]] - band[indices[t]]).Y >= 0f, $"triangle {t / 3} of the edge faces down");
        Assert.True(rim.GetComponent<MeshDisplay>()!.Material!.IsTransparent);

        level.World.Destroy(hen);
        level.Runner.Step(2);
        Assert.False(rim.Exists());
    }
}
