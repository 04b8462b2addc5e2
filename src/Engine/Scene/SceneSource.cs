namespace AntHaul.Engine;

/// <summary>
/// How a named scene is made. A fresh source is made for every load: <see cref="Prepare"/> does the
/// heavy work (meshes, navigation, preloading) and may run spread over frames during an
/// asynchronous load; <see cref="Build"/> then creates the scene's objects at the frame boundary
/// where the scene switches. Objects made in Build are set up only after Build returns.
/// </summary>
public abstract class SceneSource
{
    /// <summary>Does the preparation in parts, yielding the fraction done (0 to 1) after each part.</summary>
    public virtual IEnumerable<float> Prepare(World world)
    {
        yield break;
    }

    /// <summary>Creates the scene's objects with <see cref="World.CreateObject"/>, copies and components.</summary>
    public abstract void Build(World world);
}

/// <summary>A scene source from a plain build action, for small scenes and tests.</summary>
public sealed class DelegateSceneSource : SceneSource
{
    private readonly Action<World> _build;
    private readonly Func<World, IEnumerable<float>>? _prepare;

    public DelegateSceneSource(Action<World> build, Func<World, IEnumerable<float>>? prepare = null)
    {
        _build = build;
        _prepare = prepare;
    }

    public override IEnumerable<float> Prepare(World world) => _prepare?.Invoke(world) ?? base.Prepare(world);

    public override void Build(World world) => _build(world);
}
