using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The building blocks every UI picture shares: raised buttons with a lit face, a darker lip and
/// a soft shadow; cards; white symbols with a shadow for contrast; coins. Each paints into a
/// <see cref="SpritePainter"/> so a sprite can stack several.
/// </summary>
public static class UiArt
{
    /// <summary>A raised rounded slab: shadow, lip, lit face, gloss on its top, dark edge. The gloss stays within <paramref name="radius"/> of the top, so the slab nine-slices cleanly.</summary>
    public static void RaisedRect(SpritePainter p, float x, float y, float w, float h, float radius, ButtonColors colors)
    {
        float lip = MathF.Max(4f, h * 0.07f);
        var whole = Shapes.RoundedRect(x, y, w, h, radius);
        var face = Shapes.RoundedRect(x, y, w, h - lip, radius);
        p.Shadow(whole, UiPalette.Shadow, lip, 0f, lip * 0.6f);
        p.Fill(whole, colors.Dark);
        p.FillVertical(face, colors.Light, colors.Face, y, y + h - lip);
        float glossHeight = MathF.Min(radius * 0.8f, (h - lip) * 0.36f);
        p.Fill(Shapes.RoundedRect(x + radius * 0.45f, y + lip * 0.6f, w - radius * 0.9f, glossHeight, glossHeight * 0.5f), UiPalette.Gloss);
        p.Fill(Shapes.Border(whole, MathF.Max(2.5f, h * 0.025f)), colors.Dark);
    }

    /// <summary>A raised round button: the same layers as <see cref="RaisedRect"/> on a disc, with a white rim.</summary>
    public static void RaisedCircle(SpritePainter p, float cx, float cy, float r, ButtonColors colors)
    {
        float lip = r * 0.08f;
        var whole = Shapes.Circle(cx, cy, r);
        var face = Shapes.Circle(cx, cy - lip * 0.5f, r - lip * 0.5f);
        p.Shadow(whole, UiPalette.Shadow, r * 0.08f, 0f, r * 0.06f);
        p.Fill(whole, colors.Dark);
        p.FillVertical(face, colors.Light, colors.Face, cy - r, cy + r);
        p.Fill(Shapes.Intersect(Shapes.Circle(cx, cy - r * 0.38f, r * 0.6f), Shapes.Circle(cx, cy, r * 0.84f)), UiPalette.Gloss);
        p.Fill(Shapes.Border(whole, r * 0.07f), UiPalette.White.WithAlpha(0.92f));
        p.Fill(Shapes.Outline(whole, MathF.Max(2f, r * 0.025f)), colors.Dark);
    }

    /// <summary>A white symbol with a soft dark shadow under it, readable on any button colour.</summary>
    public static void WhiteIcon(SpritePainter p, Shape icon, float size)
    {
        p.Shadow(icon, new Color(0f, 0f, 0f, 0.35f), size * 0.03f, 0f, size * 0.035f);
        p.Fill(icon, UiPalette.White);
    }

    /// <summary>A symbol in <paramref name="color"/> with a darker edge and a shadow.</summary>
    public static void ColouredIcon(SpritePainter p, Shape icon, Color color, Color edge, float size)
    {
        p.Shadow(icon, UiPalette.Shadow, size * 0.03f, 0f, size * 0.04f);
        p.Fill(icon, color);
        p.Fill(Shapes.Border(icon, MathF.Max(2f, size * 0.035f)), edge);
    }

    /// <summary>A gold coin with a rim and a star struck in it.</summary>
    public static void Coin(SpritePainter p, float cx, float cy, float r)
    {
        var disc = Shapes.Circle(cx, cy, r);
        p.Shadow(disc, UiPalette.Shadow, r * 0.1f, 0f, r * 0.1f);
        p.Fill(disc, UiPalette.CoinDark);
        p.FillVertical(Shapes.Circle(cx, cy - r * 0.05f, r * 0.9f), UiPalette.CoinLight, UiPalette.Coin, cy - r, cy + r);
        p.Fill(Shapes.Ring(cx, cy - r * 0.05f, r * 0.7f, r * 0.07f), UiPalette.CoinDark.WithAlpha(0.7f));
        p.Fill(Shapes.Star(cx, cy - r * 0.02f, r * 0.46f, r * 0.2f), UiPalette.CoinDark.WithAlpha(0.85f));
        p.Fill(Shapes.Star(cx, cy - r * 0.07f, r * 0.42f, r * 0.18f), UiPalette.CoinLight);
        p.Fill(Shapes.Intersect(Shapes.Ring(cx, cy, r * 0.8f, r * 0.08f), Shapes.Circle(cx - r * 0.6f, cy - r * 0.6f, r * 0.55f)), UiPalette.Gloss);
    }

    /// <summary>A cream card with a bark-brown frame and a soft shadow, filling the painter less a margin.</summary>
    public static void Card(SpritePainter p, float margin, float radius, float frame)
    {
        var card = Shapes.RoundedRect(margin, margin * 0.7f, p.Width - margin * 2f, p.Height - margin * 1.7f, radius);
        p.Shadow(card, UiPalette.Shadow, margin * 0.6f, 0f, margin * 0.35f);
        p.Fill(card, UiPalette.Bark);
        var inner = Shapes.RoundedRect(margin + frame, margin * 0.7f + frame, p.Width - (margin + frame) * 2f, p.Height - margin * 1.7f - frame * 2f, radius - frame);
        p.FillVertical(inner, UiPalette.Cream, UiPalette.CreamDeep);
        p.Fill(Shapes.Border(Shapes.Round(inner, -frame * 0.6f), 2.5f), UiPalette.CreamDeep);
    }
}
