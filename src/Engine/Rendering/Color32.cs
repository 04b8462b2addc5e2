namespace AntHaul.Engine;

/// <summary>
/// A colour of four 0..255 channels, as meshes store one per vertex and the GPU reads it.
/// Convert with <see cref="Color.ToColor32"/> and <see cref="ToColor"/>.
/// </summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>Channel-wise product, as the shader combines a vertex colour with a material colour.</summary>
    public static Color32 operator *(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
