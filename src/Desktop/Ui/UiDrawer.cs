using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The 2D pass over the 3D scene, in the order things stack: the world labels, then the game's
/// canvases (their drawing joins here, between the labels and the frame-rate text), then the
/// frames-per-second text in the top-right corner. Sizes are given for a 720-pixel-tall screen
/// and scale with the window.
/// </summary>
public sealed class UiDrawer
{
    private const float FrameRateSize = 20f;

    private readonly GameFont _font;

    public UiDrawer(GameFont font) => _font = font;

    public void Draw(World world, int width, int height, string frameRateText)
    {
        float scale = Math.Max(height, 1) / 720f;
        DrawLabels(world, width, height, scale);
        float size = FrameRateSize * scale;
        var extent = _font.Measure(frameRateText, size);
        _font.DrawWithShadow(frameRateText, new Vector2(width - extent.X - 10f * scale, 8f * scale), size, Color.White);
    }

    private void DrawLabels(World world, int width, int height, float scale)
    {
        var labels = world.Rendering.Labels;
        if (labels.Count == 0 || Camera.FindMain(world) is not { } camera)
            return;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0)
                continue;
            var screen = camera.WorldToScreenPoint(world.Rendering.DrawnMatrix(label.Transform).Translation, width, height);
            if (screen.Z <= camera.Near)
                continue;
            float size = label.Size * scale;
            var extent = _font.Measure(label.Text, size);
            // Screen points count from the bottom, the window's 2D drawing from the top.
            var topLeft = new Vector2(screen.X - extent.X * 0.5f, height - screen.Y - extent.Y * 0.5f);
            _font.DrawWithShadow(label.Text, topLeft, size, label.Color);
        }
    }
}
