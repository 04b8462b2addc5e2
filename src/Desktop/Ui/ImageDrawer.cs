using System.Numerics;
using AntHaul.Engine;
using Raylib_cs;
using Image = AntHaul.Engine.Image;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Draws one UI image: its sprite (or a plain rectangle) tinted with its draw colour, nine-sliced
/// when asked and the sprite has borders, kept to the sprite's aspect, and cut by its fill method
/// (a strip for horizontal and vertical fills, a pie for a radial one, drawn as a triangle fan
/// whose outer edge runs along the image's rectangle). Sprites come from the UI atlas, so
/// images batch with one another and with text. The opaque middle of a large nine-sliced panel
/// is drawn with blending off, in a draw of its own: on a software renderer reading back every
/// pixel under a big card costs more than the extra draw. Screen rectangles arrive from the
/// bottom-left and are turned to the window's rows from the top here.
/// </summary>
public sealed class ImageDrawer
{
    /// <summary>Screen pixels from which an opaque middle is worth a draw of its own without blending.</summary>
    public const float OpaqueMiddleArea = 256f * 256f;

    private readonly SpriteTextures _textures;
    private readonly IUiTarget _out;
    private readonly bool _paintsFlat;

    /// <param name="paintsFlat">Whether the target can paint plain rectangles with the flat-colour shader (it compiled).</param>
    public ImageDrawer(SpriteTextures textures, IUiTarget output, bool paintsFlat)
    {
        _textures = textures;
        _out = output;
        _paintsFlat = paintsFlat;
    }

    public void Draw(Image image, int screenHeight) => Draw(image, screenHeight, default);

    /// <summary>
    /// Draws <paramref name="image"/>; a plain rectangle leaves out <paramref name="hidden"/> (a
    /// window rectangle that something opaque drawn later paints over, empty for none), so a veil
    /// over the whole screen blends only the pixels that will still show.
    /// </summary>
    public void Draw(Image image, int screenHeight, Rectangle hidden)
    {
        var color = ToRaylib(image.DrawColor);
        if (color.A == 0)
            return;
        var sprite = image.Sprite;
        var region = _textures.Get(sprite);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                image.GetLinearFill(out var screenPart, out var spritePart);
                if (screenPart.Width > 0f && screenPart.Height > 0f)
                    _out.Quad(region.Texture, Source(region, spritePart), Dest(screenPart, screenHeight), color);
                return;
            case FillMethod.Radial360 when image.FillAmount < 1f:
                if (image.FillAmount > 0f)
                    DrawPie(image, region, screenHeight, color);
                return;
        }
        var rect = image.DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (image.Sliced && sprite is not null && !sprite.Border.IsEmpty)
            DrawSliced(region, sprite.Border, rect, MathF.Abs(image.Transform.LossyScale.X), screenHeight, color);
        else if (sprite is null)
            DrawPlain(region, Dest(rect, screenHeight), hidden, color);
        else
            _out.Quad(region.Texture, region.Area, Dest(rect, screenHeight), color);
    }

    /// <summary>
    /// The window rectangle that <paramref name="image"/>'s nine-sliced middle is painted to
    /// without blending (see <see cref="DrawSliced"/>), covering whatever was drawn there; false
    /// when it has none.
    /// </summary>
    public bool TryGetOpaqueMiddle(Image image, int screenHeight, out Rectangle middle)
    {
        middle = default;
        var sprite = image.Sprite;
        if (sprite is null || !image.Sliced || sprite.Border.IsEmpty || image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            return false;
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
            return false;
        var rect = image.DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f || ToRaylib(image.DrawColor).A != 255 || !_textures.Get(sprite).IsMiddleOpaque)
            return false;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Cuts(sprite.Border, rect, MathF.Abs(image.Transform.LossyScale.X), screenHeight, xs, ys);
        middle = new Rectangle(xs[1], ys[1], xs[2] - xs[1], ys[2] - ys[1]);
        return middle.Width > 0f && middle.Height > 0f && middle.Width * middle.Height >= OpaqueMiddleArea;
    }

    /// <summary>
    /// A plain rectangle, drawn as up to four bands round the part of it that <paramref name="hidden"/>
    /// covers; a large one in a draw of its own with the <see cref="FlatColorShader"/>.
    /// </summary>
    private void DrawPlain(in SpriteRegion region, Rectangle target, Rectangle hidden, Raylib_cs.Color color)
    {
        Span<Rectangle> bands = stackalloc Rectangle[4];
        int count = CoveredArea.Around(target, hidden, bands);
        bool flat = _paintsFlat && target.Width * target.Height >= OpaqueMiddleArea;
        if (flat)
            BeginFlat();
        for (int i = 0; i < count; i++)
            _out.Quad(region.Texture, region.Area, bands[i], color);
        if (flat)
            EndFlat();
    }

    /// <summary>Plain rectangles in two colours (either set may be empty), together in one draw with the <see cref="FlatColorShader"/>.</summary>
    public void DrawPlainCells(ReadOnlySpan<Rectangle> first, Raylib_cs.Color firstColor, ReadOnlySpan<Rectangle> second, Raylib_cs.Color secondColor)
    {
        var region = _textures.Get(null);
        if (_paintsFlat)
            BeginFlat();
        for (int i = 0; i < first.Length; i++)
            _out.Quad(region.Texture, region.Area, first[i], firstColor);
        for (int i = 0; i < second.Length; i++)
            _out.Quad(region.Texture, region.Area, second[i], secondColor);
        if (_paintsFlat)
            EndFlat();
    }

    private void BeginFlat()
    {
        _out.Flush();
        _out.FlatColour(true);
    }

    private void EndFlat()
    {
        _out.Flush();
        _out.FlatColour(false);
    }

    /// <summary>Where a nine-sliced rectangle is cut, in window pixels: corners keep their size (sprite pixels times the UI scale), borders wider than the rectangle shrink to fit.</summary>
    private static void Cuts(SpriteBorder border, UiRect rect, float scale, int screenHeight, Span<float> xs, Span<float> ys)
    {
        float left = border.Left * scale, right = border.Right * scale, top = border.Top * scale, bottom = border.Bottom * scale;
        float across = left + right, down = top + bottom;
        if (across > rect.Width)
        {
            left *= rect.Width / across;
            right *= rect.Width / across;
        }
        if (down > rect.Height)
        {
            top *= rect.Height / down;
            bottom *= rect.Height / down;
        }
        xs[0] = rect.X;
        xs[1] = rect.X + left;
        xs[2] = rect.XMax - right;
        xs[3] = rect.XMax;
        ys[0] = screenHeight - rect.YMax;
        ys[1] = ys[0] + top;
        ys[3] = screenHeight - rect.Y;
        ys[2] = ys[3] - bottom;
    }

    /// <summary>The nearest 8-bit colour; channels above 1 show at full strength.</summary>
    public static Raylib_cs.Color ToRaylib(Color color)
    {
        var c = color.ToColor32();
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>A screen rectangle from the bottom-left as the window's rectangle from the top-left.</summary>
    public static Rectangle Dest(UiRect rect, int screenHeight) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    /// <summary>A part of the sprite (0..1 from its bottom-left) in the texture's pixels, rows from the top.</summary>
    private static Rectangle Source(in SpriteRegion region, UiRect part) =>
        region.Part(part.X * region.Width, (1f - part.YMax) * region.Height, part.Width * region.Width, part.Height * region.Height);

    /// <summary>Corners keep their size, edges stretch one way, the middle both (see <see cref="Cuts"/>).</summary>
    private void DrawSliced(in SpriteRegion region, SpriteBorder border, UiRect rect, float scale, int screenHeight, Raylib_cs.Color color)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Cuts(border, rect, scale, screenHeight, xs, ys);
        float u1 = border.Left, u2 = region.Width - border.Right, v1 = border.Top, v2 = region.Height - border.Bottom;
        Span<float> us = [0f, u1, u2, region.Width];
        Span<float> vs = [0f, v1, v2, region.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                float w = xs[column + 1] - xs[column], h = ys[row + 1] - ys[row];
                float u = us[column], v = vs[row];
                float sw = us[column + 1] - u, sh = vs[row + 1] - v;
                if (column == 1)
                    (u, sw) = NineSlice.Middle(us[1], us[2]);
                if (row == 1)
                    (v, sh) = NineSlice.Middle(vs[1], vs[2]);
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f)
                    continue;
                var source = region.Part(u, v, sw, sh);
                var target = new Rectangle(xs[column], ys[row], w, h);
                if (column == 1 && row == 1 && color.A == 255 && region.IsMiddleOpaque && w * h >= OpaqueMiddleArea)
                    DrawOpaque(region.Texture, source, target, color);
                else
                    _out.Quad(region.Texture, source, target, color);
            }
        }
    }

    /// <summary>Draws one opaque piece without blending, flushing what came before so only it is drawn that way.</summary>
    private void DrawOpaque(Texture2D texture, Rectangle source, Rectangle target, Raylib_cs.Color color)
    {
        _out.Flush();
        _out.Blending(false);
        _out.Quad(texture, source, target, color);
        _out.Flush();
        _out.Blending(true);
    }

    /// <summary>
    /// The pie of a radial fill: triangles from the centre to the rectangle's edge, split at the
    /// rectangle's corners so every outer edge is straight and the pie fills the corners exactly.
    /// </summary>
    private void DrawPie(Image image, in SpriteRegion region, int screenHeight, Raylib_cs.Color color)
    {
        var rect = image.DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        image.GetRadialFill(out var centre, out float start, out float sweep);
        float cornerAngle = MathF.Atan2(rect.Height, rect.Width) * (180f / MathF.PI);
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        // Offsets from the start along the sweep: the start, the corners passed, the end.
        Span<float> offsets = stackalloc float[6];
        int count = 0;
        offsets[count++] = 0f;
        float reach = MathF.Abs(sweep);
        float direction = MathF.Sign(sweep);
        for (int i = 0; i < corners.Length; i++)
        {
            float offset = Wrap((corners[i] - start) * direction);
            if (offset > 0f && offset < reach)
                offsets[count++] = offset;
        }
        offsets[count++] = reach;
        offsets[1..(count - 1)].Sort();

        Span<Vector4> pie = stackalloc Vector4[4 * (offsets.Length - 1)];
        int n = 0;
        var previous = EdgePoint(rect, centre, start);
        for (int i = 1; i < count; i++)
        {
            var next = EdgePoint(rect, centre, start + direction * offsets[i]);
            // A triangle as a quad with its last corner twice, as the batch draws quads.
            pie[n++] = Corner(rect, region, centre, screenHeight);
            pie[n++] = Corner(rect, region, previous, screenHeight);
            pie[n++] = Corner(rect, region, next, screenHeight);
            pie[n++] = Corner(rect, region, next, screenHeight);
            previous = next;
        }
        _out.Pie(region.Texture, color, pie[..n]);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (counter-clockwise from +x) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(UiRect rect, Vector2 centre, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float tx = MathF.Abs(d.X) > 1e-6f ? rect.Width * 0.5f / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? rect.Height * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// One corner of the pie: its texture place (x, y), taken from where it lies in the image, inside
    /// the sprite's part of the texture, and its window place (z, w).
    /// </summary>
    private static Vector4 Corner(UiRect rect, in SpriteRegion region, Vector2 point, int screenHeight)
    {
        float u = (point.X - rect.X) / rect.Width, v = 1f - (point.Y - rect.Y) / rect.Height;
        var area = region.Area;
        return new Vector4((area.X + u * area.Width) / region.Texture.Width, (area.Y + v * area.Height) / region.Texture.Height, point.X, screenHeight - point.Y);
    }
}
