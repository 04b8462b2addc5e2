using AntHaul.Engine;
using Raylib_cs;

// The first window: runs an engine world and clears to the sky colour with the frame rate shown.
int frames = -1;
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
            frames = n;
            i++;
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = args[++i];
            break;
        default:
            Console.Error.WriteLine($"AntHaul: unknown argument '{args[i]}'");
            return 2;
    }
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("AntHaul: cannot open a window: no display (set DISPLAY or run under a virtual display)");
    return 3;
}

using var world = new World(new WorldOptions { DataFolder = DataFolder.Resolve() });
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "AntHaul");
var sky = new Raylib_cs.Color(135, 196, 235, 255);
for (int frame = 0; !Raylib.WindowShouldClose() && frame != frames; frame++)
{
    world.Step();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(sky);
    Raylib.DrawText($"{Raylib.GetFPS()} FPS", 12, 12, 20, Raylib_cs.Color.DarkGreen);
    Raylib.EndDrawing();
}
if (screenshot is not null)
    Raylib.TakeScreenshot(screenshot);
Raylib.CloseWindow();
return 0;
