using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>One playable level: its scene name, its title and how much food wins it.</summary>
public sealed record LevelEntry(string Name, string Title, int FoodTarget);

/// <summary>
/// The levels in play order, as the content's level files list them. The level list of the menu and
/// each level's food target come from here, so adding a level is adding a data file.
/// </summary>
public sealed class LevelCatalog
{
    public const string ResourcePath = "LevelCatalog";

    public LevelCatalog(IReadOnlyList<LevelEntry> levels) => Levels = levels;

    public IReadOnlyList<LevelEntry> Levels { get; }

    public LevelEntry? Find(string name)
    {
        foreach (var level in Levels)
            if (level.Name == name)
                return level;
        return null;
    }

    /// <summary>The level after <paramref name="name"/>, or none when it is the last.</summary>
    public LevelEntry? After(string name)
    {
        for (int i = 0; i + 1 < Levels.Count; i++)
            if (Levels[i].Name == name)
                return Levels[i + 1];
        return null;
    }

    public static LevelCatalog? Of(World world) => world.Resources.Load<LevelCatalog>(ResourcePath);

    /// <summary>
    /// Records a level as the chosen one the way a level button does ("Level" and its
    /// "TargetFoodAmount"), then loads it.
    /// </summary>
    public static void Start(World world, LevelEntry level)
    {
        Record(world, level);
        world.Time.TimeScale = 1;
        world.Scenes.Load(level.Name);
    }

    public static void Record(World world, LevelEntry level)
    {
        world.Preferences.WriteString(ResPath.Level, level.Name);
        world.Preferences.WriteInt(ResPath.TargetFoodAmount, level.FoodTarget);
    }
}
