using AntHaul.Engine;
using Image = AntHaul.Engine.Image;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Finds the canvases of a draw list that repeat the canvas drawn just before them exactly: the
/// same graphics in the same order, each the same picture in the same place, colour, scale and
/// clip (every enemy that hunts the ant puts up its own copy of the same chase notice). A copy
/// drawn again over the first changes nothing a player can tell apart, only the soft rims of its
/// sprites and glyphs grow a little more opaque, while on a software renderer every blended
/// pixel it covers is paid for again; so the copies are left out.
/// </summary>
public sealed class RepeatedCanvases
{
    private bool[] _repeats = [];

    /// <summary>Whether graphic <paramref name="index"/> of the list last searched belongs to a repeated canvas.</summary>
    public bool IsRepeat(int index) => _repeats[index];

    public void Find(IReadOnlyList<Graphic> list)
    {
        if (_repeats.Length < list.Count)
            _repeats = new bool[Math.Max(list.Count, 2 * _repeats.Length)];
        Array.Clear(_repeats, 0, list.Count);
        int previous = -1, start = 0;
        Canvas? previousCanvas = null;
        while (start < list.Count)
        {
            var canvas = list[start].Canvas;
            int end = start + 1;
            while (end < list.Count && list[end].Canvas == canvas)
                end++;
            int count = end - start;
            if (previous >= 0 && canvas is not null && canvas != previousCanvas && start - previous == count && SameRuns(list, previous, start, count))
                Array.Fill(_repeats, true, start, count);
            previous = start;
            previousCanvas = canvas;
            start = end;
        }
    }

    private static bool SameRuns(IReadOnlyList<Graphic> list, int first, int second, int count)
    {
        for (int i = 0; i < count; i++)
            if (!SameLook(list[first + i], list[second + i]))
                return false;
        return true;
    }

    /// <summary>Everything the drawer reads of a graphic agrees.</summary>
    public static bool SameLook(Graphic a, Graphic b)
    {
        if (a.GetType() != b.GetType() || a.IsActiveAndEnabled != b.IsActiveAndEnabled || a.DrawColor != b.DrawColor
            || a.ScreenRect != b.ScreenRect || a.Transform.LossyScale != b.Transform.LossyScale)
            return false;
        bool clipped = a.TryGetClipRect(out var clipA);
        if (clipped != b.TryGetClipRect(out var clipB) || (clipped && clipA != clipB))
            return false;
        switch (a)
        {
            case Image image:
                var other = (Image)b;
                return image.Sprite == other.Sprite && image.Sliced == other.Sliced && image.PreserveAspect == other.PreserveAspect
                    && image.FillMethod == other.FillMethod && image.FillOrigin == other.FillOrigin
                    && image.FillClockwise == other.FillClockwise && image.FillAmount == other.FillAmount && image.DrawRect == other.DrawRect;
            case TextLabel label:
                var otherLabel = (TextLabel)b;
                return label.ShownText == otherLabel.ShownText && label.ScaledFontSize == otherLabel.ScaledFontSize
                    && label.Alignment == otherLabel.Alignment && label.HasOutline == otherLabel.HasOutline
                    && (!label.HasOutline || (label.OutlineColor == otherLabel.OutlineColor && label.OutlineDistance == otherLabel.OutlineDistance));
            default:
                return false;
        }
    }
}
