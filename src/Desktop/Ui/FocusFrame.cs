using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The highlight around the button the keys would press: a rounded frame just outside the button
/// with a thin rim on both sides, in the colours the game gave the UI's focus
/// (<see cref="UiFocus.FrameColor"/>, <see cref="UiFocus.FrameRimColor"/>).
/// Sizes are canvas units, scaled with the button's canvas like the button itself. Drawn after
/// every canvas, so nothing covers it.
/// </summary>
public static class FocusFrame
{
    /// <summary>Width of the coloured band, canvas units (6 pixels on a 1080-pixel-tall screen).</summary>
    public const float Thickness = 6f;

    /// <summary>Space between the button's edge and the frame, canvas units.</summary>
    public const float Gap = 2f;

    private const float Rim = 2f;
    private const float CornerRadius = 30f;
    private const int CornerSegments = 8;

    public static void Draw(Button? button, int screenHeight)
    {
        if (!button.Exists() || !button!.Object.IsActiveInHierarchy || button.Object.GetComponent<RectPlacement>() is not { } placement)
            return;
        float scale = button.Object.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var inner = Grow(ImageDrawer.Dest(placement.ScreenRect, screenHeight), Gap * scale);
        float radius = CornerRadius * scale, band = Thickness * scale, rim = Rim * scale;
        var focus = button.World.Ui.Focus;
        var frameColor = ImageDrawer.ToRaylib(focus.FrameColor);
        var rimColor = ImageDrawer.ToRaylib(focus.FrameRimColor);
        Band(Grow(inner, -rim), radius - rim, rim, rimColor);
        Band(inner, radius, band, frameColor);
        Band(Grow(inner, band), radius + band, rim, rimColor);
    }

    /// <summary>A rounded band <paramref name="width"/> pixels wide just outside <paramref name="inside"/>, whose corners have <paramref name="radius"/> pixels.</summary>
    private static void Band(Rectangle inside, float radius, float width, Raylib_cs.Color color)
    {
        float shorter = MathF.Max(MathF.Min(inside.Width, inside.Height), 1f);
        float roundness = Math.Clamp(2f * MathF.Max(radius, 0f) / shorter, 0f, 1f);
        // The window library draws the band outward from the rectangle's edge.
        Raylib.DrawRectangleRoundedLinesEx(inside, roundness, CornerSegments, width, color);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
