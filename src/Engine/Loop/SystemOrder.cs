namespace AntHaul.Engine;

/// <summary>
/// Where each of the engine's subsystems runs within a stage of the frame, lowest first, whatever
/// order a scene first asked for them in: UI events, physics, navigation, tweens, audio,
/// rendering. The gaps leave room for a subsystem between two of them; one of the same order runs
/// after those asked for before it. The full frame is written out in <see cref="FrameLoop"/>.
/// </summary>
public static class SystemOrder
{
    /// <summary><see cref="UiEvents"/>: pointer and navigation events in the input stage, the layout at the frame's end.</summary>
    public const int Ui = 100;

    /// <summary><see cref="PhysicsWorld"/>: moves bodies and reports contacts after each physics step.</summary>
    public const int Physics = 200;

    /// <summary><see cref="NavigationWorld"/>: plans and moves the agents, after the timed tasks and before the tweens.</summary>
    public const int Navigation = 300;

    /// <summary><see cref="Tweens"/>: advances every tween, after the agents have moved.</summary>
    public const int Tweens = 400;

    /// <summary><see cref="AudioModel"/>: lets the voices that have finished go at the frame's end.</summary>
    public const int Audio = 500;

    /// <summary><see cref="RenderingModel"/>: what there is to draw.</summary>
    public const int Rendering = 600;

    /// <summary>A subsystem that names no place runs after the engine's own.</summary>
    public const int Late = 1000;
}
