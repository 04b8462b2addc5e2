using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// An outline behind the text label on the same object: the text drawn in <see cref="Color"/>
/// shifted by ± <see cref="Distance"/> canvas units before the text itself.
/// </summary>
public sealed class TextOutline : Component
{
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Canvas units; the default is one unit right and one down.</summary>
    public Vector2 Distance { get; set; } = new(1f, -1f);
}
