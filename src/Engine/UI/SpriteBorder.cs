namespace AntHaul.Engine;

/// <summary>The fixed edges of a nine-slice sprite, in the sprite's pixels; the middle stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
