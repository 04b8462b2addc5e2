using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Marks in the depth buffer, nearer than anything in the scene, where the UI will paint opaque
/// panel middles over the whole view, so the software renderer spends nothing on scene pixels
/// a card hides (the menu's sign-in card covers most of the garden behind it). Colours are left
/// untouched; each rectangle is drawn a pixel inside its edges, so no pixel that still shows is
/// ever marked.
/// </summary>
public static class UiCoverMask
{
    /// <summary>Window pixels each rectangle is marked inside its edges.</summary>
    public const float Inset = 1f;

    /// <summary>Marks <paramref name="covers"/> (window pixels, rows from the top) in a view that fills the <paramref name="width"/> x <paramref name="height"/> window.</summary>
    public static void Mark(IReadOnlyList<Rectangle> covers, int width, int height, FlatColorShader flat, DrawCounters counters)
    {
        if (covers.Count == 0)
            return;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        flat.Begin();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        int marked = 0;
        for (int i = 0; i < covers.Count; i++)
        {
            var r = covers[i];
            float left = r.X + Inset, right = r.X + r.Width - Inset, top = r.Y + Inset, bottom = r.Y + r.Height - Inset;
            if (left >= right || top >= bottom)
                continue;
            // Window pixels to the view's -1..1, y up; depth -1 is the nearest the view holds.
            float x0 = left / width * 2f - 1f, x1 = right / width * 2f - 1f;
            float y0 = 1f - bottom / height * 2f, y1 = 1f - top / height * 2f;
            Rlgl.Vertex3f(x0, y0, -1f);
            Rlgl.Vertex3f(x1, y0, -1f);
            Rlgl.Vertex3f(x1, y1, -1f);
            Rlgl.Vertex3f(x0, y1, -1f);
            marked++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        flat.End();
        if (marked > 0)
            counters.Count(marked * 2);
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }
}
