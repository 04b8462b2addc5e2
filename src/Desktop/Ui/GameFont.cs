using System.Globalization;
using System.Numerics;
using System.Text;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The game's font: the shipped subset of Noto Sans CJK SC, loaded once with exactly the code
/// points it holds (listed beside it) into a large atlas with mipmaps and trilinear filtering,
/// so text stays sharp and smooth from small labels at 720p to headlines at 1080p. Without the
/// font file the library's built-in font is used (Latin only) and the problem is logged.
/// Strings are converted to UTF-8 once and kept, so drawing the same texts every frame allocates
/// nothing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontFile = "NotoSansSC-Subset.otf";
    public const string CharactersFile = "NotoSansSC-Subset.characters.txt";
    private const int AtlasPixels = 96;
    private const int MaxCachedTexts = 2048;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Font _font;
    private readonly bool _ownsFont;

    public GameFont(string assetsFolder, Log log)
    {
        string fontPath = Path.Combine(assetsFolder, FontFile);
        string charactersPath = Path.Combine(assetsFolder, CharactersFile);
        try
        {
            var codePoints = ReadCodePoints(File.ReadAllLines(charactersPath));
            _font = Raylib.LoadFontEx(fontPath, AtlasPixels, codePoints, codePoints.Length);
            _ownsFont = Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
            if (!_ownsFont)
                log.Error($"GameFont: {fontPath} could not be loaded; texts fall back to the built-in Latin font");
            else
                CodePointCount = codePoints.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"GameFont: cannot read {charactersPath}: {e.Message}; texts fall back to the built-in Latin font");
        }
        if (!_ownsFont)
        {
            _font = Raylib.GetFontDefault();
            return;
        }
        var atlas = _font.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        _font.Texture = atlas;
    }

    /// <summary>Glyphs loaded from the subset (0 when the fallback font is in use).</summary>
    public int CodePointCount { get; }

    /// <summary>Code points of a characters list: lines "XXXX c" with the code in hexadecimal; blank lines are skipped.</summary>
    public static int[] ReadCodePoints(IReadOnlyList<string> lines)
    {
        var codes = new List<int>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            int end = line.IndexOf(' ');
            var hex = end < 0 ? line.AsSpan() : line.AsSpan(0, end);
            if (!int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                throw new FormatException($"line {i + 1} '{line}' does not start with a hexadecimal code point");
            codes.Add(code);
        }
        return codes.ToArray();
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (pixels from the top-left of the window), <paramref name="size"/> pixels tall.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        var c = color.ToColor32();
        fixed (byte* utf8 = Utf8(text))
            Raylib.DrawTextEx(_font, (sbyte*)utf8, topLeft, size, Spacing(size), new Raylib_cs.Color(c.R, c.G, c.B, c.A));
    }

    /// <summary>Draws <paramref name="text"/> with a dark copy behind it, readable over any background.</summary>
    public void DrawWithShadow(string text, Vector2 topLeft, float size, Color color)
    {
        float offset = MathF.Max(1f, size * 0.06f);
        Draw(text, topLeft + new Vector2(offset, offset), size, new Color(0f, 0f, 0f, 0.55f * color.A));
        Draw(text, topLeft, size, color);
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        fixed (byte* utf8 = Utf8(text))
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
    }

    public void Dispose()
    {
        if (_ownsFont)
            Raylib.UnloadFont(_font);
    }

    private static float Spacing(float size) => size * 0.02f;

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
            return bytes;
        if (_utf8.Count >= MaxCachedTexts)
            _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
