using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Leaves out of a view the scenery tiles the UI hides this frame: those whose box, wholly in
/// front of the eye, falls inside one of the opaque rectangles <see cref="UiCoverMask"/> marks.
/// The mark already spares the renderer the fill of their pixels; left out, they are not even
/// sent, and for a software renderer sending is most of what a hidden tile costs (behind the
/// menu's sign-in card lie two thirds of the garden's triangles in view).
/// </summary>
public static class UiCoveredTiles
{
    /// <summary>
    /// Removes from <paramref name="tiles"/> those hidden by <paramref name="covers"/> (window
    /// pixels, rows from the top) in the view <paramref name="viewProjection"/> that fills a
    /// <paramref name="width"/> x <paramref name="height"/> window; gives the triangles removed.
    /// </summary>
    public static int LeaveOut(List<StaticTile> tiles, IReadOnlyList<Rectangle> covers, in Matrix4x4 viewProjection, int width, int height)
    {
        if (covers.Count == 0)
            return 0;
        int kept = 0, removed = 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (ScreenBounds(tile.Min, tile.Max, viewProjection, width, height, out var bounds) && LiesInside(bounds, covers))
            {
                removed += tile.TriangleCount;
                continue;
            }
            tiles[kept++] = tile;
        }
        tiles.RemoveRange(kept, tiles.Count - kept);
        return removed;
    }

    /// <summary>
    /// The window rectangle (rows from the top) round the box's corners as the view shows them;
    /// false when a corner lies at or behind the eye, where the corners no longer bound the box's picture.
    /// </summary>
    private static bool ScreenBounds(Vector3 min, Vector3 max, in Matrix4x4 viewProjection, int width, int height, out Rectangle bounds)
    {
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            if (clip.W <= 1e-5f)
            {
                bounds = default;
                return false;
            }
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            float y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        bounds = new Rectangle(left, top, right - left, bottom - top);
        return true;
    }

    /// <summary>Whether <paramref name="bounds"/> lies inside the part of one cover that the mask marks.</summary>
    private static bool LiesInside(Rectangle bounds, IReadOnlyList<Rectangle> covers)
    {
        for (int i = 0; i < covers.Count; i++)
        {
            var c = covers[i];
            if (bounds.X >= c.X + UiCoverMask.Inset && bounds.X + bounds.Width <= c.X + c.Width - UiCoverMask.Inset
                && bounds.Y >= c.Y + UiCoverMask.Inset && bounds.Y + bounds.Height <= c.Y + c.Height - UiCoverMask.Inset)
                return true;
        }
        return false;
    }
}
