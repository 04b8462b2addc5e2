namespace AntHaul.Desktop;

/// <summary>
/// Checks, before any window opens, that a folder the player must write into (the data folder,
/// the folder of a screenshot) can be made and written: a path under /proc, or one that names an
/// existing file, is refused with the reason instead of failing later with a stack trace.
/// </summary>
public static class WritableFolder
{
    /// <summary>Null when <paramref name="folder"/> exists (or was just made) and takes a file; otherwise why not.</summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder))
            return "it is a file, not a folder";
        string probe = Path.Combine(folder, $".anthaul-write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
