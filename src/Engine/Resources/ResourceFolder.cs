namespace AntHaul.Engine;

/// <summary>
/// Resources by path without extension ("Notice/DieStateCanvas", "son"): templates, sprites,
/// materials, audio clips, text. Content registers them, eagerly or as a factory run at the first
/// load. A missing path, or a resource of another kind than asked for, gives null and a warning.
/// </summary>
public sealed class ResourceFolder
{
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal ResourceFolder(Log log) => _log = log;

    public void Add(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        _factories.Remove(path);
        _loaded[path] = resource;
    }

    /// <summary>Registers a resource made on first use (templates are usually built this way).</summary>
    public void AddLazy(string path, Func<object> factory)
    {
        _loaded.Remove(path);
        _factories[path] = factory;
    }

    public bool Contains(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _loaded.Keys.Concat(_factories.Keys);

    public T? Load<T>(string path) where T : class
    {
        var resource = Get(path ?? "");
        if (resource is null)
        {
            _log.Warning($"ResourceFolder: nothing at '{path}' (asked for a {typeof(T).Name})");
            return null;
        }
        if (resource is T wanted)
            return wanted;
        _log.Warning($"ResourceFolder: '{path}' is a {resource.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private object? Get(string path)
    {
        if (_loaded.TryGetValue(path, out var resource))
            return resource;
        if (!_factories.Remove(path, out var factory))
            return null;
        try
        {
            resource = factory();
        }
        catch (Exception e)
        {
            _log.Error($"ResourceFolder: making '{path}' failed: {e}");
            return null;
        }
        _loaded[path] = resource;
        return resource;
    }
}
