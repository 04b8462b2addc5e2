using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Bench;

/// <summary>Building the demo garden's ground, a 40 x 40 cell height field (3,200 faces), as a level load does.</summary>
public sealed class RenderGroundBuildFigure : IBenchFigure
{
    public string Name => "render_ground_build_40x40";

    public FigureResult Run() => Measure.Repeat(() => DemoModels.Ground(40, 0.6f), warmup: 5, samples: 50);
}

/// <summary>
/// Rebuilding a 101-vertex sight fan in place, as an enemy's view cone does every frame: new
/// vertices and triangles, then the derived normals and bounds the player reads.
/// </summary>
public sealed class RenderFanRebuildFigure : IBenchFigure
{
    public string Name => "render_fan_rebuild_101_vertices";

    public FigureResult Run()
    {
        var mesh = new Mesh("fan");
        var vertices = new Vector3[101];
        var triangles = new int[99 * 3];
        for (int j = 0; j < 99; j++)
        {
            triangles[j * 3] = 0;
            triangles[j * 3 + 1] = j + 1;
            triangles[j * 3 + 2] = j + 2;
        }
        float turn = 0f;
        return Measure.Repeat(() =>
        {
            turn += 0.01f;
            for (int i = 1; i < vertices.Length; i++)
            {
                float a = (0.9f * (i - 2) - 45f) * Rotation.DegToRad + turn;
                vertices[i] = new Vector3(MathF.Sin(a) * 5f, 0f, MathF.Cos(a) * 5f);
            }
            mesh.SetVertices(vertices);
            mesh.SetTriangles(triangles);
            _ = mesh.Normals;
            _ = mesh.Bounds;
        }, warmup: 200, samples: 2000);
    }
}
