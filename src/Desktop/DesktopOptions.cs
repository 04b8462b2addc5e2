using System.Globalization;

namespace AntHaul.Desktop;

/// <summary>The player's command line, checked once at start-up.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        "usage: AntHaul [--scene NAME] [--size WxH] [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--no-vsync] [--stats] [--seed N] [--steady-time]\n" +
        "  --scene NAME          start in scene NAME (default: the game's first scene)\n" +
        "  --size WxH            window size in pixels (default 1280x720)\n" +
        "  --frames N            quit after N frames with exit code 0\n" +
        "  --screenshot FILE.png save the last frame as a PNG\n" +
        "  --data-dir DIR        keep preferences and the log in DIR\n" +
        "  --no-vsync            do not wait for the display between frames\n" +
        "  --stats               print frame times, draw calls and triangles at exit\n" +
        "  --seed N              draw the game's random numbers from seed N, so a scripted play repeats\n" +
        "  --steady-time         move the game on by 1/60 s each frame, however long the frame took,\n" +
        "                        so a measured run draws the same pictures every time";

    public string? Scene { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The size came from <c>--size</c>; it then wins over the window size kept from the last run.</summary>
    public bool IsSizeGiven { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataFolder { get; init; }

    public bool VerticalSync { get; init; } = true;

    public bool PrintStats { get; init; }

    /// <summary>
    /// Each frame moves the game on by exactly <see cref="SteadyFrameSeconds"/>: with vertical sync
    /// off a frame of the wall clock is a few milliseconds, so a run of N frames would otherwise see
    /// a different stretch of play on every machine and every run.
    /// </summary>
    public bool SteadyTime { get; init; }

    public const double SteadyFrameSeconds = 1.0 / 60;

    /// <summary>The seed of the world's random numbers; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Reads the arguments; null and an <paramref name="error"/> naming the bad argument when they do not make sense.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--no-vsync":
                    options = options with { VerticalSync = false };
                    break;
                case "--stats":
                    options = options with { PrintStats = true };
                    break;
                case "--steady-time":
                    options = options with { SteadyTime = true };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene)
                        return Fail(out error, "--scene needs a scene name");
                    options = options with { Scene = scene };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } folder)
                        return Fail(out error, "--data-dir needs a folder");
                    options = options with { DataFolder = folder };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, "--screenshot needs a file name ending in .png");
                    options = options with { ScreenshotPath = Path.GetFullPath(file) };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of frames, at least 1");
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number, 0 or more");
                    options = options with { RandomSeed = seed };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int width, out int height))
                        return Fail(out error, "--size needs WIDTHxHEIGHT in pixels, e.g. 1280x720 (each 1..16384)");
                    options = options with { Width = width, Height = height, IsSizeGiven = true };
                    break;
                default:
                    return Fail(out error, $"unknown argument '{arg}'");
            }
        }
        return options;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
            return false;
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= 16384 && height is >= 1 and <= 16384;
    }

    private static DesktopOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
