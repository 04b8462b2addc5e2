using System.Numerics;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Lays a text out and draws it glyph by glyph as the window library's text drawing does (each
/// glyph's quad grown by the font's padding, the pen moved on by its advance and the spacing, a
/// new line <c>size + lineGap</c> lower), but from glyph indices found once per text: the library
/// looks every character up in the whole glyph table, twice, on every draw.
/// </summary>
internal static unsafe class GlyphQuads
{
    /// <summary>
    /// Draws the characters <paramref name="codes"/> of <paramref name="font"/> (glyph
    /// <paramref name="glyphs"/>[i] for code i) with the pen starting at <paramref name="topLeft"/>,
    /// into <paramref name="target"/>, or at once when it is null.
    /// </summary>
    public static void Draw(in Font font, ReadOnlySpan<int> codes, ReadOnlySpan<int> glyphs, Vector2 topLeft, float size, float spacing, int lineGap, Raylib_cs.Color tint, IUiTarget? target)
    {
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float x = 0f, y = 0f;
        for (int i = 0; i < codes.Length; i++)
        {
            int code = codes[i];
            if (code == '\n')
            {
                y += size + lineGap;
                x = 0f;
                continue;
            }
            var glyph = font.Glyphs[glyphs[i]];
            var rec = font.Recs[glyphs[i]];
            if (code != ' ' && code != '\t')
            {
                var pen = new Vector2(topLeft.X + x, topLeft.Y + y);
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var quad = new Rectangle(
                    pen.X + glyph.OffsetX * scale - pad * scale,
                    pen.Y + glyph.OffsetY * scale - pad * scale,
                    (rec.Width + 2f * pad) * scale,
                    (rec.Height + 2f * pad) * scale);
                if (target is null)
                    Raylib.DrawTexturePro(font.Texture, source, quad, Vector2.Zero, 0f, tint);
                else
                    target.Quad(font.Texture, source, quad, tint);
            }
            x += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }
}
