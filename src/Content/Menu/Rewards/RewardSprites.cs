/*
 * Draws the daily rewards' pictures in code and offers them as resources under fixed paths.
 * Register walks All and adds a lazy entry for each path, whose painter gets that path as the
 * sprite's name. Calendar and Gift only compose shapes from a centre and a size, and
 * ItemSprites.WhiteSymbol turns them into sprites, while PaintItemFrame paints its own in full
 * colour. The side buttons and the lottery panel ask for these paths, so Register has to come
 * before they are built.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>The pictures of the daily rewards: the sign-in and lottery symbols and the lottery's window.</summary>
public static class RewardSprites
{
    public const string IconCalendar = "IconCalendar";
    public const string IconGift = "IconGift";
    public const string ItemFrame = "LotteryItemFrame";

    public static readonly IReadOnlyList<(string Path, Func<string, Sprite> Paint)> All =
    [
        (IconCalendar, n => ItemSprites.WhiteSymbol(n, Calendar)),
        (IconGift, n => ItemSprites.WhiteSymbol(n, Gift)),
        (ItemFrame, PaintItemFrame),
    ];

    public static void Register(World world)
    {
        for (int i = 0; i < All.Count; i++)
        {
            // Declared inside the loop, so each lambda captures its own path and painter rather
            // than sharing the last pair.
            var (path, paint) = All[i];
            world.Resources.AddLazy(path, () => paint(path));
        }
    }

    /// <summary>A wall calendar with two rings and a check on its page.</summary>
    public static Shape Calendar(float cx, float cy, float s)
    {
        float w = s * 0.78f, h = s * 0.7f;
        // The page sits a little low to make room for the rings. With s = 100 and cy = 0 it runs
        // from -29.4 to 40.6, and the rings reach up to -41.4, so the whole symbol is nearly
        // centred.
        float left = cx - w * 0.5f, top = cy - h * 0.42f;
        var page = Shapes.RoundedRect(left, top, w, h, s * 0.1f);
        var band = Shapes.Intersect(page, Shapes.RoundedRect(left, top, w, h * 0.26f, 0f));
        var window = Shapes.RoundedRect(left + s * 0.07f, top + h * 0.34f, w - s * 0.14f, h * 0.56f, s * 0.05f);
        var check = UiIcons.Check(cx, top + h * 0.62f, s * 0.4f, s * 0.08f);
        var rings = Shapes.Union(
            Shapes.RoundedRect(cx - w * 0.28f - s * 0.04f, top - s * 0.12f, s * 0.08f, s * 0.22f, s * 0.04f),
            Shapes.RoundedRect(cx + w * 0.28f - s * 0.04f, top - s * 0.12f, s * 0.08f, s * 0.22f, s * 0.04f));
        // The symbol has a single colour, so detail comes from holes: the check is taken out of
        // the window before the window is cut from the page, which leaves it standing solid in the
        // opening.
        return Shapes.Union(Shapes.Subtract(page, Shapes.Subtract(window, check)), band, rings);
    }

    /// <summary>A present: a box under a lid with a ribbon and a bow.</summary>
    public static Shape Gift(float cx, float cy, float s)
    {
        float w = s * 0.74f;
        float lidTop = cy - s * 0.12f;
        var lid = Shapes.RoundedRect(cx - w * 0.5f - s * 0.03f, lidTop, w + s * 0.06f, s * 0.17f, s * 0.04f);
        // With s = 100 the lid is 17 high and the box starts 20 below its top, so a gap of 3
        // separates them.
        var box = Shapes.RoundedRect(cx - w * 0.5f, lidTop + s * 0.2f, w, s * 0.4f, s * 0.05f);
        var ribbon = Shapes.RoundedRect(cx - s * 0.06f, lidTop - s * 0.02f, s * 0.12f, s * 0.64f, 0f);
        var body = Shapes.Subtract(Shapes.Union(lid, box), ribbon);
        var bow = Shapes.Union(
            Shapes.Ring(cx - s * 0.13f, lidTop - s * 0.1f, s * 0.09f, s * 0.06f),
            Shapes.Ring(cx + s * 0.13f, lidTop - s * 0.1f, s * 0.09f, s * 0.06f));
        // Gives back a thin strip along each edge of the ribbon's cut: for s = 100 the cut is 12
        // wide and the inset 2.5, which leaves a slit of 7.
        var ribbonLines = Shapes.Subtract(Shapes.Intersect(ribbon, Shapes.Union(lid, box)), Shapes.Round(ribbon, -s * 0.025f));
        return Shapes.Union(body, bow, ribbonLines);
    }

    /// <summary>The lottery's window: a deep blue well with a gold rim, where the prize pictures flip.</summary>
    private static Sprite PaintItemFrame(string name)
    {
        // Fills are laid from back to front, so their order matters: shadow, gold rim, well,
        // gloss, then dots. LotteryPanel shows this at 300 units with the prize inset by 48; the
        // well's edge falls at about 35 there, so moving it inward can put the prize over the rim.
        var p = new SpritePainter(256, 256);
        var outer = Shapes.RoundedRect(10, 8, 236, 236, 40);
        p.Shadow(outer, UiPalette.Shadow, 8, 0, 6);
        p.Fill(outer, UiPalette.Gold.Dark);
        // The gradient's ends, 8 and 244, are the top and bottom of the outer shape; change them
        // along with its rectangle.
        p.FillVertical(Shapes.Round(outer, -6), UiPalette.Gold.Light, UiPalette.Gold.Face, 8, 244);
        var well = Shapes.RoundedRect(30, 28, 196, 196, 28);
        p.FillVertical(well, Color.FromBytes(40, 70, 140), Color.FromBytes(24, 40, 92), 28, 224);
        p.Fill(Shapes.Border(well, 4), Color.FromBytes(16, 26, 64));
        p.Fill(Shapes.Intersect(well, Shapes.Circle(128, 40, 120)), new Color(1f, 1f, 1f, 0.08f));
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * 2f * i / 8f;
            // Eight dots, 45 degrees apart, circle the frame's centre (128, 126). The first lands
            // at (240, 126), on the rim between 226 and 246.
            var at = new Vector2(128 + MathF.Cos(a) * 112, 126 + MathF.Sin(a) * 112);
            p.Fill(Shapes.Circle(at.X, at.Y, 5), UiPalette.White.WithAlpha(0.9f));
        }
        return p.ToSprite(name);
    }
}
