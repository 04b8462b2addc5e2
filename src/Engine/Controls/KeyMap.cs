namespace AntHaul.Engine;

/// <summary>
/// Which key stands for each of the game's bindable actions. The game defines its actions with
/// their default keys once (<see cref="Define"/>); the settings rebind them; the desktop player
/// reads <see cref="KeyOf"/> and <see cref="ActionOf"/> when it turns keys into input. Every
/// action always has exactly one key and no key serves two actions: binding a key that another
/// action holds hands that action the key given up, so no action is ever left without one.
/// </summary>
public sealed class KeyMap
{
    private readonly List<string> _actions = new();
    private readonly List<KeyCode> _defaults = new();
    private readonly List<KeyCode> _keys = new();

    /// <summary>The bindable actions in the order they were defined (the settings panel's rows).</summary>
    public IReadOnlyList<string> Actions => _actions;

    /// <summary>Grows with every change, so a reader can tell the bindings moved without comparing them.</summary>
    public int Version { get; private set; }

    /// <summary>Adds <paramref name="action"/> bound to <paramref name="defaultKey"/>. An action or a default key defined twice is a programming fault and throws.</summary>
    public void Define(string action, KeyCode defaultKey)
    {
        if (!Enum.IsDefined(defaultKey))
            throw new ArgumentException($"KeyMap: the default key {(int)defaultKey} of '{action}' is not a bindable key", nameof(defaultKey));
        if (_actions.Contains(action))
            throw new InvalidOperationException($"KeyMap: the action '{action}' is defined twice");
        if (_defaults.Contains(defaultKey))
            throw new InvalidOperationException($"KeyMap: '{action}' and '{_actions[_defaults.IndexOf(defaultKey)]}' both default to {defaultKey}");
        _actions.Add(action);
        _defaults.Add(defaultKey);
        _keys.Add(defaultKey);
        Version++;
    }

    public bool IsDefined(string action) => _actions.Contains(action);

    /// <summary>The key bound to <paramref name="action"/>; an undefined action throws.</summary>
    public KeyCode KeyOf(string action) => _keys[IndexOf(action)];

    /// <summary>The default key of <paramref name="action"/>; an undefined action throws.</summary>
    public KeyCode DefaultOf(string action) => _defaults[IndexOf(action)];

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public string? ActionOf(KeyCode key)
    {
        for (int i = 0; i < _keys.Count; i++)
            if (_keys[i] == key)
                return _actions[i];
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. When another action held the key,
    /// it takes the key <paramref name="action"/> had, and its name is returned; otherwise null.
    /// A key that is not bindable throws.
    /// </summary>
    public string? Bind(string action, KeyCode key)
    {
        if (!Enum.IsDefined(key))
            throw new ArgumentException($"KeyMap: {(int)key} is not a bindable key for '{action}'", nameof(key));
        int index = IndexOf(action);
        var old = _keys[index];
        if (old == key)
            return null;
        string? swapped = null;
        for (int i = 0; i < _keys.Count; i++)
        {
            if (i != index && _keys[i] == key)
            {
                _keys[i] = old;
                swapped = _actions[i];
            }
        }
        _keys[index] = key;
        Version++;
        return swapped;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < _keys.Count; i++)
            _keys[i] = _defaults[i];
        Version++;
    }

    private int IndexOf(string action)
    {
        int index = _actions.IndexOf(action);
        if (index < 0)
            throw new ArgumentException($"KeyMap: no action '{action}' is defined; the actions are {string.Join(", ", _actions)}", nameof(action));
        return index;
    }
}
