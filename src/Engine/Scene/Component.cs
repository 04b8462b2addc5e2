namespace AntHaul.Engine;

/// <summary>
/// A behaviour or piece of data attached to one scene object. The world calls the overridable
/// steps in the order documented on <see cref="FrameLoop"/>; a component that does not override a
/// step costs nothing for it. Components are copied field by field when their object is copied,
/// so keep per-copy state in fields and shared data (graphs, meshes) in referenced objects.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    internal bool IsSetUp;
    internal bool IsInEnabledState;
    internal bool HasStarted;
    internal bool IsDestroyed;
    internal bool IsQueuedForStart;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    public string Name => _object?.Name ?? "(detached)";

    /// <summary>A disabled component gets no steps; its object keeps its other components running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_object is not null)
                _object.World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy of a loaded scene, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsInEnabledState && !IsDestroyed;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Starts a timed task on this component; its first part runs before this call returns.</summary>
    public TimedTask StartTask(IEnumerator<Wait> steps, string? name = null) => World.Tasks.Start(this, steps, name);

    public void StopTask(TimedTask? task) => task?.Stop();

    public void StopAllTasks() => World.Tasks.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time and then every <paramref name="interval"/> seconds, while this component exists.</summary>
    public RepeatingTimer Repeat(Action action, float delay, float interval) => World.Tasks.Repeat(this, action, delay, interval);

    /// <summary>Once, when this component first belongs to an active object in a loaded scene.</summary>
    protected virtual void OnSetUp() { }

    /// <summary>Each time the component becomes enabled and active after set-up.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Each time the component stops being enabled and active (also before destruction).</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, at the start of the first frame in which the component is enabled and active.</summary>
    protected virtual void OnStart() { }

    /// <summary>At the fixed rate of <see cref="GameTime.FixedStep"/> seconds of game time, before the per-frame steps.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Once a frame.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Once a frame, after every per-frame step, timed task and tween.</summary>
    protected virtual void OnAfterMovement() { }

    /// <summary>When the component leaves the world for good (its object destroyed or its scene unloaded).</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>A collider of this object (or of a body it carries) began touching <paramref name="other"/>, one of them a trigger.</summary>
    protected virtual void OnTriggerContactBegin(Collider other) { }

    /// <summary>The contact begun with <paramref name="other"/> ended (moved apart, disabled, deactivated or destroyed).</summary>
    protected virtual void OnTriggerContactEnd(Collider other) { }

    /// <summary>Calls one step; the world catches and logs what it throws.</summary>
    internal void RunStep(Step step, Collider? other)
    {
        switch (step)
        {
            case Step.SetUp: OnSetUp(); break;
            case Step.Enabled: OnEnabled(); break;
            case Step.Disabled: OnDisabled(); break;
            case Step.Start: OnStart(); break;
            case Step.PhysicsStep: OnPhysicsStep(); break;
            case Step.Frame: OnFrame(); break;
            case Step.AfterMovement: OnAfterMovement(); break;
            case Step.Destroyed: OnDestroyed(); break;
            case Step.TriggerContactBegin: OnTriggerContactBegin(other!); break;
            case Step.TriggerContactEnd: OnTriggerContactEnd(other!); break;
        }
    }

    internal void Attach(SceneObject owner) => _object = owner;

    internal Component CloneFields()
    {
        var copy = (Component)MemberwiseClone();
        copy._object = null;
        copy.IsSetUp = false;
        copy.IsInEnabledState = false;
        copy.HasStarted = false;
        copy.IsDestroyed = false;
        copy.IsQueuedForStart = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {Name}";
}
