/*
 * Checks the vertex and index data of the meshes that the templates and one level's terrain
 * display. The test gathers the roots, walks their displays and passes each mesh to a single
 * assertion method, which first checks that the data exists and then goes through vertices and
 * triangles.
 */
using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Content.Tests.Art;

/// <summary>Every mesh the world art makes is something the player can draw as meant.</summary>
public class MeshSoundnessTests
{
    [Fact]
    public void Every_template_and_terrain_mesh_is_non_empty_finite_lit_and_coloured()
    {
        using var runner = new HeadlessRunner();
        var roots = ArtFixture.AllTemplates(runner.World).ToList();
        roots.Add(("terrain", TerrainBuilder.Build(runner.World, ArtFixture.Level("0"))));
        foreach (var (label, root) in roots)
        {
            var displays = ArtFixture.Displays(root);
            // Without this check a template with no displays would pass, because the loop below
            // would have nothing to test.
            Assert.True(displays.Count > 0, $"{label} shows nothing");
            foreach (var display in displays)
                AssertSound($"{label}/{display.Object.Name}", display.Mesh);
        }
    }

    /// <summary>
    /// The label names the template and the part, so a failure points to the model to change. The
    /// presence checks come first because the loops index normals and colours by vertex.
    /// </summary>
    private static void AssertSound(string where, Mesh? mesh)
    {
        Assert.True(mesh is not null, $"{where} has no mesh");
        Assert.True(mesh!.TriangleCount > 0, $"{where} has no triangles");
        Assert.True(mesh.HasNormals, $"{where} has no normals");
        Assert.True(mesh.HasColors, $"{where} has no vertex colours");
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            Assert.True(float.IsFinite(positions[i].X) && float.IsFinite(positions[i].Y) && float.IsFinite(positions[i].Z), $"{where} vertex {i} is {positions[i]}");
            // Normals must have unit length within 0.001, which also rejects zero and NaN normals,
            // since a comparison with NaN is false.
            Assert.True(MathF.Abs(normals[i].Length() - 1f) < 1e-3f, $"{where} normal {i} is {normals[i]}");
            var c = colors[i];
            // Rejects strong red and blue with little green: (255, 0, 255) fails, while a pale
            // pink such as (255, 200, 220) passes because of its green.
            Assert.False(c.R > 180 && c.B > 180 && c.G < 100, $"{where} vertex {i} is placeholder magenta {c}");
        }
        // Faces point the way their normals say, so back-face culling shows the outside.
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // The cross product of two edges follows the winding order, and its length is twice
            // the triangle's area.
            var face = Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]);
            // A sliver with almost no area has no dependable direction, so its winding is not
            // judged.
            if (face.Length() < 1e-9f)
                continue;
            // Only the first corner's normal is compared, and any angle under 90° passes, so
            // smooth-shaded normals that lean away from the face are accepted.
            Assert.True(Vector3.Dot(face, normals[indices[t]]) > 0f, $"{where} triangle {t / 3} winds against its normal");
        }
    }
}
