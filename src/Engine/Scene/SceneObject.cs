using System.Numerics;

namespace AntHaul.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a parent with ordered children, a
/// transform and components. Objects are made through <see cref="World"/> (created, copied from a
/// template) and leave it through <see cref="World.Destroy(SceneObject, float)"/> at the end of a frame.
/// </summary>
public sealed class SceneObject
{
    /// <summary>Layer whose colliders the default ray mask skips.</summary>
    public const int IgnoreRaycastsLayer = 2;

    public const string UntaggedTag = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        IsActiveInHierarchy = true;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public SceneObject? Parent => _parent;

    /// <summary>The top of this object's hierarchy: the ancestor without a parent, or itself when it has none.</summary>
    public SceneObject Root
    {
        get
        {
            var root = this;
            while (root._parent is { } parent)
                root = parent;
            return root;
        }
    }

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool IsActiveInHierarchy { get; internal set; }

    /// <summary>Destruction was asked for; the object leaves at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The object has left the world; it counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>In a loaded scene and not destroyed: its components run.</summary>
    public bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        World.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: the top level of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent || IsDestroyed)
            return;
        if (parent is not null)
        {
            if (parent.World != World)
                throw new InvalidOperationException($"'{Name}' cannot be put under '{parent.Name}' of another world");
            for (var p = parent; p is not null; p = p._parent)
                if (p == this)
                    throw new InvalidOperationException($"'{Name}' cannot be put under its own descendant '{parent.Name}'");
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        Detach();
        if (parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
            if (parent.Scene != Scene)
                MoveToScene(parent.Scene);
        }
        if (keepWorldPlacement)
        {
            Transform.Rotation = rotation;
            Transform.Position = position;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Ratio(scale.X, parentScale.X), Ratio(scale.Y, parentScale.Y), Ratio(scale.Z, parentScale.Z));
        }
        else
        {
            Transform.MarkDirty();
        }
        World.Lifecycle.HierarchyChanged();
        World.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Moves the object to position <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = _parent is not null ? _parent._children : Scene?.RootList;
        if (siblings is null)
            return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        World.Lifecycle.HierarchyChanged();
    }

    public int SiblingIndex => (_parent is not null ? _parent._children : Scene?.RootList)?.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Adds a component; on an active object of a loaded scene it is set up before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AddComponentQuietly(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of kind <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed)
                results.Add(match);
    }

    /// <summary>The first component of kind <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of kind <typeparamref name="T"/> in this subtree, depth first.</summary>
    public void CollectComponentsInSubtree<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++)
            _children[i].CollectComponentsInSubtree(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Adds this object (when active) and its active descendants to <paramref name="results"/>,
    /// parents before children and children in order. Inactive branches are skipped whole.
    /// </summary>
    public void GetActiveDescendants(List<SceneObject> results)
    {
        if (!IsActiveInHierarchy || IsDestroyed)
            return;
        results.Add(this);
        for (int i = 0; i < _children.Count; i++)
            _children[i].GetActiveDescendants(results);
    }

    /// <summary>The first descendant (not this object) named <paramref name="name"/>, depth first, active or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name && !child.IsDestroyed)
                return child;
            var deeper = child.FindDescendant(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    /// <summary>The direct child named <paramref name="name"/>, or a path such as "Panel/Icon" from this object.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Marks this top-level object (or its top-level ancestor) to survive scene changes.</summary>
    public void SurviveSceneChanges() => World.Scenes.MakeSurvivor(this);

    public void Destroy(float delaySeconds = 0f) => World.Destroy(this, delaySeconds);

    /// <summary>The path of names from the top level, for log lines.</summary>
    public string Path => _parent is null ? Name : $"{_parent.Path}/{Name}";

    public override string ToString() => Name;

    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene?.RootList.Remove(this);
        }
    }

    internal void AttachChild(SceneObject child)
    {
        child._parent = this;
        _children.Add(child);
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MoveToScene(scene);
    }

    internal void SetActiveSelfQuietly(bool active) => _activeSelf = active;

    private static float Ratio(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
