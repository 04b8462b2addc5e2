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

    /// <summary>The position of the level <paramref name="name"/> in the list (its unlock key is "l" + position), or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Levels.Count; i++)
            if (Levels[i].Name == name)
                return i;
        return -1;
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
    /// Goes to a level the way a level button does: records it as the chosen one ("Level" and its
    /// "TargetFoodAmount") and shows the loading screen, which loads it.
    /// </summary>
    public static void Start(World world, LevelEntry level)
    {
        Record(world, level);
        world.Time.TimeScale = 1;
        world.Scenes.Load(SceneNames.LoadGame);
    }

    /// <summary>Whether the level at <paramref name="position"/> of the list is open ("l" + position).</summary>
    public static bool IsUnlocked(World world, int position) =>
        position >= 0 && PreferenceKeys.IsFlagSet(world.Preferences.ReadString(PreferenceKeys.LevelUnlocked(position)));

    public static void Record(World world, LevelEntry level)
    {
        world.Preferences.WriteString(ResPath.Level, level.Name);
        world.Preferences.WriteInt(ResPath.TargetFoodAmount, level.FoodTarget);
    }
}
