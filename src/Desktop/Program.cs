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
        string dataFolder = DataFolder.Resolve(options.DataFolder);
        if (WritableFolder.Problem(dataFolder) is { } dataProblem)
        {
            Console.Error.WriteLine($"AntHaul: cannot keep data in '{dataFolder}': {dataProblem}");
            return ExitCodes.BadArguments;
        }
        if (options.ScreenshotPath is { } shot && (Directory.Exists(shot) ? "it is a folder" : WritableFolder.Problem(Path.GetDirectoryName(shot)!)) is { } shotProblem)
        {
            Console.Error.WriteLine($"AntHaul: cannot save the screenshot '{shot}': {shotProblem}");
            return ExitCodes.BadArguments;
        }
        if (DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } reason)
        {
            Console.Error.WriteLine($"AntHaul: cannot open a window: {reason}");
            return ExitCodes.NoWindow;
        }
        try
        {
            using var player = new DesktopPlayer(options with { DataFolder = dataFolder });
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
