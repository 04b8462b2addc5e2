namespace AntHaul.Engine;

/// <summary>How an image shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip from the left (or the right) edge: progress bars.</summary>
    Horizontal,

    /// <summary>A strip from the bottom (or the top) edge.</summary>
    Vertical,

    /// <summary>A pie slice about the centre, starting at the fill origin: cooldowns and timers.</summary>
    Radial360,
}
