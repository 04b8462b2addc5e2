using AntHaul.Engine;
using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Where the sprites the UI draws live on the graphics card: each sprite is written into the UI
/// atlas the first time it is drawn and again only when its <see cref="Sprite.Version"/> rises,
/// so steady frames upload nothing. A sprite the atlas has no room for gets a texture of its
/// own, let go after a while without being drawn. Images without a sprite draw with the atlas's
/// white block, so plain rectangles take the same path as pictures (fills, tints) and the same
/// texture.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>Frames a texture of its own is kept after its sprite was last drawn.</summary>
    private const int KeepFrames = 600;

    private readonly UiAtlas _atlas;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private long _frame;

    public SpriteTextures(UiAtlas atlas) => _atlas = atlas;

    /// <summary>Uploads done so far (first uploads and re-uploads of changed pixels).</summary>
    public int Uploads { get; private set; }

    /// <summary>Where <paramref name="sprite"/> is drawn from; the white block for null.</summary>
    public SpriteRegion Get(Sprite? sprite)
    {
        if (sprite is null)
            return new SpriteRegion(_atlas.Texture, _atlas.White, IsMiddleOpaque: true);
        if (_entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                Write(entry, sprite);
                entry.Version = sprite.Version;
                Uploads++;
            }
            entry.LastFrame = _frame;
            return entry.Region;
        }
        entry = new Entry { Version = sprite.Version, LastFrame = _frame };
        bool opaque = IsMiddleOpaque(sprite);
        if (_atlas.TryAdd(sprite.Pixels, sprite.Width, sprite.Height, UiAtlas.Extrude, out var area))
        {
            entry.Region = new SpriteRegion(_atlas.Texture, area, opaque);
        }
        else
        {
            entry.Region = new SpriteRegion(LoadOwn(sprite), new Rectangle(0, 0, sprite.Width, sprite.Height), opaque);
            entry.OwnsTexture = true;
        }
        _entries[sprite] = entry;
        Uploads++;
        return entry.Region;
    }

    /// <summary>Called once a frame after the UI is drawn; lets go of own textures unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
            return;
        foreach (var (sprite, entry) in _entries)
            if (entry.OwnsTexture && _frame - entry.LastFrame > KeepFrames)
                _stale.Add(sprite);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_stale[i]].Region.Texture);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.OwnsTexture)
                Raylib.UnloadTexture(entry.Region.Texture);
        _entries.Clear();
    }

    /// <summary>Whether every pixel inside the sprite's nine-slice border (all of it without one) is opaque.</summary>
    public static bool IsMiddleOpaque(Sprite sprite)
    {
        var b = sprite.Border;
        var pixels = sprite.Pixels;
        for (int y = b.Top; y < sprite.Height - b.Bottom; y++)
            for (int x = b.Left; x < sprite.Width - b.Right; x++)
                if (pixels[(y * sprite.Width + x) * 4 + 3] != 255)
                    return false;
        return true;
    }

    private void Write(Entry entry, Sprite sprite)
    {
        if (entry.OwnsTexture)
        {
            fixed (byte* pixels = sprite.Pixels)
                Raylib.UpdateTexture(entry.Region.Texture, pixels);
        }
        else
        {
            _atlas.Write(entry.Region.Area, sprite.Pixels, UiAtlas.Extrude);
        }
        entry.Region = entry.Region with { IsMiddleOpaque = IsMiddleOpaque(sprite) };
    }

    private static Texture2D LoadOwn(Sprite sprite)
    {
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
        return texture;
    }

    private sealed class Entry
    {
        public SpriteRegion Region;
        public int Version;
        public long LastFrame;
        public bool OwnsTexture;
    }
}
