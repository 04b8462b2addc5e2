namespace AntHaul.Engine;

/// <summary>
/// Where an image's fill starts. A horizontal fill starts at the right for <see cref="Right"/>
/// and at the left otherwise; a vertical fill at the top for <see cref="Top"/> and at the bottom
/// otherwise; a radial fill starts at the named edge's middle.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
