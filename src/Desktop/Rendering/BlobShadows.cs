using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground under displays that cast blob shadows: dark in the middle,
/// fading to nothing at the rim, sized from the mesh's footprint, fainter and smaller the
/// higher the object is above the ground. All shadows of a camera go in one batched draw.
/// </summary>
public static class BlobShadows
{
    private const int Segments = 16;
    private const float Lift = 0.01f;
    private const byte CentreAlpha = 110;

    public static void Draw(List<MeshDisplay> casters, RenderingModel rendering, in Matrix4x4 viewProjection, DrawCounters counters)
    {
        if (casters.Count == 0)
            return;
        Rlgl.SetMatrixProjection(GpuMatrix.From(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        int drawn = 0;
        for (int i = 0; i < casters.Count; i++)
        {
            var display = casters[i];
            var world = rendering.DrawnMatrix(display.Transform);
            var bounds = display.Mesh!.Bounds;
            var centre = Vector3.Transform(bounds.Center, world);
            float scaleX = new Vector3(world.M11, world.M12, world.M13).Length();
            float scaleZ = new Vector3(world.M31, world.M32, world.M33).Length();
            float radius = MathF.Max(bounds.Extents.X * scaleX, bounds.Extents.Z * scaleZ) * 1.1f;
            var foot = new Vector3(world.M41, world.M42, world.M43);
            float ground = rendering.GroundHeight is { } height ? height(foot) : foot.Y;
            if (!float.IsFinite(ground))
                ground = foot.Y;
            float above = MathF.Max(foot.Y - ground, 0f);
            float fade = 1f / (1f + above / MathF.Max(radius, 1e-3f));
            if (radius <= 0f || fade < 0.05f)
                continue;
            Rlgl.CheckRenderBatchLimit(Segments * 3);
            Disc(new Vector3(centre.X, ground + Lift, centre.Z), radius * (0.6f + 0.4f * fade), (byte)(CentreAlpha * fade));
            drawn++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (drawn > 0)
            counters.Count(drawn * Segments);
    }

    private static void Disc(Vector3 centre, float radius, byte alpha)
    {
        for (int s = 0; s < Segments; s++)
        {
            float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
            Rlgl.Color4ub(0, 0, 0, alpha);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.Vertex3f(centre.X + MathF.Sin(a0) * radius, centre.Y, centre.Z + MathF.Cos(a0) * radius);
            Rlgl.Vertex3f(centre.X + MathF.Sin(a1) * radius, centre.Y, centre.Z + MathF.Cos(a1) * radius);
        }
    }
}
