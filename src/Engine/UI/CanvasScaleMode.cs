namespace AntHaul.Engine;

/// <summary>How a canvas scaler turns the screen size into a scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor, <see cref="CanvasScaler.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>From the screen size against the reference resolution, by the match mode.</summary>
    ScaleWithScreenSize,
}
