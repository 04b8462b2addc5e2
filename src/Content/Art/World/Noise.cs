namespace AntHaul.Content;

/// <summary>
/// Cheap deterministic noise for art: the same inputs always give the same colours and
/// placements, so a level looks the same on every machine and every run.
/// </summary>
internal static class Noise
{
    /// <summary>A value in [0, 1) hashed from a point.</summary>
    public static float Hash(float x, float z)
    {
        float v = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return v - MathF.Floor(v);
    }

    /// <summary>Smooth value noise in [0, 1], one bump per unit of <paramref name="x"/>, <paramref name="z"/>.</summary>
    public static float Smooth(float x, float z)
    {
        float ix = MathF.Floor(x), iz = MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    /// <summary>A stable seed from a text (a level's name), independent of the runtime's string hashing.</summary>
    public static int SeedOf(string text)
    {
        uint hash = 2166136261;
        foreach (char ch in text)
            hash = (hash ^ ch) * 16777619;
        return (int)(hash & 0x7fffffff);
    }
}
