using Raylib_cs;

namespace AntHaul.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG, before the frame is shown.</summary>
public static class Screenshot
{
    /// <summary>True when the file was written; on failure the reason is in <paramref name="error"/>.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        // What is still queued in the 2D batch belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
            error = "the image could not be written";
        return saved;
    }
}
