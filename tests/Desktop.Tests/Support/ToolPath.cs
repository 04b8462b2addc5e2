namespace AntHaul.Desktop.Tests.Support;

/// <summary>Finds the programs the tests drive (the X server, the sound server and its tools) on PATH.</summary>
public static class ToolPath
{
    /// <summary>The full path of <paramref name="name"/> in the first PATH folder that has it, or null.</summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
                return Path.Combine(dir, name);
        }
        return null;
    }
}
