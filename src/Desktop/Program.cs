/*
 * Runs the start-up checks in order (arguments, display, data folder lock), each able to end the
 * process with its own exit code, and only then builds the player, whose Run result becomes the
 * exit code.
 */
using AntHaul.Engine;

namespace AntHaul.Desktop;

/// <summary>The AntHaul desktop player: reads the command line, opens the window and plays.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"AntHaul: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadArguments;
        }
        if (DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } reason)
        {
            Console.Error.WriteLine($"AntHaul: cannot open a window: {reason}");
            return ExitCodes.NoWindow;
        }
        string folder = DataFolder.Resolve(options.DataFolder);
        // Held until Main returns, so it outlives the player, which is disposed on leaving the try
        // block.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var lockStatus, out string lockProblem);
        if (lockStatus == DataFolderLockStatus.InUse)
        {
            Console.Error.WriteLine($"AntHaul: {lockProblem}; close that one first, or give this one its own folder with --data-dir");
            return ExitCodes.DataFolderInUse;
        }
        // Only a folder in use stops the start; a failed lock is reported and play goes on.
        if (lockStatus == DataFolderLockStatus.Failed)
            Console.Error.WriteLine($"[Warning] AntHaul: {lockProblem}");
        try
        {
            // Passes on the resolved folder, so the player gets the same path the lock was tried
            // on.
            using var player = new DesktopPlayer(options with { DataFolder = folder });
            return player.Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"AntHaul: stopped by an unexpected error: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e.StackTrace);
            return ExitCodes.Failed;
        }
    }
}
