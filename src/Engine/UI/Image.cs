using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A sprite (or, without one, a plain rectangle of <see cref="Graphic.Color"/>) stretched over
/// its rectangle, optionally nine-sliced, kept to the sprite's aspect, or filled only in part
/// (progress bars, cooldowns). The drawer reads <see cref="DrawRect"/>, <see cref="Sprite"/> and
/// the fill; the helpers <see cref="GetLinearFill"/> and <see cref="GetRadialFill"/> give the
/// filled part ready to draw. A fill amount that is not a number is refused with a warning.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Draw a sprite with borders as nine slices: corners kept, edges and middle stretched.</summary>
    public bool Sliced { get; set; }

    /// <summary>Fit the sprite inside the rectangle with its own width-to-height ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1: how much of the image shows under a fill method; clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                World.Log.Warning($"{Object.Path}: fill amount is not a number; kept {_fillAmount}");
                return;
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The rectangle to draw in, screen pixels: the screen rectangle, narrowed to the sprite's aspect when asked.</summary>
    public UiRect DrawRect
    {
        get
        {
            var rect = ScreenRect;
            if (!PreserveAspect || Sprite is null || rect.Width <= 0f || rect.Height <= 0f)
                return rect;
            float aspect = Sprite.Aspect;
            if (rect.Width / rect.Height > aspect)
            {
                float width = rect.Height * aspect;
                return new UiRect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
            }
            float height = rect.Width / aspect;
            return new UiRect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
        }
    }

    /// <summary>
    /// The shown part of a horizontal or vertical fill: where on screen, and which part of the
    /// sprite (0..1 from its bottom-left). For other fill methods the whole of both.
    /// </summary>
    public void GetLinearFill(out UiRect screenPart, out UiRect spritePart)
    {
        var rect = DrawRect;
        float f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == FillOrigin.Right:
                screenPart = new UiRect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height);
                spritePart = new UiRect(1f - f, 0f, f, 1f);
                break;
            case FillMethod.Horizontal:
                screenPart = new UiRect(rect.X, rect.Y, rect.Width * f, rect.Height);
                spritePart = new UiRect(0f, 0f, f, 1f);
                break;
            case FillMethod.Vertical when FillOrigin == FillOrigin.Top:
                screenPart = new UiRect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f);
                spritePart = new UiRect(0f, 1f - f, 1f, f);
                break;
            case FillMethod.Vertical:
                screenPart = new UiRect(rect.X, rect.Y, rect.Width, rect.Height * f);
                spritePart = new UiRect(0f, 0f, 1f, f);
                break;
            default:
                screenPart = rect;
                spritePart = new UiRect(0f, 0f, 1f, 1f);
                break;
        }
    }

    /// <summary>
    /// The pie of a radial fill in degrees, counter-clockwise from the right (+x): where it
    /// starts (the fill origin's edge) and how far it sweeps (negative clockwise). A full
    /// circle for other fill methods.
    /// </summary>
    public void GetRadialFill(out Vector2 centre, out float startDegrees, out float sweepDegrees)
    {
        centre = DrawRect.Center;
        if (FillMethod != FillMethod.Radial360)
        {
            startDegrees = 0f;
            sweepDegrees = 360f;
            return;
        }
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        sweepDegrees = 360f * _fillAmount * (FillClockwise ? -1f : 1f);
    }
}
