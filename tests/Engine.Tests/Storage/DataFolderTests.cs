/*
 * Checks the two steps of finding the data folder. DataFolder.Choose picks a path purely from the
 * values handed to it, so every platform's rule can be tested on any machine. DataFolder.Resolve
 * works on the real file system and creates the folder.
 */
namespace AntHaul.Engine.Tests;

/// <summary>Which folder the game's files go to: an explicit override first, then the
/// environment variable, then the platform's per-user data location.</summary>
public sealed class DataFolderTests
{
    private const string Home = "/home/ant";
    private const string AppData = "/users/ant/AppData/Roaming";

    /// <summary>
    /// An empty override or variable counts as unset, and so does a relative XDG_DATA_HOME. The
    /// AntHaul subfolder is added to platform locations only; an override or ANTHAUL_DATA_DIR is
    /// used as it stands.
    /// </summary>
    [Theory]
    [InlineData("Linux", null, null, null, "/home/ant/.local/share/AntHaul")]
    [InlineData("Linux", null, null, "/xdg/data", "/xdg/data/AntHaul")]
    [InlineData("Linux", null, null, "relative/data", "/home/ant/.local/share/AntHaul")]
    [InlineData("Linux", null, null, "", "/home/ant/.local/share/AntHaul")]
    [InlineData("Linux", null, "/env/dir", "/xdg/data", "/env/dir")]
    [InlineData("Linux", "/given", "/env/dir", "/xdg/data", "/given")]
    [InlineData("Linux", "", "", null, "/home/ant/.local/share/AntHaul")]
    [InlineData("Windows", null, null, "/xdg/data", "/users/ant/AppData/Roaming/AntHaul")]
    [InlineData("Windows", null, "/env/dir", null, "/env/dir")]
    [InlineData("MacOS", null, null, "/xdg/data", "/home/ant/Library/Application Support/AntHaul")]
    [InlineData("MacOS", "/given", "/env/dir", null, "/given")]
    public void The_override_wins_then_the_variable_then_the_platform_location(
        string platform, string? overrideFolder, string? variable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["ANTHAUL_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        // Variables are looked up through the passed function, which gives null for unset names,
        // so the real environment plays no part.
        string folder = DataFolder.Choose(
            overrideFolder, Enum.Parse<DataFolder.Platform>(platform), name => environment.GetValueOrDefault(name), Home, AppData);

        // GetFullPath gives the expected text the form of the machine running the test, such as a
        // drive letter on Windows.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void Resolve_creates_the_override_folder_and_returns_its_full_path()
    {
        using var temp = new TempFolder();
        // Neither "nested" nor "data" exists yet, so Resolve has to create both levels and also
        // make the path absolute.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "nested", "data"));

        string folder = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(temp.Path, "nested", "data"), folder);
        Assert.True(Directory.Exists(folder));
    }
}
