namespace AntHaul.Engine;

/// <summary>
/// Where the game keeps its files for the current user (preferences, log): one folder that
/// survives reinstalling the game. Called once at start-up, before the store is opened.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder name under the platform's data location.</summary>
    public const string GameFolderName = "AntHaul";

    /// <summary>Set to a folder path to move the data folder (tests, portable installs).</summary>
    public const string OverrideVariable = "ANTHAUL_DATA_DIR";

    /// <summary>The log's file in the data folder.</summary>
    public const string LogFileName = "log.txt";

    /// <summary>The names the engine keeps in the data folder: the preference store (with its
    /// last good copy, temporary and set-aside files), the log (with its older file) and the
    /// game's lock.</summary>
    private static readonly string[] EngineFileNames = [Preferences.StoreFileName, LogFileName, DataFolderLock.FileName];

    /// <summary>
    /// True when <paramref name="fileName"/> is, or begins with, a name the engine keeps in the
    /// data folder. Compared without regard to case, as the data folders of Windows and macOS
    /// are. Other files kept there (the game's records) are refused such names, so they can
    /// never overwrite the store or the log.
    /// </summary>
    public static bool IsEngineFileName(string fileName)
    {
        foreach (string name in EngineFileNames)
            if (fileName.StartsWith(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The absolute path of the data folder, created if missing: <paramref name="overrideFolder"/>
    /// when given; else the <c>ANTHAUL_DATA_DIR</c> environment variable when set; else
    /// <c>$XDG_DATA_HOME/AntHaul</c> or <c>~/.local/share/AntHaul</c> on Linux,
    /// <c>%APPDATA%\AntHaul</c> on Windows, <c>~/Library/Application Support/AntHaul</c> on
    /// macOS. Empty overrides count as not given. A folder that cannot be created is still
    /// returned: the preference store opening there reports the failure and runs from memory,
    /// which keeps the game playable.
    /// </summary>
    public static string Resolve(string? overrideFolder = null)
    {
        string folder = Choose(
            overrideFolder,
            CurrentPlatform(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not swallowed: Preferences.Open creates the same folder and logs this failure.
        }
        return folder;
    }

    /// <summary>The data folder for the given platform and surroundings, without touching the disk.</summary>
    internal static string Choose(string? overrideFolder, Platform platform, Func<string, string?> environment, string home, string appData)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
            return Path.GetFullPath(overrideFolder);

        string? fromEnvironment = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        switch (platform)
        {
            case Platform.Windows:
                return Path.GetFullPath(Path.Combine(appData, GameFolderName));
            case Platform.MacOS:
                return Path.GetFullPath(Path.Combine(home, "Library", "Application Support", GameFolderName));
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(home, ".local", "share");
                return Path.GetFullPath(Path.Combine(dataHome, GameFolderName));
        }
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;
}
