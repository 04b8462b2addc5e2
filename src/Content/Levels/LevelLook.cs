using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// How a level looks, so that each garden looks like its title: the ground's grass and soil
/// colours, the sky, how thick each kind of scenery grows (pieces per square unit) and any
/// ponds. A level file without a "look" gets <see cref="Garden"/>.
/// </summary>
public sealed record LevelLook(
    Color32 GrassDeep,
    Color32 GrassLight,
    Color32 GrassSun,
    Color32 Soil,
    Color SkyZenith,
    Color SkyHorizon,
    SceneryAmounts Scenery,
    IReadOnlyList<LevelPond> Ponds)
{
    /// <summary>A summer lawn under a clear blue sky.</summary>
    public static readonly LevelLook Garden = new(
        new Color32(76, 136, 54), new Color32(112, 162, 64), new Color32(178, 204, 98), new Color32(148, 108, 68),
        new Color(0.34f, 0.6f, 0.93f), new Color(0.83f, 0.91f, 0.95f),
        SceneryAmounts.Lawn, Array.Empty<LevelPond>());
}

/// <summary>Pieces of each kind of scenery per square unit of ground (reeds: of the band round a pond's rim).</summary>
public sealed record SceneryAmounts(float Grass, float Pebbles, float Flowers, float Clover, float Tomatoes, float Rocks, float Reeds)
{
    /// <summary>The names a level file uses, in the order of the fields.</summary>
    public static readonly string[] Names = ["grass", "pebbles", "flowers", "clover", "tomatoes", "rocks", "reeds"];

    /// <summary>The most of a kind a level may ask for: more would blow the drawing budget. Reeds grow only in a band at a pond's rim, so more of them fit.</summary>
    public static float Most(string name) => name == "reeds" ? 3f : 0.6f;

    public static readonly SceneryAmounts Lawn = new(0.36f, 0.1f, 0.08f, 0.06f, 0f, 0f, 0f);

    public float Of(DecorationKind kind) => kind switch
    {
        DecorationKind.GrassTuft => Grass,
        DecorationKind.Pebble => Pebbles,
        DecorationKind.Flower => Flowers,
        DecorationKind.Clover => Clover,
        DecorationKind.Tomato => Tomatoes,
        DecorationKind.Rock => Rocks,
        _ => Reeds,
    };
}

/// <summary>A round pond of water the ant walks around, with reeds at its rim when the look has any.</summary>
public sealed record LevelPond(float X, float Z, float Radius);
