using System.Diagnostics;

namespace AntHaul.Engine;

/// <summary>
/// Scenes registered by name, the scenes loaded now, and loading: immediate (at the next frame
/// boundary, or at once between frames) or asynchronous with activation held. A switch builds the
/// new scene first, so a scene whose build fails leaves the old one in place; then it takes the
/// old scene's objects out (disabled and destroyed steps) before any set-up of the new scene.
/// Objects that survive scene changes live in a scene that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string SurvivorSceneName = "SurviveSceneChanges";

    private readonly World _world;
    private readonly Dictionary<string, Func<SceneSource>> _sources = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private Scene? _active;
    private Scene? _survivors;
    private Scene? _building;
    private string? _pendingLoad;

    internal SceneManager(World world) => _world = world;

    /// <summary>
    /// The time scale every scene switch sets before the new scene's set-ups, or null (the
    /// default) to leave it as it was: the time scale is global and outlives scene loads unless
    /// someone sets it. A game whose scenes all start running sets 1 here once, instead of every
    /// scene builder and every button that leaves a paused scene doing it.
    /// </summary>
    public double? TimeScaleAfterSwitch { get; set; }

    /// <summary>Real seconds of preparation work an asynchronous load may do in one frame (at least one part runs).</summary>
    public double PreparationBudgetSeconds { get; set; } = 0.008;

    public IReadOnlyList<Scene> Loaded => _loaded;

    internal List<Scene> LoadedList => _loaded;

    public Scene? ActiveScene => _active;

    /// <summary>The name of the active scene, or "" before any scene is loaded.</summary>
    public string ActiveSceneName => _active?.Name ?? "";

    public IEnumerable<string> RegisteredNames => _sources.Keys;

    public void Register(string name, Func<SceneSource> sourceFactory)
    {
        ArgumentNullException.ThrowIfNull(name);
        _sources[name] = sourceFactory;
    }

    public void Register(string name, Action<World> build) => Register(name, () => new DelegateSceneSource(build));

    public bool IsRegistered(string name) => _sources.ContainsKey(name);

    /// <summary>
    /// Loads a scene, replacing every object that does not survive scene changes. Between frames
    /// it happens at once; during a frame, at the next frame boundary. An unknown name is logged
    /// and changes nothing (false).
    /// </summary>
    public bool Load(string name)
    {
        if (!IsRegistered(name))
        {
            _world.Log.Error($"SceneManager: cannot load scene '{name}': no scene of that name is registered");
            return false;
        }
        if (_world.IsInFrame)
            _pendingLoad = name;
        else
            Switch(name, _sources[name](), prepare: true);
        return true;
    }

    /// <summary>Starts an asynchronous load; null (and a logged error) for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!_sources.TryGetValue(name, out var factory))
        {
            _world.Log.Error($"SceneManager: cannot load scene '{name}' asynchronously: no scene of that name is registered");
            return null;
        }
        var operation = new SceneLoadOperation(name, factory());
        _asyncLoads.Add(operation);
        return operation;
    }

    /// <summary>The scene new top-level objects go to: the one being built, else the active one.</summary>
    internal Scene SceneForNewObjects
    {
        get
        {
            if (_building is not null)
                return _building;
            if (_active is null)
            {
                _active = new Scene("Untitled", isSurvivorScene: false) { IsLoaded = true };
                _loaded.Add(_active);
            }
            return _active;
        }
    }

    internal void MakeSurvivor(SceneObject sceneObject)
    {
        var root = sceneObject.Root;
        if (root != sceneObject)
        {
            _world.Log.Warning($"SceneManager: '{sceneObject.Path}' is not top-level; its top-level object '{root.Name}' survives scene changes instead");
        }
        if (root.IsTemplate || root.IsDestroyed || root.Scene == _survivors)
            return;
        if (_survivors is null)
        {
            _survivors = new Scene(SurvivorSceneName, isSurvivorScene: true) { IsLoaded = true };
            _loaded.Add(_survivors);
        }
        root.Detach();
        _survivors.AddRoot(root);
        root.MoveToScene(_survivors);
        _world.Lifecycle.HierarchyChanged();
    }

    /// <summary>At a frame boundary: performs a pending immediate load or an activated asynchronous one.</summary>
    internal void RunPendingSwitch()
    {
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            Switch(name, _sources[name](), prepare: true);
        }
        if (_asyncLoads.Count > 0 && _asyncLoads[0] is { IsPrepared: true, AllowActivation: true } ready)
        {
            _asyncLoads.RemoveAt(0);
            if (Switch(ready.SceneName, ready.Source, prepare: false))
            {
                ready.Progress = 1f;
                ready.IsDone = true;
            }
            else
            {
                Fail(ready);
            }
        }
    }

    /// <summary>Does up to the frame's budget of preparation work for the first waiting asynchronous load.</summary>
    internal void RunPreparation()
    {
        if (_asyncLoads.Count == 0 || _asyncLoads[0].IsPrepared)
            return;
        var operation = _asyncLoads[0];
        long start = Stopwatch.GetTimestamp();
        try
        {
            operation.Preparation ??= operation.Source.Prepare(_world).GetEnumerator();
            do
            {
                if (!operation.Preparation.MoveNext())
                {
                    operation.IsPrepared = true;
                    operation.Progress = 0.9f;
                    return;
                }
                float done = operation.Preparation.Current;
                operation.Progress = 0.9f * (float.IsFinite(done) ? Math.Clamp(done, 0f, 1f) : 0f);
            }
            while (Stopwatch.GetElapsedTime(start).TotalSeconds < PreparationBudgetSeconds);
        }
        catch (Exception e)
        {
            _world.Log.Error($"SceneManager: preparing scene '{operation.SceneName}' failed: {e}");
            _asyncLoads.RemoveAt(0);
            Fail(operation);
        }
    }

    private static void Fail(SceneLoadOperation operation)
    {
        operation.HasFailed = true;
        operation.IsDone = true;
    }

    private bool Switch(string name, SceneSource source, bool prepare)
    {
        var scene = new Scene(name, isSurvivorScene: false);
        _building = scene;
        try
        {
            if (prepare)
                foreach (var _ in source.Prepare(_world)) { }
            source.Build(_world);
        }
        catch (Exception e)
        {
            _world.Log.Error($"SceneManager: building scene '{name}' failed, the current scene stays: {e}");
            DiscardUnbuilt(scene);
            return false;
        }
        finally
        {
            _building = null;
        }

        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            var old = _loaded[i];
            if (old.IsSurvivorScene)
                continue;
            Unload(old);
            _loaded.RemoveAt(i);
        }
        _loaded.Add(scene);
        _active = scene;
        scene.IsLoaded = true;
        if (TimeScaleAfterSwitch is { } timeScale)
            _world.Time.TimeScale = timeScale;
        // A set-up may move its root to the survivor scene or add roots; walk the roots the build made.
        var built = scene.RootList.ToArray();
        foreach (var root in built)
            if (!root.IsDestroyed)
                _world.Lifecycle.SubtreeBecameLive(root);
        _world.NotifySceneSwitched(scene);
        _world.Log.Info($"SceneManager: scene '{name}' is active");
        return true;
    }

    private void Unload(Scene scene)
    {
        var roots = scene.RootList;
        while (roots.Count > 0)
            _world.Lifecycle.DestroyNow(roots[0]);
        scene.IsLoaded = false;
    }

    private static void DiscardUnbuilt(Scene scene)
    {
        foreach (var root in scene.RootList)
            MarkDestroyed(root);
        scene.RootList.Clear();
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components)
            c.IsDestroyed = true;
        foreach (var child in o.ChildList)
            MarkDestroyed(child);
    }
}
