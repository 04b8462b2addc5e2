namespace AntHaul.Engine;

/// <summary>
/// A subsystem that runs at fixed points of every frame of one world (physics, tweens, UI events).
/// Systems are made on first request through <see cref="World.System{T}"/> and run within each
/// hook in their <see cref="Order"/> (<see cref="SystemOrder"/>), never in the order they happened
/// to be asked for.
/// </summary>
public abstract class WorldSystem
{
    private World? _world;

    public World World => _world ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a world");

    internal void Attach(World world)
    {
        _world = world;
        OnAttached();
    }

    /// <summary>Where this system runs within each stage, lowest first (<see cref="SystemOrder"/>).</summary>
    public virtual int Order => SystemOrder.Late;

    protected virtual void OnAttached() { }

    /// <summary>Between frames, after host messages and before level-start: input events.</summary>
    protected internal virtual void DeliverInput() { }

    /// <summary>After the components' physics steps of one fixed step: move bodies, report contacts.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>After the per-frame steps and timed tasks, before the after-movement steps: tweens.</summary>
    protected internal virtual void AdvanceFrame() { }

    /// <summary>At the very end of a frame, after deferred destroys.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>A scene was switched to (its objects are set up).</summary>
    protected internal virtual void SceneSwitched(Scene scene) { }
}
