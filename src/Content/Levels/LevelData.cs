namespace AntHaul.Content;

/// <summary>One level as its data file describes it, already checked by <see cref="LevelFile"/>.</summary>
public sealed record LevelData(
    string Name,
    string Title,
    int FoodTarget,
    float SizeX,
    float SizeZ,
    IReadOnlyList<TerrainHill> Hills,
    IReadOnlyList<TerrainMound> Mounds,
    LevelSpot Player,
    LevelHome Home,
    IReadOnlyList<LevelSpot> Patrol,
    IReadOnlyList<FoodPlacement> Food,
    IReadOnlyList<ObstaclePlacement> Obstacles,
    IReadOnlyList<EnemyPlacement> Enemies)
{
    /// <summary>The ground colours, sky, scenery and ponds; a plain lawn unless the file says otherwise.</summary>
    public LevelLook Look { get; init; } = LevelLook.Garden;

    public float HalfX => SizeX / 2;

    public float HalfZ => SizeZ / 2;

    public bool Contains(float x, float z, float margin = 0f) =>
        MathF.Abs(x) <= HalfX - margin && MathF.Abs(z) <= HalfZ - margin;
}

/// <summary>A point on the ground with an optional heading in degrees (0 faces +z).</summary>
public sealed record LevelSpot(float X, float Z, float Yaw = 0f);

/// <summary>The anthill: where carried food is scored.</summary>
public sealed record LevelHome(float X, float Z, float Radius);

/// <summary>A gentle rounded hill.</summary>
public sealed record TerrainHill(float X, float Z, float Radius, float Height);

/// <summary>A flat-topped mound whose sides (of width <see cref="Edge"/>) are steep.</summary>
public sealed record TerrainMound(float X, float Z, float Radius, float Height, float Edge);

/// <summary>A food item: its pick rule (1, 2 or 3) and what it looks like.</summary>
public sealed record FoodPlacement(int Rule, string Kind, float X, float Z);

/// <summary>A stone, flower pot or wall: blocks the ant, the enemies and their sight.</summary>
public sealed record ObstaclePlacement(string Kind, float X, float Z, float Width, float Height, float Depth, float Yaw);

/// <summary>A chicken, duck or scorpion and where it starts.</summary>
public sealed record EnemyPlacement(string Kind, float X, float Z, float Yaw);
