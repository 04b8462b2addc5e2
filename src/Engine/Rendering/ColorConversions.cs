using System.Numerics;

namespace AntHaul.Engine;

/// <summary>What drawing needs of a <see cref="Color"/>: the 8-bit form meshes store, the vector form shaders take, a brightness scale.</summary>
public static class ColorConversions
{
    /// <summary>The nearest 8-bit colour; channels outside 0..1 are clamped and NaN counts as 0.</summary>
    public static Color32 ToColor32(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector4 ToVector4(this Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Red, green and blue times <paramref name="k"/>, the opacity kept (a light's colour at an intensity).</summary>
    public static Color Scaled(this Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    private static byte ToByte(float channel) => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
