using Raylib_cs;

namespace AntHaul.Desktop.Ui;

/// <summary>
/// Where a sprite's pixels are on the graphics card: a texture (usually the shared UI atlas) and
/// the rectangle of it that holds the sprite, in texture pixels with rows from the top; and
/// whether the part inside the sprite's nine-slice border is wholly opaque.
/// </summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Area, bool IsMiddleOpaque)
{
    public float Width => Area.Width;

    public float Height => Area.Height;

    /// <summary>A part of the sprite given in its own pixels (rows from the top) as the texture's pixels.</summary>
    public Rectangle Part(float x, float y, float width, float height) => new(Area.X + x, Area.Y + y, width, height);
}
