using System.Buffers.Binary;
using AntHaul.Desktop.Ui;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// How wide the desktop player draws a text with the shipped font, without a window: the font's
/// own advance widths ('hmtx'), scaled as the window library scales them (a font loaded at a
/// pixel height fits ascent to descent, 'hhea', in that height), plus the player's spacing of
/// 0.02 of the size between characters. The library cuts each advance down to whole pixels of
/// its atlas, so what it draws is never wider than this.
/// </summary>
public sealed class TextWidths
{
    private readonly Dictionary<int, int> _glyphs;
    private readonly int[] _advances;
    private readonly float _height;

    private TextWidths(Dictionary<int, int> glyphs, int[] advances, float height)
    {
        _glyphs = glyphs;
        _advances = advances;
        _height = height;
    }

    public static TextWidths OfShippedFont()
    {
        string path = Path.Combine(RepositoryRoot.Path, "src", "Desktop", "Assets", GameFont.FontFile);
        var font = File.ReadAllBytes(path);
        int hhea = OpenTypeCmap.TableOffset(font, "hhea", path);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        int hmtx = OpenTypeCmap.TableOffset(font, "hmtx", path);
        var advances = new int[metrics];
        for (int i = 0; i < metrics; i++)
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + i * 4));
        return new TextWidths(OpenTypeCmap.Glyphs(path), advances, ascent - descent);
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public float Width(string text, float size)
    {
        float widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            float width = 0f;
            int count = 0;
            foreach (var rune in line.EnumerateRunes())
            {
                int glyph = _glyphs.TryGetValue(rune.Value, out var g) ? g : 0;
                width += _advances[Math.Min(glyph, _advances.Length - 1)] * size / _height;
                count++;
            }
            width += Math.Max(count - 1, 0) * size * 0.02f;
            widest = Math.Max(widest, width);
        }
        return widest;
    }
}
