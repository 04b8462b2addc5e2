using System.Numerics;

namespace AntHaul.Engine;

/// <summary>Settings for a new world.</summary>
public sealed record WorldOptions
{
    /// <summary>Where real time comes from; a <see cref="ScriptedClock"/> in tests.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Where the local calendar date comes from; a <see cref="ScriptedCalendar"/> in tests, the machine's wall clock when null.</summary>
    public ICalendar? Calendar { get; init; }

    /// <summary>The data folder for preferences, records and the log file; null gives a private temporary folder, removed on dispose.</summary>
    public string? DataFolder { get; init; }

    public int? RandomSeed { get; init; }

    public bool LogToConsole { get; init; } = true;

    public bool LogToFile { get; init; } = true;

    public double FixedStep { get; init; } = 0.02;
}

/// <summary>
/// One running game: its scenes and objects, clocks, timed tasks, resources, preferences, host
/// bridge, input and subsystems. Several worlds can run in one process (tests do); game code
/// reaches its own through <see cref="Component.World"/>, and <see cref="Current"/> names the
/// world whose frame is running on this thread.
/// </summary>
public sealed class World : IDisposable, IFrameStages
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<WorldSystem> _systems = new();
    private readonly Dictionary<Type, WorldSystem> _systemsByType = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(double At, SceneObject Target)> _delayedDestroys = new();
    private readonly FrameLoop _loop;
    private readonly string? _privateDataFolder;
    private Preferences? _preferences;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock ?? new SystemClock();
        Calendar = options.Calendar ?? new SystemCalendar();
        if (options.DataFolder is null)
        {
            _privateDataFolder = Path.Combine(Path.GetTempPath(), "anthaul-world-" + Guid.NewGuid().ToString("N"));
            DataFolder = _privateDataFolder;
        }
        else
        {
            DataFolder = options.DataFolder;
        }
        Directory.CreateDirectory(DataFolder);
        Log = new Log(options.LogToConsole);
        if (options.LogToFile)
            Log.WriteToFile(Path.Combine(DataFolder, Engine.DataFolder.LogFileName));
        Time = new GameTime(Log, options.FixedStep);
        Random = new RandomSource(options.RandomSeed);
        Lifecycle = new Lifecycle(this);
        Tasks = new TimedTasks(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceFolder(Log);
        Host = new HostBridge(this);
        _loop = new FrameLoop(Clock, options.FixedStep);
        _current = this;
    }

    /// <summary>The world whose frame runs on this thread (or the one made last on it).</summary>
    public static World? Current => _current;

    public IClock Clock { get; }

    /// <summary>The local calendar date and time, for what the game grants once a day.</summary>
    public ICalendar Calendar { get; }

    public Log Log { get; }

    public GameTime Time { get; }

    public RandomSource Random { get; }

    public TimedTasks Tasks { get; }

    public SceneManager Scenes { get; }

    public ResourceFolder Resources { get; }

    public HostBridge Host { get; }

    public InputActions Input { get; } = new();

    /// <summary>Which key stands for each bindable action of the game; the desktop player reads it.</summary>
    public KeyMap Keys { get; } = new();

    /// <summary>The language texts are shown in; text labels resolve what they show through it.</summary>
    public TextLanguage Language { get; } = new();

    public PlatformSettings Platform { get; } = new();

    /// <summary>The per-user folder for durable files.</summary>
    public string DataFolder { get; }

    /// <summary>The preference store in <see cref="DataFolder"/>, opened at first use.</summary>
    public Preferences Preferences => _preferences ??= Preferences.Open(DataFolder, Log);

    /// <summary>True while a frame's stages run; scene loads asked for then wait for the frame boundary.</summary>
    public bool IsInFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The subsystem of kind <typeparamref name="T"/>, made and attached on first request and placed by its <see cref="WorldSystem.Order"/>.</summary>
    public T System<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var system = new T();
        _systemsByType[typeof(T)] = system;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
            at--;
        _systems.Insert(at, system);
        system.Attach(this);
        return system;
    }

    /// <summary>The subsystems made so far, in the order they run within each stage.</summary>
    public IReadOnlyList<WorldSystem> Systems => _systems;

    public bool HasSystem<T>() where T : WorldSystem => _systemsByType.ContainsKey(typeof(T));

    /// <summary>Runs one frame with the time the clock gives since the last one.</summary>
    public FrameReport Step()
    {
        _current = this;
        return _loop.Advance(this);
    }

    // ---- objects ----

    /// <summary>A new empty object at the top level of the scene being built or the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent is null ? Scenes.SceneForNewObjects : parent.Scene;
        var created = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene!.AddRoot(created);
        }
        else
        {
            parent.AttachChild(created);
            created.IsActiveInHierarchy = parent.IsActiveInHierarchy;
        }
        Lifecycle.HierarchyChanged();
        return created;
    }

    /// <summary>A new object outside every scene, to be copied; its components are never set up.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name, scene: null);
        if (parent is not null)
        {
            if (!parent.IsTemplate)
                throw new InvalidOperationException($"Template part '{name}' must go under a template, not under '{parent.Path}'");
            parent.AttachChild(created);
        }
        return created;
    }

    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) with its whole hierarchy.
    /// Under <paramref name="parent"/> the copy keeps the original's local placement, or its world
    /// placement when <paramref name="keepWorldPlacement"/> is set. Copied into an active place of a
    /// loaded scene, its components are set up before this returns.
    /// </summary>
    public SceneObject Copy(SceneObject original, SceneObject? parent = null, bool keepWorldPlacement = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'");
        var position = original.Transform.Position;
        var rotation = original.Transform.Rotation;
        var copy = ObjectCopier.CopyHierarchy(this, original, parent?.Scene ?? Scenes.SceneForNewObjects);
        copy.Name = original.Name + "(Copy)";
        Place(copy, parent);
        if (keepWorldPlacement && parent is not null)
            copy.Transform.SetPlacement(position, rotation);
        BringToLife(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> to a world position and rotation, optionally under a parent.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'");
        var copy = ObjectCopier.CopyHierarchy(this, original, parent?.Scene ?? Scenes.SceneForNewObjects);
        copy.Name = original.Name + "(Copy)";
        Place(copy, parent);
        copy.Transform.SetPlacement(position, rotation);
        BringToLife(copy);
        return copy;
    }

    /// <summary>
    /// Destroys an object at the end of this frame (or after <paramref name="delaySeconds"/> of game
    /// time): its children go with it and its components get their disabled and destroyed steps.
    /// Of several delayed destroys the first to come due wins.
    /// </summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            _delayedDestroys.Add((Time.Time + delaySeconds, target));
            return;
        }
        if (target.IsDestroyRequested)
            return;
        target.IsDestroyRequested = true;
        if (IsInFrame)
            _destroyQueue.Add(target);
        else
            Lifecycle.DestroyNow(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        if (IsInFrame)
            _componentDestroyQueue.Add(component);
        else
            Lifecycle.DestroyComponentNow(component);
    }

    // ---- finding ----

    /// <summary>The first active object named <paramref name="name"/>, in collection order.</summary>
    public SceneObject? Find(string name)
    {
        var scenes = Scenes.LoadedList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindActive(roots[r], name, byTag: false);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, in collection order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var scenes = Scenes.LoadedList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindActive(roots[r], tag, byTag: true);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Adds every active object tagged <paramref name="tag"/> to <paramref name="results"/>, in collection order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        var scenes = Scenes.LoadedList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int r = 0; r < roots.Count; r++)
                CollectTagged(roots[r], tag, results);
        }
    }

    /// <summary>Adds every component of kind <typeparamref name="T"/> on active objects to <paramref name="results"/>, in collection order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        var scenes = Scenes.LoadedList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int r = 0; r < roots.Count; r++)
                roots[r].CollectComponentsInSubtree(results);
        }
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on an active object, in collection order.</summary>
    public T? FindFirst<T>() where T : class
    {
        var scenes = Scenes.LoadedList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>();
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    // ---- the frame ----

    double IFrameStages.TimeScale => Time.TimeScale;

    void IFrameStages.BeginFrame(in FrameReport timing)
    {
        IsInFrame = true;
        Time.FrameDelta = timing.GameDelta;
        Time.UnscaledDelta = (float)timing.RealDelta;
        Time.Time += timing.GameDelta;
        Time.RealTime += timing.RealDelta;
        Time.InterpolationFraction = timing.InterpolationFraction;
        Scenes.RunPendingSwitch();
        Host.Deliver();
        Input.Latch(Time.FrameCount);
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].DeliverInput();
        Lifecycle.RunStarts();
    }

    void IFrameStages.PhysicsStep()
    {
        Time.IsInPhysicsStep = true;
        Lifecycle.RunPhysicsSteps();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].AfterPhysicsStep();
        Time.IsInPhysicsStep = false;
    }

    void IFrameStages.Frame()
    {
        Lifecycle.RunFrameSteps();
        Tasks.RunFrame();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].AdvanceFrame();
        Lifecycle.RunAfterMovementSteps();
    }

    void IFrameStages.EndFrame()
    {
        RunDueDelayedDestroys();
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            Lifecycle.DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        // Destroyed steps may destroy more; those go in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
            Lifecycle.DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Scenes.RunPreparation();
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].EndFrame();
        Time.FrameCount++;
        IsInFrame = false;
    }

    internal void NotifySceneSwitched(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].SceneSwitched(scene);
    }

    public void Dispose()
    {
        Log.Dispose();
        if (_current == this)
            _current = null;
        if (_privateDataFolder is not null)
        {
            try
            {
                Directory.Delete(_privateDataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere keeps the folder; it lives in the temporary folder anyway.
            }
        }
    }

    private void Place(SceneObject copy, SceneObject? parent)
    {
        if (parent is null)
            copy.Scene!.AddRoot(copy);
        else
            parent.AttachChild(copy);
        copy.Transform.MarkDirty();
        Lifecycle.HierarchyChanged();
    }

    private void BringToLife(SceneObject copy)
    {
        Lifecycle.RefreshActivation(copy);
        if (copy.IsLive && copy.IsActiveInHierarchy)
            Lifecycle.SubtreeBecameLive(copy);
    }

    private void RunDueDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (at, target) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (Time.Time >= at)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private static SceneObject? FindActive(SceneObject o, string key, bool byTag)
    {
        if (!o.IsActiveInHierarchy || o.IsDestroyed)
            return null;
        if ((byTag ? o.Tag : o.Name) == key)
            return o;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i], key, byTag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.IsActiveInHierarchy || o.IsDestroyed)
            return;
        if (o.Tag == tag)
            results.Add(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            CollectTagged(children[i], tag, results);
    }
}
