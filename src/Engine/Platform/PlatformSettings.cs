using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// The settings the game reads from or gives to its platform: screen size in pixels, quality
/// level, target frame rate, vertical sync, the sky box, and the gyroscope's rotation rate (zero
/// where there is none). The desktop player keeps the screen size current and applies the rest.
/// </summary>
public sealed class PlatformSettings
{
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public int QualityLevel { get; set; } = 2;

    /// <summary>Frames per second the player aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    /// <summary>The sky drawn behind the scene; null gives the default sky.</summary>
    public object? SkyBox { get; set; }

    /// <summary>
    /// The device's rotation rate about its x, y and z axes in radians per second, with its bias
    /// removed; zero where there is no gyroscope (the desktop). The platform layer writes it
    /// between frames.
    /// </summary>
    public Vector3 GyroscopeRotationRate { get; set; }

    /// <summary>The game asked to close the application (its exit button); the player closes its window at the end of the frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Asks the platform to close the application cleanly once the current frame is over.</summary>
    public void RequestQuit() => IsQuitRequested = true;
}
