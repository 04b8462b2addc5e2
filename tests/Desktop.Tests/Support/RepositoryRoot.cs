namespace AntHaul.Desktop.Tests.Support;

/// <summary>The checkout the tests were built from: the folder holding AntHaul.sln above the test binaries.</summary>
public static class RepositoryRoot
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "AntHaul.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no AntHaul.sln above {AppContext.BaseDirectory}");
    }
}
