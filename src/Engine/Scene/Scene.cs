namespace AntHaul.Engine;

/// <summary>A loaded (or loading) scene: its name and its top-level objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool isSurvivorScene)
    {
        Name = name;
        IsSurvivorScene = isSurvivorScene;
    }

    public string Name { get; }

    /// <summary>The scene of objects that survive scene changes; it is never unloaded.</summary>
    public bool IsSurvivorScene { get; }

    /// <summary>False while the scene is still being built and after it was unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    public override string ToString() => Name;
}
