using AntHaul.Desktop.Input;
using Raylib_cs;

namespace AntHaul.Desktop;

/// <summary>
/// The player's native window: titled "AntHaul", resizable, F11 or Alt+Enter for full screen,
/// vertical sync on unless asked otherwise. Esc belongs to the game ("Back"), so it does not
/// close the window. Sizes are at least one pixel, so a window squeezed to nothing never divides
/// by zero.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private int _targetFrameRate = -2;
    private System.Numerics.Vector2 _position;
    private int _positionAge = PositionKeptFor;

    private GameWindow(bool verticalSync) => VerticalSync = verticalSync;

    public bool VerticalSync { get; private set; }

    /// <summary>Opens the window, or gives null and why not (no display server, no OpenGL 3.3).</summary>
    public static GameWindow? Open(DesktopOptions options, out string? error)
    {
        error = DisplayCheck.UnreachableServerReason(Environment.GetEnvironmentVariable, out var probe);
        if (error is not null)
            return null;
        using var heldUntilTheWindowConnects = probe;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VerticalSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "AntHaul");
        if (!Raylib.IsWindowReady())
        {
            error = "the window system refused to open a window with OpenGL 3.3 (is the display reachable?)";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        return new GameWindow(options.VerticalSync);
    }

    public int Width => Math.Max(Raylib.GetRenderWidth(), 1);

    public int Height => Math.Max(Raylib.GetRenderHeight(), 1);

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Minimised or hidden: nothing to draw, and no reason to run flat out.</summary>
    public bool IsOutOfSight => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    /// <summary>
    /// True when F11 or Alt+Enter asks to switch between a window and full screen. Read from the
    /// frame's key presses, not the key state, so a tap quicker than a frame still counts.
    /// </summary>
    public static bool AsksFullScreenSwitch(KeyQueue keys)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return keys.WasTapped(KeyboardKey.F11) || (alt && (keys.WasTapped(KeyboardKey.Enter) || keys.WasTapped(KeyboardKey.KpEnter)));
    }

    /// <summary>Borderless full screen rather than a window.</summary>
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Goes to borderless full screen or back to the window, when not there already.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Calls of <see cref="Place"/> that reuse the window's position before it is asked again.</summary>
    public const int PositionKeptFor = 10;

    /// <summary>
    /// The window's place on the desktop and its size, in screen pixels. The size is what the
    /// windowing library last heard; the position is asked of the display server, a round trip
    /// that would cost every frame about as much as a small part of its drawing, only on every
    /// <see cref="PositionKeptFor"/>th call, or now when <paramref name="fresh"/>.
    /// </summary>
    public (int X, int Y, int Width, int Height) Place(bool fresh = false)
    {
        if (fresh || ++_positionAge >= PositionKeptFor)
        {
            _position = Raylib.GetWindowPosition();
            _positionAge = 0;
        }
        return ((int)_position.X, (int)_position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Moves and sizes the window as kept from the last run.</summary>
    public void MoveTo(int x, int y, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>
    /// Follows the game's frame-rate wishes: with vertical sync the frame rate is capped at the
    /// game's target (a display without sync, like a virtual one, would otherwise spin); without
    /// it frames run as fast as they can.
    /// </summary>
    public void ApplyFrameRate(int targetFrameRate)
    {
        int wanted = VerticalSync && targetFrameRate > 0 ? targetFrameRate : 0;
        if (wanted == _targetFrameRate)
            return;
        _targetFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public void Dispose() => Raylib.CloseWindow();
}
