/*
 * Turns a command line into a played game and an exit code. Checks run from cheap to costly:
 * options, data folder, screenshot path, display variables, then the folder lock; each failure
 * prints its reason to standard error and returns before a player exists. Only then is the player
 * built and run, and its own result becomes the exit code.
 */
using AntHaul.Engine;

namespace AntHaul.Desktop;

/// <summary>
/// The desktop player's command line: reads the options, opens the window and plays
/// a game. The game's executable calls <see cref="Run"/> from its entry point.
/// </summary>
public static class DesktopProgram
{
    /// <summary>Plays <paramref name="game"/> as <paramref name="args"/> ask; returns the process's exit code (<see cref="ExitCodes"/>).</summary>
    public static int Run(string[] args, GameSetup game)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"AntHaul: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadArguments;
        }
        string folder = DataFolder.Resolve(options.DataFolder);
        if (WritableFolder.Problem(folder) is { } dataProblem)
        {
            Console.Error.WriteLine($"AntHaul: cannot keep data in '{folder}': {dataProblem}");
            return ExitCodes.BadArguments;
        }
        // An existing folder is ruled out first, so a root such as "/" never reaches
        // GetDirectoryName, which gives null for one.
        if (options.ScreenshotPath is { } shot && (Directory.Exists(shot) ? "it is a folder" : WritableFolder.Problem(Path.GetDirectoryName(shot)!)) is { } shotProblem)
        {
            Console.Error.WriteLine($"AntHaul: cannot save the screenshot '{shot}': {shotProblem}");
            return ExitCodes.BadArguments;
        }
        // Reads environment variables only; GameWindow.Open tests whether the server answers.
        if (DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } reason)
        {
            Console.Error.WriteLine($"AntHaul: cannot open a window: {reason}");
            return ExitCodes.NoWindow;
        }
        // Declared outside the try, so the lock is released after the player has been disposed,
        // even when it throws.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var lockStatus, out string lockProblem);
        if (lockStatus == DataFolderLockStatus.InUse)
        {
            Console.Error.WriteLine($"AntHaul: {lockProblem}; close that one first, or give this one its own folder with --data-dir");
            return ExitCodes.DataFolderInUse;
        }
        // Unlike InUse, a failed lock only warns, and play goes on.
        if (lockStatus == DataFolderLockStatus.Failed)
            Console.Error.WriteLine($"[Warning] AntHaul: {lockProblem}");
        try
        {
            // The resolved folder replaces the option, so the player gets the one checked and
            // locked above.
            using var player = new DesktopPlayer(options with { DataFolder = folder }, game);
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
