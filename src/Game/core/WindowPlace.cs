namespace AntHaul.Game;

/// <summary>Where the window stood and how large it was, in screen pixels, as kept for the next start.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>Screens are not larger, nor placed farther, than this many pixels.</summary>
    public const int Limit = 16384;

    /// <summary>A place a window can take: at least the smallest size, nothing past <see cref="Limit"/>.</summary>
    public bool IsSound => Width >= MinWidth && Height >= MinHeight && Width <= Limit && Height <= Limit
        && Math.Abs(X) <= Limit && Math.Abs(Y) <= Limit;
}
