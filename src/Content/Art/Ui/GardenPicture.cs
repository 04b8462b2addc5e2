/*
 * Paints one static sprite, back to front, from geometric shapes. Paint owns the SpritePainter and
 * passes it to the helpers for clouds, grass, flowers, the mound, crumbs and the ant, which give
 * their positions in 640x360 layout units. Drawing goes through the private Fill, FillVertical and
 * Shadow wrappers, which convert those units to pixels; calling the painter directly with layout
 * coordinates would misplace a shape. The order of calls is the depth order, since later fills
 * cover earlier ones.
 */
using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The picture behind the loading screen: a sunny garden at ant height, rolling hills, the
/// anthill with its door, crumbs on the path and an ant carrying one home. Painted small and
/// drawn stretched, so it is made of large soft shapes that scale well.
/// </summary>
public static class GardenPicture
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>The picture is laid out on a 640x360 grid and painted at this fraction of it.</summary>
    public const float PaintScale = 0.8f;

    private static readonly Color SkyTop = Color.FromBytes(120, 196, 250);
    private static readonly Color SkyLow = Color.FromBytes(214, 240, 255);
    private static readonly Color FarHill = Color.FromBytes(150, 206, 120);
    private static readonly Color NearHill = Color.FromBytes(112, 186, 86);
    private static readonly Color Lawn = Color.FromBytes(92, 168, 70);
    private static readonly Color LawnDark = Color.FromBytes(64, 138, 56);
    private static readonly Color Path = Color.FromBytes(222, 190, 130);
    private static readonly Color Soil = Color.FromBytes(168, 112, 66);
    private static readonly Color SoilDark = Color.FromBytes(112, 70, 40);

    public static Sprite Paint(string name)
    {
        // The cast drops any fraction; at 0.8 the sprite is 512x288 pixels.
        var p = new SpritePainter((int)(Width * PaintScale), (int)(Height * PaintScale));
        var all = Shapes.RoundedRect(0, 0, Width, Height, 0);
        FillVertical(p, all, SkyTop, SkyLow, 0, Height * 0.62f);
        Fill(p, Shapes.Circle(520, 70, 56), new Color(1f, 0.96f, 0.7f, 0.35f));
        Fill(p, Shapes.Circle(520, 70, 38), Color.FromBytes(255, 236, 140));
        Cloud(p, 120, 70, 1f);
        Cloud(p, 330, 46, 0.7f);

        // The hills are huge circles centred below the picture, so only their caps show. The far
        // tops lie at y 190, 210 and 220, the near one at 230, and the lawn covers everything from
        // 262 down.
        Fill(p, Shapes.Circle(90, 430, 240), FarHill);
        Fill(p, Shapes.Circle(420, 470, 260), FarHill);
        Fill(p, Shapes.Circle(640, 420, 200), FarHill);
        Fill(p, Shapes.Circle(250, 560, 330), NearHill);
        // Overhangs the left, right and bottom edges so that no border of the box shows inside the
        // picture.
        FillVertical(p, Shapes.RoundedRect(-10, 262, Width + 20, 120, 0), Lawn, LawnDark, 262, Height);
        // Widens from 80 units at the horizon to 320 at the bottom, which gives the path its
        // perspective.
        Fill(p, Shapes.Polygon(new Vector2(250, 262), new Vector2(330, 262), new Vector2(470, Height + 2), new Vector2(150, Height + 2)), Path);

        for (int i = 0; i < 26; i++)
        {
            float x = 12 + i * 25f + (i % 3) * 5f;
            // Leaves the middle free for the path and the mound: i = 7 gives x = 192 and is drawn,
            // 8 to 18 (222 to 462) are skipped, and 19 resumes at 492.
            if (x > 200 && x < 470)
                continue;
            float y = 300 + (i % 4) * 14f;
            Blade(p, x, y, 18 + (i % 3) * 6);
        }
        Flower(p, 60, 250, Color.FromBytes(255, 120, 150));
        Flower(p, 590, 240, Color.FromBytes(255, 220, 90));
        Flower(p, 540, 300, Color.FromBytes(180, 140, 255));

        Anthill(p, 455, 262);
        Crumb(p, 300, 318, 9);
        Crumb(p, 340, 290, 6);
        Crumb(p, 240, 338, 7);
        // Comes after the mound, whose foot reaches left to about x = 367 and would otherwise
        // cover part of the ant.
        Ant(p, 380, 300);
        return p.ToSprite(name);
    }

    private static void Cloud(SpritePainter p, float x, float y, float s)
    {
        var cloud = Shapes.Union(
            Shapes.Circle(x, y, 26 * s), Shapes.Circle(x + 30 * s, y - 10 * s, 30 * s),
            Shapes.Circle(x + 62 * s, y, 24 * s), Shapes.RoundedRect(x - 10 * s, y, 84 * s, 24 * s, 12 * s));
        // One fill of the union keeps the translucent white even; separate fills would show where
        // the puffs overlap.
        Fill(p, cloud, new Color(1f, 1f, 1f, 0.92f));
    }

    private static void Blade(SpritePainter p, float x, float y, float h) =>
        Fill(p, Shapes.Polygon(new Vector2(x - 4, y), new Vector2(x + 2, y - h), new Vector2(x + 5, y)), LawnDark);

    private static void Flower(SpritePainter p, float x, float y, Color petal)
    {
        // The given point is the flower's head; the stem hangs 40 units below it.
        Fill(p, Shapes.Line(new Vector2(x, y), new Vector2(x, y + 40), 4), LawnDark);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            Fill(p, Shapes.Circle(x + MathF.Cos(a) * 10, y + MathF.Sin(a) * 10, 8), petal);
        }
        // Drawn last to close the small gap the petals leave: each has radius 8 but sits 10 from
        // the centre.
        Fill(p, Shapes.Circle(x, y, 6), Color.FromBytes(255, 214, 60));
    }

    private static void Anthill(SpritePainter p, float x, float y)
    {
        // The box cuts the circle flat at y + 12, leaving a dome whose top is at y - 52. The
        // gradient below uses the same two heights, so change them together.
        var mound = Shapes.Intersect(Shapes.Circle(x, y + 40, 92), Shapes.RoundedRect(x - 100, y - 60, 200, 72, 0));
        Shadow(p, mound, UiPalette.Shadow, 8, 0, 6);
        FillVertical(p, mound, Soil, SoilDark, y - 52, y + 12);
        Fill(p, Shapes.Circle(x - 30, y - 26, 4), SoilDark);
        Fill(p, Shapes.Circle(x + 36, y - 14, 3), SoilDark);
        Fill(p, Shapes.Circle(x + 10, y - 40, 3), SoilDark);
        // Cutting the circle at its own centre height makes a half-round doorway, 40 units wide at
        // its base.
        Fill(p, Shapes.Intersect(Shapes.Circle(x, y + 6, 20), Shapes.RoundedRect(x - 24, y - 20, 48, 26, 0)), Color.FromBytes(60, 36, 20));
    }

    private static void Crumb(SpritePainter p, float x, float y, float r)
    {
        // Corners and rounding are multiples of r, so a crumb keeps its form at any size; the
        // shadow offset and blur stay fixed.
        var crumb = Shapes.Round(Shapes.Polygon(new Vector2(x - r, y + r * 0.6f), new Vector2(x - r * 0.3f, y - r), new Vector2(x + r, y - r * 0.4f), new Vector2(x + r * 0.7f, y + r * 0.8f)), r * 0.25f);
        Shadow(p, crumb, UiPalette.Shadow, 3, 0, 3);
        Fill(p, crumb, Color.FromBytes(240, 200, 110));
        Fill(p, Shapes.Circle(x - r * 0.2f, y - r * 0.2f, r * 0.3f), Color.FromBytes(255, 236, 170));
    }

    /// <summary>An ant seen from the side, walking right toward the anthill with a crumb held high.</summary>
    private static void Ant(SpritePainter p, float x, float y)
    {
        var body = UiPalette.AntRed;
        var dark = UiPalette.Red.Dark;
        for (int i = 0; i < 3; i++)
        {
            float lx = x - 10 + i * 12;
            // Legs go down before the body, which hides their upper ends. The feet fan out, at -9,
            // -3 and +3 from their hips.
            Fill(p, Shapes.Polyline(3, new Vector2(lx, y), new Vector2(lx - 5 + i * 4, y + 12), new Vector2(lx - 9 + i * 6, y + 20)), dark);
        }
        var ant = Shapes.Union(Shapes.Circle(x - 26, y - 2, 13), Shapes.Circle(x, y - 4, 8), Shapes.Circle(x + 20, y - 10, 11));
        Shadow(p, ant, UiPalette.Shadow, 4, 0, 4);
        Fill(p, ant, dark);
        // The same outline shrunk by 2 leaves a dark rim around the body.
        Fill(p, Shapes.Round(ant, -2f), body);
        Fill(p, Shapes.Circle(x + 25, y - 13, 3), Color.White);
        Fill(p, Shapes.Polyline(2.5f, new Vector2(x + 24, y - 20), new Vector2(x + 30, y - 34), new Vector2(x + 38, y - 38)), dark);
        Crumb(p, x + 4, y - 30, 11);
    }

    /// <summary>
    /// Takes a pixel position back to layout units for the shape, then turns the returned distance
    /// into pixels. Without the second step, edge widths would be measured in the wrong unit: 10
    /// layout units are 8 pixels.
    /// </summary>
    private static Shape Scaled(Shape shape) => q => shape(q / PaintScale) * PaintScale;

    private static void Fill(SpritePainter p, Shape shape, Color color) => p.Fill(Scaled(shape), color);

    /// <summary>
    /// The gradient's ends are plain heights outside the shape, so they need scaling separately.
    /// </summary>
    private static void FillVertical(SpritePainter p, Shape shape, Color top, Color bottom, float fromY, float toY) =>
        p.FillVertical(Scaled(shape), top, bottom, fromY * PaintScale, toY * PaintScale);

    private static void Shadow(SpritePainter p, Shape shape, Color color, float blur, float dx, float dy) =>
        p.Shadow(Scaled(shape), color, blur * PaintScale, dx * PaintScale, dy * PaintScale);
}
