using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Draws one UI text label with the game's font: at its scaled font size (the canvas scale is
/// already in it), placed in its rectangle by its alignment, its outline first (the text in the
/// outline colour shifted by the outline distance in four, or for a thick outline eight,
/// directions: one grown glyph per character from the atlas, or the copies themselves when the
/// atlas has no room), snapped to whole pixels so the glyphs stay crisp.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>From this outline offset in pixels, eight copies instead of four keep the outline closed.</summary>
    private const float ThickOutline = 2f;

    private static readonly Vector2[] Diagonals = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];
    private static readonly Vector2[] Straights = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private readonly GameFont _font;
    private readonly IUiTarget _out;

    public TextDrawer(GameFont font, IUiTarget output)
    {
        _font = font;
        _out = output;
    }

    public void Draw(TextLabel label, int screenHeight)
    {
        var text = label.ShownText;
        float size = label.ScaledFontSize;
        if (text.Length == 0 || !(size >= 1f))
            return;
        var color = label.DrawColor;
        if (!(color.A > 0f))
            return;
        var extent = _font.Measure(text, size);
        var topLeft = Place(label.ScreenRect, label.Alignment, extent, screenHeight);
        if (label.HasOutline)
        {
            var outline = label.OutlineColor;
            // Outline distance counts y up; the window's rows go down.
            var distance = label.OutlineDistance;
            var offset = new Vector2(MathF.Abs(distance.X), MathF.Abs(distance.Y));
            bool thick = MathF.Max(offset.X, offset.Y) >= ThickOutline;
            if (outline.A > 0f && offset != Vector2.Zero && !_font.DrawOutline(text, topLeft, size, offset, thick, outline, _out))
            {
                for (int i = 0; i < Diagonals.Length; i++)
                    _font.Draw(text, topLeft + Diagonals[i] * offset, size, outline, _out);
                if (thick)
                    for (int i = 0; i < Straights.Length; i++)
                        _font.Draw(text, topLeft + Straights[i] * offset, size, outline, _out);
            }
        }
        _font.Draw(text, topLeft, size, color, _out);
    }

    /// <summary>
    /// A window rectangle sure to hold every pixel <see cref="Draw"/> paints for
    /// <paramref name="label"/>, outline included, with room for the glyphs' own padding; false
    /// when it paints none.
    /// </summary>
    public bool TryGetBounds(TextLabel label, int screenHeight, out Raylib_cs.Rectangle bounds)
    {
        bounds = default;
        var text = label.ShownText;
        float size = label.ScaledFontSize;
        if (text.Length == 0 || !(size >= 1f) || !(label.DrawColor.A > 0f))
            return false;
        var extent = _font.Measure(text, size);
        var topLeft = Place(label.ScreenRect, label.Alignment, extent, screenHeight);
        var outline = label.HasOutline ? label.OutlineDistance : Vector2.Zero;
        float margin = MathF.Max(MathF.Abs(outline.X), MathF.Abs(outline.Y)) + size * 0.5f;
        bounds = new Raylib_cs.Rectangle(topLeft.X - margin, topLeft.Y - margin, extent.X + 2f * margin, extent.Y + 2f * margin);
        return true;
    }

    /// <summary>The top-left corner (window pixels from the top) of a text of <paramref name="extent"/> aligned in <paramref name="rect"/> (screen pixels from the bottom).</summary>
    public static Vector2 Place(UiRect rect, TextAlignment alignment, Vector2 extent, int screenHeight)
    {
        float top = screenHeight - rect.YMax;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - extent.X) * 0.5f,
            _ => rect.XMax - extent.X,
        };
        float y = row switch
        {
            0 => top,
            1 => top + (rect.Height - extent.Y) * 0.5f,
            _ => top + rect.Height - extent.Y,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
