using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Draws the soft dark discs <see cref="ShadowPlacer"/> placed: dark in the middle, fading to
/// nothing at the rim. All shadows of a camera go in one batched draw, in the flat-colour shader
/// (they cover much of the ground round a crowd of enemies).
/// </summary>
public static class BlobShadows
{
    private const int Segments = 16;

    public static void Draw(List<ShadowDisc> discs, in Matrix4x4 viewProjection, FlatColorShader flat, DrawCounters counters)
    {
        if (discs.Count == 0)
            return;
        Rlgl.SetMatrixProjection(GpuMatrix.From(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        flat.Begin();
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < discs.Count; i++)
        {
            Rlgl.CheckRenderBatchLimit(Segments * 3);
            Disc(discs[i]);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        flat.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        counters.Count(discs.Count * Segments);
    }

    private static void Disc(in ShadowDisc disc)
    {
        var centre = disc.Centre;
        float radius = disc.Radius;
        for (int s = 0; s < Segments; s++)
        {
            float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
            Rlgl.Color4ub(0, 0, 0, disc.Alpha);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.Vertex3f(centre.X + MathF.Sin(a0) * radius, centre.Y, centre.Z + MathF.Cos(a0) * radius);
            Rlgl.Vertex3f(centre.X + MathF.Sin(a1) * radius, centre.Y, centre.Z + MathF.Cos(a1) * radius);
        }
    }
}
