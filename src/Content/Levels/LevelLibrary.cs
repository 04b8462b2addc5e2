using System.Reflection;
using AntHaul.Engine;

namespace AntHaul.Content;

/// <summary>
/// The level files shipped inside this assembly ("Levels/level0.json" ...), read and checked in
/// level order. The level list of the menu and each level's food target come from here.
/// </summary>
public static class LevelLibrary
{
    private const string ResourcePrefix = "AntHaul.Content.Levels.";

    /// <summary>Every shipped level, ordered by name as a number ("0", "1", ...). Throws on a broken file.</summary>
    public static IReadOnlyList<LevelData> LoadAll()
    {
        var levels = new List<LevelData>();
        foreach (var (fileName, text) in ShippedFiles())
            levels.Add(LevelFile.Parse(fileName, text));
        return InOrder(levels);
    }

    /// <summary>Every shipped level that reads cleanly, in order; see <see cref="Playable"/>.</summary>
    public static IReadOnlyList<LevelData> LoadPlayable(Log log) => Playable(ShippedFiles(), log);

    /// <summary>
    /// The levels of <paramref name="files"/> (file name, text) that read cleanly, in order. A broken
    /// file is left out with an error in the log naming the file and the problem, so the other
    /// levels still play; so is a second file for a level name already read.
    /// </summary>
    public static IReadOnlyList<LevelData> Playable(IEnumerable<(string FileName, string Text)> files, Log log)
    {
        var levels = new List<LevelData>();
        foreach (var (fileName, text) in files)
        {
            LevelData level;
            try
            {
                level = LevelFile.Parse(fileName, text);
            }
            catch (LevelFileException e)
            {
                log.Error($"LevelLibrary: {e.Message}; the level is left out");
                continue;
            }
            if (levels.Exists(l => l.Name == level.Name))
            {
                log.Error($"LevelLibrary: level file {fileName}: a level named \"{level.Name}\" was already read; this file is left out");
                continue;
            }
            levels.Add(level);
        }
        return InOrder(levels);
    }

    private static List<LevelData> InOrder(List<LevelData> levels)
    {
        levels.Sort((a, b) => Order(a.Name).CompareTo(Order(b.Name)));
        return levels;
    }

    private static int Order(string name) => int.TryParse(name, out int n) ? n : int.MaxValue;

    private static IEnumerable<(string FileName, string Text)> ShippedFiles()
    {
        var assembly = typeof(LevelLibrary).Assembly;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) && resource.EndsWith(".json", StringComparison.Ordinal))
                yield return (resource[ResourcePrefix.Length..], Read(assembly, resource));
        }
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
