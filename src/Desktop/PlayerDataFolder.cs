namespace AntHaul.Desktop;

/// <summary>
/// The per-user data folder, with the rules the engine's storage uses: the --data-dir folder,
/// else ANTHAUL_DATA_DIR, else the platform's data location (XDG data home on Linux,
/// application data on Windows, Application Support on macOS) with an "AntHaul" folder.
/// Kept here until the engine's own resolver is part of this build; then this class goes.
/// </summary>
public static class PlayerDataFolder
{
    public static string Resolve(string? overrideFolder)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
            return Path.GetFullPath(overrideFolder);
        if (Environment.GetEnvironmentVariable("ANTHAUL_DATA_DIR") is { Length: > 0 } fromEnvironment)
            return Path.GetFullPath(fromEnvironment);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "AntHaul");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "AntHaul");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg, "AntHaul");
    }
}
