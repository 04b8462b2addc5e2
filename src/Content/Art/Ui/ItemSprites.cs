using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The pictures of things: the hit-point heart, markers, symbols, sign-in marks and the lottery's prizes.</summary>
public static class ItemSprites
{
    /// <summary>A white symbol on transparent ground (drawn on buttons; an image colour tints it).</summary>
    public static Sprite WhiteSymbol(string name, Func<float, float, float, Shape> symbol)
    {
        var p = new SpritePainter(128, 128);
        UiArt.WhiteIcon(p, symbol(64, 62, 112), 112);
        return p.ToSprite(name);
    }

    /// <summary>The hit point: a glossy red heart.</summary>
    public static Sprite Heart(string name)
    {
        var p = new SpritePainter(128, 128);
        var heart = Shapes.Heart(64, 66, 112);
        UiArt.ColouredIcon(p, heart, UiPalette.Heart, UiPalette.HeartDark, 112);
        p.Fill(Shapes.Intersect(Shapes.Circle(42, 42, 16), heart), new Color(1f, 1f, 1f, 0.45f));
        p.Fill(Shapes.Circle(38, 38, 6), new Color(1f, 1f, 1f, 0.8f));
        return p.ToSprite(name);
    }

    /// <summary>A golden padlock: the lock on a level not yet open.</summary>
    public static Sprite Padlock(string name)
    {
        var p = new SpritePainter(128, 128);
        const float c = 64, s = 112;
        var shackle = UiIcons.PadlockShackle(c, 62, s);
        var body = UiIcons.PadlockBody(c, 62, s);
        p.Shadow(Shapes.Union(shackle, body), UiPalette.Shadow, 4, 0, 4);
        p.Fill(Shapes.Round(shackle, 2), UiPalette.Grey.Dark);
        p.FillVertical(shackle, UiPalette.Grey.Light, UiPalette.Grey.Face, 20, 62);
        p.Fill(body, UiPalette.Gold.Dark);
        p.FillVertical(Shapes.Round(body, -4), UiPalette.Gold.Light, UiPalette.Gold.Face, 56, 118);
        p.Fill(UiIcons.Keyhole(c, 62, s), UiPalette.Ink);
        return p.ToSprite(name);
    }

    /// <summary>A green badge with a white check: the level is open.</summary>
    public static Sprite CheckBadge(string name, ButtonColors colors)
    {
        var p = new SpritePainter(128, 128);
        UiArt.RaisedCircle(p, 64, 62, 56, colors);
        UiArt.WhiteIcon(p, UiIcons.Check(64, 60, 64, 13), 64);
        return p.ToSprite(name);
    }

    /// <summary>A red badge for the chase warning; its "!" is a text label on top.</summary>
    public static Sprite WarningBadge(string name)
    {
        var p = new SpritePainter(128, 128);
        UiArt.RaisedCircle(p, 64, 62, 56, UiPalette.Red);
        return p.ToSprite(name);
    }

    public static Sprite Coin(string name)
    {
        var p = new SpritePainter(128, 128);
        UiArt.Coin(p, 64, 60, 52);
        return p.ToSprite(name);
    }

    /// <summary>A sign-in day not yet reached: a cream card, nine-sliced, for the day's number and prize.</summary>
    public static Sprite SignDay(string name)
    {
        var p = new SpritePainter(160, 200);
        UiArt.Card(p, 10, 30, 6);
        return p.ToSprite(name, new SpriteBorder(40, 40, 40, 40));
    }

    /// <summary>The mark on a day already signed: a slightly turned green stamp with a check.</summary>
    public static Sprite SignMark(string name)
    {
        var p = new SpritePainter(160, 160);
        const float c = 80;
        p.Fill(Shapes.Circle(c, c, 70), UiPalette.Green.Face.WithAlpha(0.3f));
        p.Fill(Shapes.Ring(c, c, 64, 9), UiPalette.Green.Dark);
        p.Fill(Shapes.Ring(c, c, 50, 3), UiPalette.Green.Dark.WithAlpha(0.8f));
        var check = UiIcons.Check(c + 2, c - 2, 92, 17);
        p.Shadow(check, new Color(0f, 0f, 0f, 0.3f), 3, 0, 3);
        p.Fill(check, UiPalette.Green.Face);
        p.Fill(Shapes.Border(check, 3), UiPalette.Green.Dark);
        return p.ToSprite(name);
    }

    /// <summary>Lottery prize: a pile of gold coins.</summary>
    public static Sprite CoinPile(string name)
    {
        var p = new SpritePainter(192, 192);
        UiArt.Coin(p, 64, 128, 40);
        UiArt.Coin(p, 128, 128, 40);
        UiArt.Coin(p, 96, 116, 42);
        UiArt.Coin(p, 78, 84, 40);
        UiArt.Coin(p, 116, 80, 40);
        UiArt.Coin(p, 96, 54, 40);
        return p.ToSprite(name);
    }

    /// <summary>Lottery prize: an ant skin, the red ant's head on a light disc.</summary>
    public static Sprite Skin(string name)
    {
        var p = new SpritePainter(192, 192);
        var disc = Shapes.Circle(96, 96, 84);
        p.Shadow(disc, UiPalette.Shadow, 6, 0, 5);
        p.FillVertical(disc, UiPalette.Cream, UiPalette.Orange.Light);
        p.Fill(Shapes.Border(disc, 6), UiPalette.Orange.Face);
        var head = Shapes.Subtract(UiIcons.AntHead(96, 100, 140), UiIcons.AntEyes(96, 100, 140));
        p.Fill(head, UiPalette.AntRed);
        p.Fill(Shapes.Intersect(Shapes.Circle(84, 96, 20), head), new Color(1f, 1f, 1f, 0.3f));
        return p.ToSprite(name);
    }

    /// <summary>A skin of the skin shop: the ant's head in <paramref name="colour"/> on a light disc.</summary>
    public static Sprite AntBadge(string name, Color colour, Color edge)
    {
        var p = new SpritePainter(256, 256);
        var disc = Shapes.Circle(128, 128, 116);
        p.Shadow(disc, UiPalette.Shadow, 8, 0, 6);
        p.FillVertical(disc, UiPalette.Cream, UiPalette.CreamDeep);
        p.Fill(Shapes.Border(disc, 8), UiPalette.Bark);
        var head = Shapes.Subtract(UiIcons.AntHead(128, 134, 190), UiIcons.AntEyes(128, 134, 190));
        p.Shadow(head, UiPalette.Shadow, 5, 0, 5);
        p.Fill(head, edge);
        p.Fill(Shapes.Round(head, -4f), colour);
        p.Fill(Shapes.Intersect(Shapes.Circle(110, 128, 26), head), new Color(1f, 1f, 1f, 0.3f));
        return p.ToSprite(name);
    }

    /// <summary>Lottery prize: one big coin.</summary>
    public static Sprite BigCoin(string name)
    {
        var p = new SpritePainter(192, 192);
        UiArt.Coin(p, 96, 92, 80);
        return p.ToSprite(name);
    }

    /// <summary>Lottery prize: a cut blue gem with light facets.</summary>
    public static Sprite Gem(string name)
    {
        var p = new SpritePainter(192, 192);
        var crown = new Vector2[] { new(52, 62), new(76, 36), new(116, 36), new(140, 62) };
        var gem = Shapes.Polygon(crown[0], crown[1], crown[2], crown[3], new Vector2(96, 160));
        p.Shadow(gem, UiPalette.Shadow, 6, 0, 6);
        p.Fill(gem, Color.FromBytes(24, 96, 170));
        p.FillVertical(Shapes.Round(gem, -5), Color.FromBytes(150, 230, 255), Color.FromBytes(40, 150, 230), 36, 160);
        var facet = Color.FromBytes(220, 248, 255, 200);
        p.Fill(Shapes.Polygon(new Vector2(76, 40), new Vector2(96, 62), new Vector2(60, 62)), facet);
        p.Fill(Shapes.Polygon(new Vector2(116, 40), new Vector2(132, 62), new Vector2(96, 62)), facet.WithAlpha(0.5f));
        p.Fill(Shapes.Polygon(new Vector2(60, 66), new Vector2(96, 66), new Vector2(96, 150)), new Color(1f, 1f, 1f, 0.22f));
        p.Fill(Shapes.Line(new Vector2(56, 64), new Vector2(136, 64), 3), Color.FromBytes(24, 96, 170, 180));
        p.Fill(Shapes.Star(146, 40, 16, 5, 4), UiPalette.White);
        return p.ToSprite(name);
    }

    /// <summary>Lottery prize: a golden bread crumb with darker pores.</summary>
    public static Sprite Crumb(string name)
    {
        var p = new SpritePainter(192, 192);
        var crumb = Shapes.Round(Shapes.Polygon(
            new Vector2(44, 92), new Vector2(70, 50), new Vector2(118, 44), new Vector2(150, 72),
            new Vector2(148, 124), new Vector2(112, 150), new Vector2(64, 140)), 10);
        p.Shadow(crumb, UiPalette.Shadow, 6, 0, 6);
        p.Fill(crumb, Color.FromBytes(160, 96, 40));
        p.FillVertical(Shapes.Round(crumb, -6), Color.FromBytes(252, 214, 140), Color.FromBytes(226, 162, 80), 40, 150);
        var pore = Color.FromBytes(176, 112, 52, 200);
        p.Fill(Shapes.Circle(80, 80, 7), pore);
        p.Fill(Shapes.Circle(116, 74, 5), pore);
        p.Fill(Shapes.Circle(102, 110, 8), pore);
        p.Fill(Shapes.Circle(72, 118, 5), pore);
        p.Fill(Shapes.Circle(130, 112, 5), pore);
        p.Fill(Shapes.RoundedRect(72, 56, 40, 10, 5), new Color(1f, 1f, 1f, 0.35f));
        return p.ToSprite(name);
    }

    /// <summary>Lottery prize: a surprise, a purple ball with a white question mark.</summary>
    public static Sprite Mystery(string name)
    {
        var p = new SpritePainter(192, 192);
        UiArt.RaisedCircle(p, 96, 94, 80, new ButtonColors(Color.FromBytes(214, 150, 255), Color.FromBytes(150, 84, 220), Color.FromBytes(90, 40, 150)));
        UiArt.WhiteIcon(p, UiIcons.Question(96, 92, 130, 18), 130);
        return p.ToSprite(name);
    }
}
