using System.Reflection;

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
        var assembly = typeof(LevelLibrary).Assembly;
        var levels = new List<LevelData>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal))
                continue;
            string fileName = resource[ResourcePrefix.Length..];
            levels.Add(LevelFile.Parse(fileName, Read(assembly, resource)));
        }
        levels.Sort((a, b) => Order(a.Name).CompareTo(Order(b.Name)));
        return levels;
    }

    private static int Order(string name) => int.TryParse(name, out int n) ? n : int.MaxValue;

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
