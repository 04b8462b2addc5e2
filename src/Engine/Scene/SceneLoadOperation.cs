namespace AntHaul.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> rises from 0 to 0.9 while the scene is being
/// prepared and stays at 0.9 until <see cref="AllowActivation"/> is set; the switch then happens at
/// the next frame boundary, after which <see cref="IsDone"/> is true and the progress is 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, SceneSource source)
    {
        SceneName = sceneName;
        Source = source;
    }

    public string SceneName { get; }

    internal SceneSource Source { get; }

    internal IEnumerator<float>? Preparation { get; set; }

    public float Progress { get; internal set; }

    /// <summary>When false the prepared scene waits at 0.9; set it to let the switch happen.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsPrepared { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Preparing or building the scene failed (logged); nothing changed.</summary>
    public bool HasFailed { get; internal set; }

    public override string ToString() => $"load of scene '{SceneName}' at {Progress:P0}";
}
