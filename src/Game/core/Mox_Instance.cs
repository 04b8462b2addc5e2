using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A scene singleton: the first instance of <typeparamref name="T"/> to be set up is published in
/// <see cref="Instance"/> and stays; any later one destroys its own object at set-up. With
/// <see cref="isDontDestroy"/> the published one survives scene changes; otherwise the next scene's
/// instance takes its place once it is gone. Derived classes that set up must call the base first.
/// </summary>
public abstract class Mox_Instance<T> : Component where T : Mox_Instance<T>
{
    private static T? _Instance;

    /// <summary>Set on the scene object: keep the published instance across scene changes.</summary>
    public bool isDontDestroy;

    /// <summary>The published instance; never made on demand, and none once its object is destroyed.</summary>
    public static T? Instance => Published.IsLive(_Instance) ? _Instance : null;

    protected override void OnSetUp()
    {
        if (Instance is not null)
        {
            World.Destroy(Object);
            return;
        }
        _Instance = (T)this;
        if (isDontDestroy)
            Object.SurviveSceneChanges();
    }
}
