namespace AntHaul.Engine;

/// <summary>
/// The part of the screen a camera draws into, as fractions of the screen: X and Y of the
/// bottom-left corner, Width and Height, each 0..1. <see cref="Full"/> covers the whole screen.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>The same rectangle cut to the screen (0..1), with a width and height of at least 0.</summary>
    public ViewportRect ClampedToScreen()
    {
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, 0f, 1f), y1 = Math.Clamp(Y + Height, 0f, 1f);
        return new ViewportRect(x0, y0, MathF.Max(x1 - x0, 0f), MathF.Max(y1 - y0, 0f));
    }
}
