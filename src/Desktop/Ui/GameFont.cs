using System.Globalization;
using System.Numerics;
using System.Text;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The game's font: the shipped subset of Noto Sans CJK SC, loaded once with exactly the code
/// points it holds (listed beside it) into atlases of three sizes with mipmaps and trilinear
/// filtering. Each text is drawn from the smallest atlas at least about its size, so it is never
/// shrunk more than twofold (which would blur it) nor blown up much: small labels at 720p and
/// headlines at 1080p alike stay sharp. Without the
/// font file the library's built-in font is used (Latin only) and the problem is logged.
/// Strings are converted to UTF-8 once and kept, so drawing the same texts every frame allocates
/// nothing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontFile = "NotoSansSC-Subset.otf";
    public const string CharactersFile = "NotoSansSC-Subset.characters.txt";
    /// <summary>Glyph heights of the atlases, smallest first.</summary>
    private static readonly int[] AtlasPixels = [24, 48, 96];

    /// <summary>An atlas serves texts up to this much larger than its glyphs.</summary>
    private const float UpscaleAllowed = 1.1f;
    private const int MaxCachedTexts = 2048;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Font[] _fonts = new Font[AtlasPixels.Length];
    private readonly bool _ownsFont;

    public GameFont(string assetsFolder, Log log)
    {
        string fontPath = Path.Combine(assetsFolder, FontFile);
        string charactersPath = Path.Combine(assetsFolder, CharactersFile);
        try
        {
            var codePoints = ReadCodePoints(File.ReadAllLines(charactersPath));
            _ownsFont = true;
            for (int i = 0; i < _fonts.Length; i++)
            {
                _fonts[i] = Raylib.LoadFontEx(fontPath, AtlasPixels[i], codePoints, codePoints.Length);
                _ownsFont &= Raylib.IsFontValid(_fonts[i]) && _fonts[i].GlyphCount > 0;
            }
            if (!_ownsFont)
            {
                log.Error($"GameFont: {fontPath} could not be loaded; texts fall back to the built-in Latin font");
                for (int i = 0; i < _fonts.Length; i++)
                    if (Raylib.IsFontValid(_fonts[i]))
                        Raylib.UnloadFont(_fonts[i]);
            }
            else
            {
                CodePointCount = codePoints.Length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"GameFont: cannot read {charactersPath}: {e.Message}; texts fall back to the built-in Latin font");
        }
        if (!_ownsFont)
        {
            Array.Fill(_fonts, Raylib.GetFontDefault());
            return;
        }
        for (int i = 0; i < _fonts.Length; i++)
        {
            var atlas = _fonts[i].Texture;
            Raylib.GenTextureMipmaps(ref atlas);
            Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
            _fonts[i].Texture = atlas;
        }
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
        SetLineGap(size);
        fixed (byte* utf8 = Utf8(text))
            Raylib.DrawTextEx(FontFor(size), (sbyte*)utf8, topLeft, size, Spacing(size), new Raylib_cs.Color(c.R, c.G, c.B, c.A));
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
        SetLineGap(size);
        fixed (byte* utf8 = Utf8(text))
            return Raylib.MeasureTextEx(FontFor(size), (sbyte*)utf8, size, Spacing(size));
    }

    public void Dispose()
    {
        if (!_ownsFont)
            return;
        for (int i = 0; i < _fonts.Length; i++)
            Raylib.UnloadFont(_fonts[i]);
    }

    private Font FontFor(float size)
    {
        for (int i = 0; i < _fonts.Length - 1; i++)
            if (size <= AtlasPixels[i] * UpscaleAllowed)
                return _fonts[i];
        return _fonts[^1];
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>The library keeps one gap between lines of a text for every size; it must grow with the size, or lines of large text touch.</summary>
    private static void SetLineGap(float size) => Raylib.SetTextLineSpacing((int)MathF.Round(size * 0.25f));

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
