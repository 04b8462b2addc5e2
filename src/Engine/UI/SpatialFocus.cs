using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Where the focus goes among buttons laid out on screen, by their screen rectangles (y up):
/// the nearest centre in the pressed direction, with sideways distance weighing double so the
/// button straight ahead beats a nearer one off to the side, and a table's reading order
/// (rows top to bottom, each left to right) to settle ties and to pick a first button.
/// </summary>
public static class SpatialFocus
{
    /// <summary>How much more a pixel sideways costs than a pixel ahead.</summary>
    public const float SidewaysWeight = 2f;

    /// <summary>A centre must lie at least this far ahead (pixels) to count as in the direction; one level with the focus is not.</summary>
    private const float MinAhead = 0.5f;

    private const float TieEpsilon = 1e-3f;

    /// <summary>The index of the button to step to from <paramref name="from"/>, or −1 when none lies that way.</summary>
    public static int Nearest(IReadOnlyList<UiRect> rects, int from, FocusDirection direction)
    {
        if ((uint)from >= (uint)rects.Count)
            throw new ArgumentOutOfRangeException(nameof(from), from, $"the focus index must be one of the {rects.Count} buttons");
        var axis = Axis(direction);
        var origin = rects[from].Center;
        int best = -1;
        float bestScore = 0f, bestSideways = 0f;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from)
                continue;
            var offset = rects[i].Center - origin;
            float ahead = Vector2.Dot(offset, axis);
            if (ahead < MinAhead)
                continue;
            float sideways = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            float score = ahead + SidewaysWeight * sideways;
            if (best >= 0)
            {
                bool worse = score > bestScore + TieEpsilon
                    || (MathF.Abs(score - bestScore) <= TieEpsilon
                        && (sideways > bestSideways + TieEpsilon
                            || (MathF.Abs(sideways - bestSideways) <= TieEpsilon && !IsBefore(rects[i], rects[best]))));
                if (worse)
                    continue;
            }
            best = i;
            bestScore = score;
            bestSideways = sideways;
        }
        return best;
    }

    /// <summary>The index of the first button in reading order, or −1 for none.</summary>
    public static int FirstInReadingOrder(IReadOnlyList<UiRect> rects)
    {
        int first = -1;
        for (int i = 0; i < rects.Count; i++)
            if (first < 0 || IsBefore(rects[i], rects[first]))
                first = i;
        return first;
    }

    /// <summary>
    /// Reading order: a higher row first, then the one more to the left. Two centres within half
    /// the shorter button's height of each other share a row, so a row drawn a little uneven still reads left to right.
    /// </summary>
    public static bool IsBefore(UiRect a, UiRect b)
    {
        var ca = a.Center;
        var cb = b.Center;
        float rowTolerance = 0.5f * MathF.Min(MathF.Abs(a.Height), MathF.Abs(b.Height));
        if (MathF.Abs(ca.Y - cb.Y) > rowTolerance)
            return ca.Y > cb.Y;
        return ca.X < cb.X;
    }

    private static Vector2 Axis(FocusDirection direction) => direction switch
    {
        FocusDirection.Left => new Vector2(-1f, 0f),
        FocusDirection.Right => new Vector2(1f, 0f),
        FocusDirection.Up => new Vector2(0f, 1f),
        FocusDirection.Down => new Vector2(0f, -1f),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a focus direction"),
    };
}
