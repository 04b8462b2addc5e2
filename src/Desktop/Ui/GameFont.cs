using System.Globalization;
using System.Numerics;
using System.Text;
using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The game's font: the shipped subset of Noto Sans CJK SC, loaded with exactly the code points
/// it holds (listed beside it) at three glyph sizes.
/// Each text is drawn from the smallest size at least about its own, so it is never shrunk more
/// than twofold (which would blur it) nor blown up much: small labels at 720p and headlines at
/// 1080p alike stay sharp. The two smaller sizes draw from the UI atlas
/// (<see cref="MoveGlyphsInto"/>), each glyph written there when a text first uses it, so text
/// batches with the sprites; the largest, a big texture of its own, is only made when a text
/// first needs it. A large outlined text draws its outline from grown glyphs (see
/// <see cref="DrawOutline"/>). Without the font file the library's built-in font is used (Latin only) and
/// the problem is logged.
/// Strings are converted to UTF-8 once and kept, so drawing the same texts every frame allocates
/// nothing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontFile = "NotoSansSC-Subset.otf";
    public const string CharactersFile = "NotoSansSC-Subset.characters.txt";
    /// <summary>Glyph heights of the atlases, smallest first.</summary>
    private static readonly int[] AtlasPixels = [24, 48, 96];

    /// <summary>
    /// A glyph size serves texts up to this much larger than its glyphs: a fifth more stays crisp,
    /// and lets the 48-pixel glyphs serve the HUD's largest marks at 720p (the chase warning's
    /// "!" is 56 pixels there), so a level's screen never needs the big 96-pixel texture.
    /// </summary>
    private const float UpscaleAllowed = 1.2f;
    private const int MaxCachedTexts = 2048;

    /// <summary>Outlines kept at once (each bit of a text's placed outlines is one); texts with more go back to drawing copies.</summary>
    private const int MaxOutlines = 30;

    /// <summary>
    /// The grown glyphs of large outlined texts (a menu title) have an atlas of their own: the UI
    /// atlas is nearly full on the menu, and these texts' glyphs have a texture of their own anyway.
    /// About twenty 96-pixel glyphs fit, a screen's worth of large outlined characters.
    /// </summary>
    private const int OutlineAtlasSize = 512;

    private readonly Dictionary<string, CachedText> _texts = new(StringComparer.Ordinal);
    private readonly Font[] _fonts = new Font[AtlasPixels.Length];
    private readonly bool[] _loaded = new bool[AtlasPixels.Length];
    private readonly AtlasGlyphs?[] _atlasGlyphs = new AtlasGlyphs?[AtlasPixels.Length];
    private readonly List<OutlineGlyphs> _outlines = new();
    private UiAtlas? _outlineAtlas;
    private readonly bool _ownsFont;
    private bool _triedLargest;
    private readonly string _fontPath;
    private readonly int[] _codePoints = [];
    private readonly Log _log;

    public GameFont(string assetsFolder, Log log)
    {
        _log = log;
        _fontPath = Path.Combine(assetsFolder, FontFile);
        string charactersPath = Path.Combine(assetsFolder, CharactersFile);
        try
        {
            _codePoints = ReadCodePoints(File.ReadAllLines(charactersPath));
            _ownsFont = true;
            for (int i = 0; i < _fonts.Length - 1; i++)
                _ownsFont &= Load(i);
            if (!_ownsFont)
            {
                log.Error($"GameFont: {_fontPath} could not be loaded; texts fall back to the built-in Latin font");
                Unload();
            }
            else
            {
                CodePointCount = _codePoints.Length;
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
        for (int i = 0; i < _fonts.Length - 1; i++)
            Smooth(i);
    }

    /// <summary>
    /// Draws every glyph size made so far except the largest from <paramref name="atlas"/> from
    /// now on, and lets their own textures go.
    /// </summary>
    public void MoveGlyphsInto(UiAtlas atlas)
    {
        if (!_ownsFont)
            return;
        for (int i = 0; i < _fonts.Length - 1; i++)
            if (_loaded[i] && _atlasGlyphs[i] is null)
                _atlasGlyphs[i] = new AtlasGlyphs(atlas, ref _fonts[i]);
    }

    private bool Load(int size)
    {
        _fonts[size] = Raylib.LoadFontEx(_fontPath, AtlasPixels[size], _codePoints, _codePoints.Length);
        _loaded[size] = Raylib.IsFontValid(_fonts[size]) && _fonts[size].GlyphCount > 0;
        return _loaded[size];
    }

    private void Smooth(int size)
    {
        var texture = _fonts[size].Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _fonts[size].Texture = texture;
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

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (pixels
    /// from the top-left of the window), <paramref name="size"/> pixels tall, into
    /// <paramref name="target"/>, or at once when it is null.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, IUiTarget? target = null)
    {
        var c = color.ToColor32();
        int atlas = SizeFor(size);
        var cached = Cached(text);
        PlaceGlyphs(cached, atlas);
        GlyphQuads.Draw(_fonts[atlas], cached.Codes, GlyphsOf(cached, atlas), topLeft, size, Spacing(size), LineGap(size), new Raylib_cs.Color(c.R, c.G, c.B, c.A), target);
    }

    /// <summary>
    /// Draws the outline of a large <paramref name="text"/> (drawn at <paramref name="topLeft"/>
    /// and <paramref name="size"/>): the text shifted by <paramref name="offset"/> pixels in the
    /// four diagonal directions, and with <paramref name="thick"/> the four straight ones too, as
    /// one grown glyph per character. False, and nothing drawn, for a text drawn from the smaller
    /// glyph sizes (whose copies cost little and share the UI atlas's draw) or when there is no
    /// grown glyph for it (the built-in font, the outline atlas full): the caller draws the copies.
    /// Drawn into <paramref name="target"/>, or at once when it is null.
    /// </summary>
    public bool DrawOutline(string text, Vector2 topLeft, float size, Vector2 offset, bool thick, Color color, IUiTarget? target = null)
    {
        if (!_ownsFont)
            return false;
        int atlas = SizeFor(size);
        if (atlas != _fonts.Length - 1 || !_loaded[atlas])
            return false;
        float scale = size / _fonts[atlas].BaseSize;
        var shift = new Vector2(MathF.Round(offset.X / scale / OutlineGlyphs.Step), MathF.Round(offset.Y / scale / OutlineGlyphs.Step)) * OutlineGlyphs.Step;
        int index = OutlineFor(atlas, shift, thick);
        if (index < 0)
            return false;
        var outline = _outlines[index];
        var cached = Cached(text);
        var glyphs = GlyphsOf(cached, atlas);
        if ((cached.PlacedOutlines & (1 << index)) == 0)
        {
            for (int i = 0; i < glyphs.Length; i++)
            {
                if (cached.Codes[i] is ' ' or '\t' or '\n' || outline.Place(glyphs[i]))
                    continue;
                _log.Warning($"GameFont: the {OutlineAtlasSize}-pixel outline atlas is full; outlined {AtlasPixels[atlas]}-pixel texts go back to drawing their outline as copies");
                return false;
            }
            cached.PlacedOutlines |= 1 << index;
        }
        var c = color.ToColor32();
        outline.Draw(cached.Codes, glyphs, topLeft, size, Spacing(size), LineGap(size), new Raylib_cs.Color(c.R, c.G, c.B, c.A), target);
        return true;
    }

    /// <summary>The outline of glyph size <paramref name="atlas"/> shifted <paramref name="shift"/> texels, made when first asked for; -1 when there can be none.</summary>
    private int OutlineFor(int atlas, Vector2 shift, bool thick)
    {
        for (int i = 0; i < _outlines.Count; i++)
        {
            var outline = _outlines[i];
            if (outline.SizeIndex == atlas && outline.Shift == shift && outline.IsThick == thick)
                return outline.InAtlas ? i : -1;
        }
        if (_outlines.Count >= MaxOutlines)
            return -1;
        _outlineAtlas ??= new UiAtlas(OutlineAtlasSize);
        _outlines.Add(new OutlineGlyphs(_outlineAtlas, _fonts[atlas], atlas, shift, thick));
        return _outlines.Count - 1;
    }

    /// <summary>Draws <paramref name="text"/> with a dark copy behind it, readable over any background, into <paramref name="target"/> (at once when null).</summary>
    public void DrawWithShadow(string text, Vector2 topLeft, float size, Color color, IUiTarget? target = null)
    {
        float offset = MathF.Max(1f, size * 0.06f);
        Draw(text, topLeft + new Vector2(offset, offset), size, new Color(0f, 0f, 0f, 0.55f * color.A), target);
        Draw(text, topLeft, size, color, target);
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        var cached = Cached(text);
        int atlas = SizeFor(size);
        // The library measures by looking every character up in the whole glyph table; a label
        // is measured twice a frame at the same size, so the last answer is kept.
        if (cached.MeasuredSize == size && cached.MeasuredAtlas == atlas)
            return cached.Extent;
        SetLineGap(size);
        Vector2 extent;
        fixed (byte* utf8 = cached.Utf8)
            extent = Raylib.MeasureTextEx(_fonts[atlas], (sbyte*)utf8, size, Spacing(size));
        cached.MeasuredSize = size;
        cached.MeasuredAtlas = atlas;
        cached.Extent = extent;
        return extent;
    }

    public void Dispose()
    {
        if (_ownsFont)
            Unload();
    }

    private void Unload()
    {
        for (int i = 0; i < _outlines.Count; i++)
            _outlines[i].Dispose();
        _outlines.Clear();
        _outlineAtlas?.Dispose();
        _outlineAtlas = null;
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (!_loaded[i])
                continue;
            // Glyphs in the atlas: their texture is the atlas's, let go by its owner.
            if (_atlasGlyphs[i] is { InAtlas: true })
            {
                Raylib.UnloadFontData(_fonts[i].Glyphs, _fonts[i].GlyphCount);
                Raylib.MemFree(_fonts[i].Recs);
            }
            else
            {
                Raylib.UnloadFont(_fonts[i]);
            }
            _atlasGlyphs[i]?.Dispose();
            _atlasGlyphs[i] = null;
            _loaded[i] = false;
        }
    }

    /// <summary>Writes the glyphs of <paramref name="text"/> at glyph size <paramref name="atlas"/> into the UI atlas, once per text and size.</summary>
    private void PlaceGlyphs(CachedText cached, int atlas)
    {
        var glyphs = _atlasGlyphs[atlas];
        if (glyphs is null || !glyphs.InAtlas || (cached.PlacedSizes & (1 << atlas)) != 0)
            return;
        var indices = GlyphsOf(cached, atlas);
        for (int i = 0; i < indices.Length; i++)
        {
            if (glyphs.Place(ref _fonts[atlas], indices[i]))
                continue;
            _log.Warning($"GameFont: the UI atlas is full; the {AtlasPixels[atlas]}-pixel glyphs go back to a texture of their own");
            glyphs.GiveBack(ref _fonts[atlas]);
            Smooth(atlas);
            return;
        }
        cached.PlacedSizes |= 1 << atlas;
    }

    private int SizeFor(float size)
    {
        for (int i = 0; i < _fonts.Length - 1; i++)
            if (size <= AtlasPixels[i] * UpscaleAllowed)
                return i;
        int largest = _fonts.Length - 1;
        if (_ownsFont && !_triedLargest)
        {
            _triedLargest = true;
            if (Load(largest))
            {
                Smooth(largest);
            }
            else
            {
                _log.Error($"GameFont: the {AtlasPixels[largest]}-pixel glyphs of {_fontPath} could not be made; large texts use the next size");
            }
        }
        return _loaded[largest] || !_ownsFont ? largest : largest - 1;
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>The gap between lines of a text: it must grow with the size, or lines of large text touch.</summary>
    private static int LineGap(float size) => (int)MathF.Round(size * 0.25f);

    /// <summary>The library keeps one gap between lines for every size, which its measuring uses.</summary>
    private static void SetLineGap(float size) => Raylib.SetTextLineSpacing(LineGap(size));

    /// <summary>The glyph of each of <paramref name="cached"/>'s characters at glyph size <paramref name="atlas"/>, looked up once.</summary>
    private int[] GlyphsOf(CachedText cached, int atlas)
    {
        if (cached.Glyphs[atlas] is { } known)
            return known;
        var glyphs = new int[cached.Codes.Length];
        for (int i = 0; i < glyphs.Length; i++)
            glyphs[i] = Raylib.GetGlyphIndex(_fonts[atlas], cached.Codes[i]);
        return cached.Glyphs[atlas] = glyphs;
    }

    private CachedText Cached(string text)
    {
        if (_texts.TryGetValue(text, out var cached))
            return cached;
        if (_texts.Count >= MaxCachedTexts)
            _texts.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        int count = 0;
        foreach (var _ in text.EnumerateRunes())
            count++;
        var codes = new int[count];
        count = 0;
        foreach (var rune in text.EnumerateRunes())
            codes[count++] = rune.Value;
        cached = new CachedText(bytes, codes, AtlasPixels.Length);
        _texts[text] = cached;
        return cached;
    }

    /// <summary>A text as the library takes it (UTF-8, ending in a zero) and as code points with their glyphs, the glyph sizes and outlines whose atlas already holds its glyphs, and its last measure.</summary>
    private sealed class CachedText(byte[] utf8, int[] codes, int glyphSizes)
    {
        public byte[] Utf8 { get; } = utf8;

        /// <summary>The text's code points.</summary>
        public int[] Codes { get; } = codes;

        /// <summary>By glyph size, the glyph of each code point, once it was first needed.</summary>
        public int[]?[] Glyphs { get; } = new int[]?[glyphSizes];

        public int PlacedSizes { get; set; }

        /// <summary>The outlines (bits by their place in the font's list) whose grown glyphs the atlas holds for this text.</summary>
        public int PlacedOutlines { get; set; }

        /// <summary>The size and glyph size the text was last measured at (no glyph size yet: -1), and what it measured.</summary>
        public float MeasuredSize { get; set; }

        public int MeasuredAtlas { get; set; } = -1;

        public Vector2 Extent { get; set; }
    }
}
