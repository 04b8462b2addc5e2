namespace AntHaul.Engine;

/// <summary>How the width and height ratios of screen to reference resolution make one factor.</summary>
public enum ScreenMatchMode
{
    /// <summary>The smaller ratio: the whole reference area fits on screen, the canvas grows along the other axis.</summary>
    Expand,

    /// <summary>The larger ratio: the screen is covered, part of the reference area may fall outside.</summary>
    Shrink,
}
