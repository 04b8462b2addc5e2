using System.Globalization;
using System.Text.Json;

namespace AntHaul.Content;

/// <summary>
/// How large a level file and its parts may be. The shipped levels stay well inside (the largest
/// is a 40 x 40 garden of 3 KB with 15 food items, 13 obstacles of at most 5 units a side and
/// 6 enemies); the limits leave room for bigger levels while refusing a file that would make a
/// frame take a second (170,000 food items) or a garden that is one obstacle or one home.
/// </summary>
public static class LevelLimits
{
    /// <summary>Levels are named "0" to "99": the level's place in the level list, in decimal.</summary>
    public const int MaxLevels = 100;

    public const int MaxFileBytes = 64 * 1024;
    public const int MaxJsonDepth = 16;
    public const float MaxGardenSide = 160;
    public const int MaxTitleLength = 40;
    public const int MaxFood = 200;
    public const int MaxObstacles = 100;
    public const int MaxEnemies = 24;
    public const int MaxHills = 32;
    public const int MaxMounds = 32;
    public const float MaxHomeRadius = 3;
    public const float MaxObstacleSide = 12;
    public const float MaxObstacleHeight = 8;
    public const float MaxHillRadius = 20;
    public const float MaxHillHeight = 6;

    /// <summary>
    /// True when <paramref name="name"/> is a level number the game can load as a level scene:
    /// decimal digits only, no sign and no leading zero, below <see cref="MaxLevels"/>. Any other
    /// name could stand for another scene ("Menu") or a path ("../x").
    /// </summary>
    public static bool IsLevelName(string name) =>
        name.Length is >= 1 and <= 2
        && (name.Length == 1 || name[0] != '0')
        && name.All(char.IsAsciiDigit)
        && int.Parse(name, NumberStyles.None, CultureInfo.InvariantCulture) < MaxLevels;

    /// <summary>The first object member in <paramref name="element"/>, at any depth, whose name
    /// another member of the same object has too; null when there is none.</summary>
    public static string? FirstRepeatedKey(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    if (!names.Add(property.Name))
                        return property.Name;
                    if (FirstRepeatedKey(property.Value) is { } inner)
                        return inner;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    if (FirstRepeatedKey(item) is { } inner)
                        return inner;
                return null;
            default:
                return null;
        }
    }
}
