using System.Diagnostics;
using AntHaul.Desktop.Audio;
using AntHaul.Desktop.Host;
using AntHaul.Desktop.Input;
using AntHaul.Desktop.Input.X11;
using AntHaul.Desktop.Rendering;
using AntHaul.Desktop.Ui;
using AntHaul.Engine;
using AntHaul.Game;
using Raylib_cs;

namespace AntHaul.Desktop;

/// <summary>
/// Runs a game in a window: builds the world with the scenes its <see cref="GameSetup"/>
/// registers, then each frame feeds input, steps the world, plays its sound and draws it.
/// Drawing, sound and input are all it adds; every rule of the game lives in the world it steps.
/// </summary>
public sealed class DesktopPlayer : IDisposable
{
    /// <summary>How long to sleep per frame while the window is minimised, so it does not spin.</summary>
    private const int OutOfSightSleepMs = 50;

    private readonly DesktopOptions _options;
    private readonly World _world;
    private readonly RewardedVideoOverlay _overlay = new();
    private readonly GameSetup _game;
    private readonly DesktopInput _input = new();
    private readonly KeyQueue _keys = new();
    private readonly FrameRateCounter _frameRate = new();
    private readonly FrameStats _stats;
    /// <summary>The game's clock under <c>--steady-time</c>: moved on by a fixed step before each world step.</summary>
    private readonly ScriptedClock? _steadyClock;

    private readonly GameSettings _settings;
    private readonly WindowKeeper _windowKeeper;

    public DesktopPlayer(DesktopOptions options, GameSetup game)
    {
        _options = options;
        _game = game;
        _stats = new FrameStats(options.Frames ?? 4096);
        _steadyClock = options.SteadyTime ? new ScriptedClock() : null;
        _world = new World(new WorldOptions { Clock = _steadyClock ?? (IClock)new SystemClock(), DataFolder = DataFolder.Resolve(options.DataFolder), RandomSeed = options.RandomSeed });
        _world.Host.Host = new DesktopHost(_world, _overlay);
        BodyInterpolation.Install(_world);
        game.Register(_world);
        _settings = _world.System<GameSettings>();
        _settings.Load();
        _windowKeeper = new WindowKeeper(_settings);
    }

    /// <summary>The frame counter covers a corner of the HUD, so it shows only when asked for: <c>--stats</c>, the settings, or F3.</summary>
    private bool ShowsFrameRate => _options.PrintStats || _settings.ShowsFrameCounter;

    /// <summary>Tells the window keeper where the window stands this frame.</summary>
    private void Observe(GameWindow window, bool fresh)
    {
        var place = window.Place(fresh);
        _windowKeeper.Observe(new WindowPlace(place.X, place.Y, place.Width, place.Height), window.IsFullScreen);
    }

    /// <summary>Frames handed over flat out, shown from a thread of their own where the software renderer draws under X.</summary>
    private FrameHandOver StartHandOver()
    {
        var swapThread = SwapThread.TryStart(out string reason);
        _world.Log.Info(swapThread is null
            ? $"DesktopPlayer: frames are shown on the game's thread: {reason}"
            : "DesktopPlayer: frames are shown from a thread of their own as soon as they are filled");
        return new FrameHandOver(swapThread);
    }

    public int Run()
    {
        string? scene = _options.Scene ?? _game.ChooseStartScene(_world);
        if (scene is null)
            return ExitCodes.Failed;
        if (!_world.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"AntHaul: unknown scene '{scene}'; the scenes are: {string.Join(", ", _world.Scenes.RegisteredNames)}");
            return ExitCodes.BadArguments;
        }
        if (SoftwareRasterThreads.Apply() is int rasterThreads)
            _world.Log.Info($"DesktopPlayer: a software OpenGL renderer fills with {rasterThreads} threads, leaving {SoftwareRasterThreads.LeftForTheGame} processors to the game and the display");
        using var window = GameWindow.Open(_options, out string? error);
        if (window is null)
        {
            Console.Error.WriteLine($"AntHaul: cannot open a window: {error}");
            return ExitCodes.NoWindow;
        }
        using var font = new GameFont(Path.Combine(AppContext.BaseDirectory, "Assets"), _world.Log);
        // Held to the display's pace, each frame is shown at its end, so the input it answers is
        // never a frame old; running flat out, it is shown once filled or once the next one is worked out.
        using var handOver = window.VerticalSync || !SystemGl.IsAvailable ? null : StartHandOver();
        using var drawer = new SceneDrawer(handOver);
        using var audio = new AudioOutput(_world.Log);
        using var ui = new UiDrawer(font);
        using var pointer = new PointerFeed(RawButtonChannel.Open(_world.Log));
        if (!_options.IsSizeGiven && _settings.Window is { } kept)
            window.MoveTo(kept.X, kept.Y, kept.Width, kept.Height);
        window.SetFullScreen(_settings.IsFullScreen);
        _world.Scenes.Load(scene);
        _world.Log.Info($"DesktopPlayer: playing scene '{scene}' in a {window.Width}x{window.Height} window");

        var watch = Stopwatch.StartNew();
        double lastFrameSeconds = 1.0 / 60;
        int frame = 0;
        int drawnWidth = window.Width, drawnHeight = window.Height;
        int exitCode = ExitCodes.Ok;
        while (true)
        {
            long frameStart = Stopwatch.GetTimestamp();
            bool closing = window.ShouldClose || _world.Platform.IsQuitRequested;
            if (closing && _options.ScreenshotPath is null)
                break;
            bool isLast = closing || frame + 1 >= _options.Frames;
            _keys.Drain();
            if (GameWindow.AsksFullScreenSwitch(_keys))
                _settings.SetFullScreen(!_settings.IsFullScreen);
            if (_keys.WasTapped(KeyboardKey.F3))
                _settings.SetFrameCounter(!_settings.ShowsFrameCounter);
            window.SetFullScreen(_settings.IsFullScreen);
            Observe(window, fresh: false);

            if (window.IsOutOfSight && !isLast)
            {
                // Nothing to draw; the world goes on at a slow pace so time and sound stay right.
                Raylib.PollInputEvents();
                _input.ReleaseAll(_world.Input, _world.Ui);
                pointer.Release(_world.Ui);
                pointer.Forget();
                handOver?.ShowHandedOver();
                StepWorld();
                audio.Update(_world.Audio);
                if (_world.Platform.IsQuitRequested)
                    break;
                Thread.Sleep(OutOfSightSleepMs);
                continue;
            }

            int width = window.Width, height = window.Height;
            // A new size gives the window new buffers: the frame before must leave the old ones first.
            if (width != drawnWidth || height != drawnHeight)
                handOver?.ShowHandedOver();
            (drawnWidth, drawnHeight) = (width, height);
            _world.Platform.ScreenWidth = width;
            _world.Platform.ScreenHeight = height;
            pointer.Read(height);
            if (_overlay.Update(pointer, width, height))
            {
                _input.ReleaseAll(_world.Input, _world.Ui);
                pointer.Release(_world.Ui);
            }
            else
            {
                _input.Feed(_world.Input, _world.Keys, _world.Ui, _keys, (float)lastFrameSeconds);
                pointer.Forward(_world.Ui);
            }
            long stepStart = Stopwatch.GetTimestamp();
            StepWorld();
            double stepMs = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            audio.Update(_world.Audio);
            window.ApplyFrameRate(_world.Platform.TargetFrameRate);

            long drawStart = Stopwatch.GetTimestamp();
            // The UI is worked out while the frame before may still be filling; it is drawn over the scene.
            var coveredByUi = ui.Prepare(_world, width, height);
            Raylib.BeginDrawing();
            drawer.Draw(_world, width, height, coveredByUi);
            // Drawing a text may write a glyph into a texture this frame already reads, which has
            // the driver fill the frame: the frame before must be on the screen by then.
            handOver?.BeforeBatch();
            ui.Draw(width, height, ShowsFrameRate ? _frameRate.Text : "", _world.Ui.Focus.Focused);
            _overlay.Draw(font, _world.Language, width, height);
            ui.Finish();
            // The last frame is read back and shown here, after the one before it.
            if (isLast)
                handOver?.ShowHandedOver();
            if (isLast && _options.ScreenshotPath is { } path)
            {
                if (Screenshot.Save(path, out string? shotError))
                    _world.Log.Info($"DesktopPlayer: screenshot saved to {path}");
                else
                {
                    _world.Log.Error($"DesktopPlayer: cannot save the screenshot {path}: {shotError}");
                    Console.Error.WriteLine($"AntHaul: cannot save the screenshot '{path}': {shotError}");
                    exitCode = ExitCodes.BadArguments;
                }
            }
            // Handing the frame over (and any wait for vertical sync, or for the frame before to be shown) is counted as drawing.
            if (handOver is not null && !isLast)
            {
                handOver.HandOver();
                Raylib.PollInputEvents();
            }
            else
                Raylib.EndDrawing();
            double drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;

            frame++;
            lastFrameSeconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            _stats.Record(lastFrameSeconds * 1000.0, stepMs, drawMs);
            _frameRate.Count(lastFrameSeconds);
            if (isLast)
                break;
        }
        handOver?.ShowHandedOver();
        // Where the window was left, not where it stood when its position was last asked.
        Observe(window, fresh: true);
        _windowKeeper.Flush();
        if (_options.PrintStats)
        {
            Console.WriteLine(_stats.Line(drawer.Counters.DrawCalls, ui.DrawCalls, drawer.Counters.Triangles));
        }
        _world.Log.Info($"DesktopPlayer: stopped after {frame} frames in {watch.Elapsed.TotalSeconds:0.0} s");
        return exitCode;
    }

    private void StepWorld()
    {
        _steadyClock?.Advance(DesktopOptions.SteadyFrameSeconds);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

}
