namespace AntHaul.Engine;

/// <summary>
/// Null-safe tests for "is this still there". A destroyed object or component counts as none,
/// so game code asks <c>x.Exists()</c> instead of comparing with null.
/// </summary>
public static class Existence
{
    public static bool Exists(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool Exists(this Component? component) =>
        component is not null && !component.IsDestroyed && component.Object.Exists();

    public static bool Exists(this Transform? transform) => transform is not null && transform.Object.Exists();
}
