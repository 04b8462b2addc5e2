using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Paints a camera's sky over a clear in the horizon colour: a gradient from the horizon line up to the
/// colour of the highest direction the camera sees, found from the camera's pitch, so looking up
/// shows more of the zenith colour. Drawn in clip space, behind everything, in one batch, with
/// the textured shader: in play the camera looks down on the ant and the sky is seldom in view,
/// so the flat-colour one would speed up only views of an empty sky.
/// </summary>
public static class SkyPainter
{
    public static void Paint(Camera camera, SkyGradient sky, in Matrix4x4 view, in Matrix4x4 projection, DrawCounters counters)
    {
        float horizonY = HorizonY(camera, view, projection);
        // Looking down past the top edge, no sky shows; an empty quad would still cost the
        // software renderer a change of shader and a batch just before the scenery it waits for.
        if (horizonY >= 1f)
            return;
        var forward = camera.Transform.Forward;
        // Elevation of the view's top edge: pitch up plus half the field of view.
        float pitchUp = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float topElevation = Math.Clamp(pitchUp + camera.FieldOfView * 0.5f * Rotation.DegToRad, 0f, MathF.PI / 2f);
        var top = Color.Lerp(sky.HorizonColor, sky.ZenithColor, MathF.Sin(topElevation));

        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        // Below the horizon the clear colour (the horizon's) shows; only the part above needs painting.
        Quad(horizonY, sky.HorizonColor, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        counters.Count(2);
    }

    /// <summary>
    /// Where the horizon crosses the view, from -1 (the bottom edge) to 1 (the top edge, or above
    /// it: no sky in view).
    /// </summary>
    public static float HorizonY(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() <= 1e-6f)
            return forward.Y < 0f ? 1f : -1f;
        var far = camera.Transform.Position + Vector3.Normalize(level) * 1000f;
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(far, 1f), view), projection);
        return clip.W > 1e-6f ? Math.Clamp(clip.Y / clip.W, -1f, 1f) : -1f;
    }

    private static void Quad(float horizon, Color low, Color high)
    {
        Vertex(-1f, horizon, low);
        Vertex(1f, horizon, low);
        Vertex(1f, 1f, high);
        Vertex(-1f, horizon, low);
        Vertex(1f, 1f, high);
        Vertex(-1f, 1f, high);
    }

    private static void Vertex(float x, float y, Color color)
    {
        var c = color.ToColor32();
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(x, y, 0f);
    }
}
