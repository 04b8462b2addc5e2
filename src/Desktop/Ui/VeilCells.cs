using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Cuts a veil's window rectangle along the edges of the graphics that lie on it (and of the part
/// something opaque hides) into rectangles of two kinds: under one of those graphics, or open.
/// Two veils stacked with graphics between them need the lower one only under those graphics;
/// where it is open the upper veil can paint both at once. Each row of cells is merged into runs,
/// so a screen of a dozen widgets gives some dozens of rectangles. Pure arithmetic, so it is
/// tested without a window.
/// </summary>
public sealed class VeilCells
{
    /// <summary>Graphics on the veil that can be cut round; with more, the veil is not cut.</summary>
    public const int MaxOnTop = 32;

    private const int MaxEdges = 2 * MaxOnTop + 4;

    private readonly float[] _xs = new float[MaxEdges];
    private readonly float[] _ys = new float[MaxEdges];
    private readonly Rectangle[] _under = new Rectangle[MaxEdges * MaxEdges];
    private readonly Rectangle[] _open = new Rectangle[MaxEdges * MaxEdges];
    private int _underCount, _openCount;

    /// <summary>The cells under a graphic on the veil, from the last <see cref="Cut"/>.</summary>
    public ReadOnlySpan<Rectangle> Under => _under.AsSpan(0, _underCount);

    /// <summary>The cells with nothing on the veil over them, from the last <see cref="Cut"/>.</summary>
    public ReadOnlySpan<Rectangle> Open => _open.AsSpan(0, _openCount);

    /// <summary>
    /// Cuts <paramref name="veil"/> round <paramref name="onTop"/> (at most <see cref="MaxOnTop"/>);
    /// the part of it inside <paramref name="hidden"/> (empty for none) is in neither kind. Together
    /// the two kinds and the hidden part tile the veil with no pixel twice.
    /// </summary>
    public void Cut(Rectangle veil, ReadOnlySpan<Rectangle> onTop, Rectangle hidden)
    {
        if (onTop.Length > MaxOnTop)
            throw new ArgumentOutOfRangeException(nameof(onTop), $"VeilCells: {onTop.Length} graphics on a veil, more than the {MaxOnTop} it can cut round");
        _underCount = _openCount = 0;
        if (!(veil.Width > 0f && veil.Height > 0f))
            return;
        bool hides = hidden.Width > 0f && hidden.Height > 0f;
        int columns = Edges(_xs, veil.X, veil.X + veil.Width, onTop, hides ? hidden.X : float.NaN, hides ? hidden.X + hidden.Width : float.NaN, horizontal: true);
        int rows = Edges(_ys, veil.Y, veil.Y + veil.Height, onTop, hides ? hidden.Y : float.NaN, hides ? hidden.Y + hidden.Height : float.NaN, horizontal: false);
        for (int r = 0; r + 1 < rows; r++)
        {
            float top = _ys[r], bottom = _ys[r + 1], y = (top + bottom) * 0.5f;
            int runKind = 0;
            float runStart = 0f;
            for (int c = 0; c + 1 < columns; c++)
            {
                float x = (_xs[c] + _xs[c + 1]) * 0.5f;
                int kind = hides && Inside(hidden, x, y) ? 0 : IsUnder(onTop, x, y) ? 1 : 2;
                if (kind == runKind)
                    continue;
                Emit(runKind, runStart, _xs[c], top, bottom);
                runKind = kind;
                runStart = _xs[c];
            }
            Emit(runKind, runStart, _xs[columns - 1], top, bottom);
        }
    }

    /// <summary>The one colour that blends as <paramref name="lower"/> blended first and <paramref name="upper"/> over it.</summary>
    public static Raylib_cs.Color Stacked(Raylib_cs.Color lower, Raylib_cs.Color upper)
    {
        float a1 = lower.A / 255f, a2 = upper.A / 255f;
        float a = 1f - (1f - a1) * (1f - a2);
        if (!(a > 0f))
            return new Raylib_cs.Color(0, 0, 0, 0);
        return new Raylib_cs.Color(Channel(lower.R, upper.R, a1, a2, a), Channel(lower.G, upper.G, a1, a2, a), Channel(lower.B, upper.B, a1, a2, a), (byte)MathF.Round(a * 255f));
    }

    private static byte Channel(byte lower, byte upper, float a1, float a2, float a) =>
        (byte)Math.Clamp(MathF.Round((upper * a2 + (1f - a2) * a1 * lower) / a), 0f, 255f);

    private void Emit(int kind, float left, float right, float top, float bottom)
    {
        if (kind == 0 || !(right > left))
            return;
        var cell = new Rectangle(left, top, right - left, bottom - top);
        if (kind == 1)
            _under[_underCount++] = cell;
        else
            _open[_openCount++] = cell;
    }

    /// <summary>The veil's two edges and every other edge inside them, sorted, each once.</summary>
    private static int Edges(float[] edges, float from, float to, ReadOnlySpan<Rectangle> onTop, float hiddenFrom, float hiddenTo, bool horizontal)
    {
        int count = 0;
        edges[count++] = from;
        edges[count++] = to;
        for (int i = 0; i < onTop.Length; i++)
        {
            float start = horizontal ? onTop[i].X : onTop[i].Y;
            float length = horizontal ? onTop[i].Width : onTop[i].Height;
            Add(edges, ref count, start, from, to);
            Add(edges, ref count, start + length, from, to);
        }
        Add(edges, ref count, hiddenFrom, from, to);
        Add(edges, ref count, hiddenTo, from, to);
        var span = edges.AsSpan(0, count);
        span.Sort();
        int unique = 1;
        for (int i = 1; i < count; i++)
            if (span[i] > span[unique - 1])
                span[unique++] = span[i];
        return unique;
    }

    private static void Add(float[] edges, ref int count, float edge, float from, float to)
    {
        // NaN (no hidden part) fails both tests and is left out.
        if (edge > from && edge < to)
            edges[count++] = edge;
    }

    private static bool IsUnder(ReadOnlySpan<Rectangle> onTop, float x, float y)
    {
        for (int i = 0; i < onTop.Length; i++)
            if (Inside(onTop[i], x, y))
                return true;
        return false;
    }

    private static bool Inside(Rectangle r, float x, float y) => x > r.X && x < r.X + r.Width && y > r.Y && y < r.Y + r.Height;
}
