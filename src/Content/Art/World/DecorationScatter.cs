using System.Numerics;

namespace AntHaul.Content;

/// <summary>
/// Decides where a level's grass tufts, pebbles, flowers, clover, tomato plants and rocks go, as
/// thick as the level's look asks, and the reeds round its ponds: the same level name always
/// gives the same garden. Nothing is put inside or right next to an obstacle, in a pond, on the
/// anthill, on a food item or the ant's start, near the edge, or (except pebbles and rocks) on
/// slopes too steep to grow on.
/// </summary>
public static class DecorationScatter
{
    /// <summary>How far scenery keeps from an obstacle's box, in world units.</summary>
    public const float ObstacleMargin = 0.15f;

    /// <summary>How far scenery keeps from the anthill's centre beyond its radius.</summary>
    public const float HomeMargin = 0.3f;

    /// <summary>How wide the band round a pond's rim is where reeds grow.</summary>
    public const float ReedBand = 0.5f;

    private static readonly DecorationKind[] Scattered =
        [DecorationKind.GrassTuft, DecorationKind.Pebble, DecorationKind.Flower, DecorationKind.Clover, DecorationKind.Tomato, DecorationKind.Rock];

    public static List<DecorationSpot> Scatter(LevelData level)
    {
        var terrain = new LevelTerrain(level);
        var random = new Random(Noise.SeedOf(level.Name));
        var spots = new List<DecorationSpot>();
        float area = level.SizeX * level.SizeZ;
        foreach (var kind in Scattered)
        {
            int count = (int)(area * level.Look.Scenery.Of(kind));
            for (int i = 0; i < count; i++)
            {
                float x = (float)(random.NextDouble() * 2 - 1) * level.HalfX;
                float z = (float)(random.NextDouble() * 2 - 1) * level.HalfZ;
                float yaw = (float)random.NextDouble() * 360f;
                float scale = 0.75f + (float)random.NextDouble() * 0.6f;
                int variant = random.Next(16);
                // Flowers and clover grow in drifts: thin them where a slow noise is low; tomatoes stand in rows.
                if (kind is DecorationKind.Flower or DecorationKind.Clover && Noise.Smooth(x * 0.3f + 11f, z * 0.3f) < 0.45f)
                    continue;
                if (kind == DecorationKind.Tomato)
                    x = MathF.Round(x / TomatoRowSpacing) * TomatoRowSpacing;
                if (!IsFree(level, terrain, kind, x, z))
                    continue;
                spots.Add(new DecorationSpot(kind, x, z, yaw, scale, variant));
            }
        }
        foreach (var pond in level.Look.Ponds)
            AddReeds(level, terrain, pond, random, spots);
        return spots;
    }

    /// <summary>How far apart the rows of a tomato bed are, in world units.</summary>
    public const float TomatoRowSpacing = 1.6f;

    private static void AddReeds(LevelData level, LevelTerrain terrain, LevelPond pond, Random random, List<DecorationSpot> spots)
    {
        float band = MathF.PI * ((pond.Radius + ReedBand) * (pond.Radius + ReedBand) - pond.Radius * pond.Radius);
        int count = (int)(band * level.Look.Scenery.Reeds);
        for (int i = 0; i < count; i++)
        {
            float a = (float)(random.NextDouble() * MathF.Tau);
            float r = pond.Radius + 0.05f + (float)random.NextDouble() * (ReedBand - 0.05f);
            float x = pond.X + MathF.Sin(a) * r, z = pond.Z + MathF.Cos(a) * r;
            if (IsFree(level, terrain, DecorationKind.Reed, x, z))
                spots.Add(new DecorationSpot(DecorationKind.Reed, x, z, (float)random.NextDouble() * 360f, 0.8f + (float)random.NextDouble() * 0.5f, random.Next(16)));
        }
    }

    /// <summary>True when (x, z) lies inside an obstacle's box grown by <paramref name="margin"/>.</summary>
    public static bool IsInsideObstacle(ObstaclePlacement o, float x, float z, float margin)
    {
        float yaw = o.Yaw * MathF.PI / 180f;
        float dx = x - o.X, dz = z - o.Z;
        // Into the obstacle's own axes: its yaw turned +z toward +x.
        float localX = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
        float localZ = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        return MathF.Abs(localX) <= o.Width * 0.5f + margin && MathF.Abs(localZ) <= o.Depth * 0.5f + margin;
    }

    private static bool IsFree(LevelData level, LevelTerrain terrain, DecorationKind kind, float x, float z)
    {
        if (!level.Contains(x, z, 0.4f))
            return false;
        var home = level.Home;
        if (Distance(x, z, home.X, home.Z) < home.Radius + HomeMargin)
            return false;
        if (Distance(x, z, level.Player.X, level.Player.Z) < 0.35f)
            return false;
        // Tall plants and rocks keep further off, so no crumb hides under them.
        float clear = kind switch { DecorationKind.Tomato => 0.6f, DecorationKind.Rock => 0.45f, _ => 0.3f };
        if (Distance(x, z, level.Player.X, level.Player.Z) < clear + 0.05f || Distance(x, z, home.X, home.Z) < home.Radius + HomeMargin + clear)
            return false;
        foreach (var food in level.Food)
            if (Distance(x, z, food.X, food.Z) < clear)
                return false;
        foreach (var o in level.Obstacles)
            if (IsInsideObstacle(o, x, z, ObstacleMargin))
                return false;
        // Nothing grows in the water; reeds stand just past its rim.
        foreach (var pond in level.Look.Ponds)
            if (Distance(x, z, pond.X, pond.Z) < pond.Radius + (kind == DecorationKind.Reed ? 0.02f : ReedBand * 0.6f))
                return false;
        if (kind is DecorationKind.Pebble or DecorationKind.Rock)
            return true;
        const float e = 0.1f;
        var slope = new Vector2(terrain.HeightAt(x + e, z) - terrain.HeightAt(x - e, z), terrain.HeightAt(x, z + e) - terrain.HeightAt(x, z - e)) / (2f * e);
        return slope.Length() < 0.7f;
    }

    private static float Distance(float x0, float z0, float x1, float z1) => MathF.Sqrt((x0 - x1) * (x0 - x1) + (z0 - z1) * (z0 - z1));
}
