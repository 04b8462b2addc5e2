using System.Numerics;
using AntHaul.Content;
using AntHaul.Engine;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// Where a widget of the level's HUD shows in the player's window, worked out from the layout the
/// level builds (its anchor, offset, pivot and size, and the canvas's reference resolution) by plain
/// arithmetic, so a test can press it the way a player would.
/// </summary>
public static class HudSpot
{
    /// <summary>The centre of <paramref name="widget"/> in a window of the given size, in pixels from the window's top-left.</summary>
    public static (int X, int Y) Centre(string widget, int windowWidth, int windowHeight)
    {
        using var runner = new HeadlessRunner();
        var hud = HudLayout.Build(runner.World);
        return Centre(hud, widget, 0f, windowWidth, windowHeight);
    }

    /// <summary>The centre of the first hit-point icon of the row the HUD lays them out in, in pixels from the window's top-left.</summary>
    public static (int X, int Y) FirstHitPoint(int windowWidth, int windowHeight)
    {
        using var runner = new HeadlessRunner();
        var hud = HudLayout.Build(runner.World);
        var row = hud.FindDescendant("PlayerHpRoot") ?? throw new InvalidOperationException($"the HUD '{HudLayout.Root}' has no hit-point row");
        var layout = row.GetComponent<RowLayout>() ?? throw new InvalidOperationException("the hit-point row no longer lays its icons out in a row");
        float iconWidth = RectPlacement.Of(HudLayout.BuildHitPoint(runner.World)).SizeDelta.X;
        // The row's first icon stands its padding in from the row's left edge.
        float fromCentre = -RectPlacement.Of(row).SizeDelta.X / 2f + layout.Padding + iconWidth / 2f;
        return Centre(hud, "PlayerHpRoot", fromCentre, windowWidth, windowHeight);
    }

    /// <summary>The centre of <paramref name="widget"/>, moved <paramref name="acrossUnits"/> canvas units to the right.</summary>
    private static (int X, int Y) Centre(SceneObject hud, string widget, float acrossUnits, int windowWidth, int windowHeight)
    {
        var scaler = hud.GetComponent<CanvasScaler>() ?? throw new InvalidOperationException($"the HUD '{HudLayout.Root}' has no canvas scaler");
        var box = RectPlacement.Of(hud.FindDescendant(widget) ?? throw new InvalidOperationException($"the HUD '{HudLayout.Root}' has no '{widget}'"));
        if (scaler.ScaleMode != CanvasScaleMode.ScaleWithScreenSize || scaler.MatchMode != ScreenMatchMode.Expand || box.AnchorMin != box.AnchorMax)
            throw new InvalidOperationException($"'{widget}' is no longer a box pinned to one point of a canvas that fits the reference screen into the window; work its place out anew");

        // The whole reference screen fits into the window: a canvas unit is as many pixels as the
        // tighter of the two ratios, and the canvas is the window measured in those units.
        var reference = scaler.ReferenceResolution;
        float pixelsPerUnit = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        var canvas = new Vector2(windowWidth, windowHeight) / pixelsPerUnit;

        // Canvas units run from the bottom-left. The box's pivot sits at its anchor point moved by
        // its offset; its centre lies half a size from the pivot toward the middle of the box.
        var pivot = box.AnchorMin * canvas + box.AnchoredPosition;
        var centre = pivot + (new Vector2(0.5f) - box.Pivot) * box.SizeDelta + new Vector2(acrossUnits, 0f);

        // Window pixels run from the top-left.
        return ((int)MathF.Round(centre.X * pixelsPerUnit), (int)MathF.Round(windowHeight - centre.Y * pixelsPerUnit));
    }
}
