namespace AntHaul.Content;

/// <summary>
/// The ground of a level as a height function: flat garden soil with gentle hills (smooth bumps)
/// and mounds (flat tops whose sides are steeper than 45°), plus a faint ripple so the soil never
/// looks machine-flat. Pure: the same level always gives the same ground.
/// </summary>
public sealed class LevelTerrain
{
    private const float RippleHeight = 0.03f;

    // Arrays, not the level's lists: blob shadows ask for heights every frame, and walking a
    // list through its interface would box an enumerator each time.
    private readonly TerrainHill[] _hills;
    private readonly TerrainMound[] _mounds;

    public LevelTerrain(LevelData level)
    {
        _hills = [.. level.Hills];
        _mounds = [.. level.Mounds];
    }

    public float HeightAt(float x, float z)
    {
        float height = RippleHeight * (MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f) + 0.5f * MathF.Sin((x + z) * 1.7f));
        for (int i = 0; i < _hills.Length; i++)
        {
            var hill = _hills[i];
            float dx = x - hill.X, dz = z - hill.Z;
            float sigma = hill.Radius * 0.5f;
            height += hill.Height * MathF.Exp(-(dx * dx + dz * dz) / (2f * sigma * sigma));
        }
        for (int i = 0; i < _mounds.Length; i++)
        {
            var mound = _mounds[i];
            float distance = MathF.Sqrt((x - mound.X) * (x - mound.X) + (z - mound.Z) * (z - mound.Z));
            float t = Math.Clamp((mound.Radius - distance) / mound.Edge, 0f, 1f);
            height += mound.Height * t * t * (3f - 2f * t);
        }
        return height;
    }

    /// <summary>The steepest slope of a mound's side in degrees (the smoothstep's steepest point).</summary>
    public static float SteepestSideDegrees(TerrainMound mound) =>
        MathF.Atan(1.5f * mound.Height / mound.Edge) * 180f / MathF.PI;
}
