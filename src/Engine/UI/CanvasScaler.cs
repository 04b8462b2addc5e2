using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// Sits next to a <see cref="Canvas"/> and gives it the factor from canvas units to screen
/// pixels, so a layout made for the reference resolution (1920x1080 for this game) fits any
/// screen. The canvas asks for the factor whenever it fits itself to the screen. A reference
/// resolution that is not positive, or a constant factor that is not positive, is reported once
/// and the defaults (1920x1080, factor 1) are used.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    // The last bad values reported, so a bad setting gives one line, not one a frame.
    private Vector2? _warnedReference;
    private float? _warnedFactor;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was made for, in pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit on a screen of the given size (pixels, at least 1 each).</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            if (ConstantScaleFactor > 0f && float.IsFinite(ConstantScaleFactor))
                return ConstantScaleFactor;
            if (_warnedFactor is not { } warned || !warned.Equals(ConstantScaleFactor))
            {
                _warnedFactor = ConstantScaleFactor;
                World.Log.Warning($"{Object.Path}: canvas scale factor {ConstantScaleFactor} is not positive; using 1");
            }
            return 1f;
        }
        var reference = ReferenceResolution;
        if (!(reference.X > 0f && reference.Y > 0f && float.IsFinite(reference.X) && float.IsFinite(reference.Y)))
        {
            if (_warnedReference is not { } warned || !warned.Equals(reference))
            {
                _warnedReference = reference;
                World.Log.Warning($"{Object.Path}: reference resolution {reference} is not positive; using {DefaultReferenceResolution}");
            }
            reference = DefaultReferenceResolution;
        }
        float byWidth = screenWidth / reference.X;
        float byHeight = screenHeight / reference.Y;
        return MatchMode == ScreenMatchMode.Shrink ? MathF.Max(byWidth, byHeight) : MathF.Min(byWidth, byHeight);
    }
}
