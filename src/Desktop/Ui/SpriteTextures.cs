using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// The graphics-card copies of the sprites the UI draws: each sprite is uploaded the first time it
/// is drawn and again only when its <see cref="Sprite.Version"/> rises, so steady frames upload
/// nothing. Sprites not drawn for a while are let go. Images without a sprite draw with a white
/// pixel, so plain rectangles take the same path as pictures (fills, tints).
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>Frames a texture is kept after its sprite was last drawn.</summary>
    private const int KeepFrames = 600;

    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private readonly Texture2D _white;
    private long _frame;

    public SpriteTextures()
    {
        var pixel = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
    }

    /// <summary>Uploads done so far (first uploads and re-uploads of changed pixels).</summary>
    public int Uploads { get; private set; }

    public int Count => _entries.Count;

    /// <summary>The texture for <paramref name="sprite"/>; the white pixel for null.</summary>
    public Texture2D Get(Sprite? sprite)
    {
        if (sprite is null)
            return _white;
        if (_entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                fixed (byte* pixels = sprite.Pixels)
                    Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = sprite.Version;
                Uploads++;
            }
            entry.LastFrame = _frame;
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _entries[sprite] = new Entry { Texture = texture, Version = sprite.Version, LastFrame = _frame };
        Uploads++;
        return texture;
    }

    /// <summary>Called once a frame after the UI is drawn; lets go of textures unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
            return;
        foreach (var (sprite, entry) in _entries)
            if (_frame - entry.LastFrame > KeepFrames)
                _stale.Add(sprite);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_stale[i]].Texture);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
        Raylib.UnloadTexture(_white);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastFrame;
    }
}
