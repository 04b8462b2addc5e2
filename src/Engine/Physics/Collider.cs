namespace AntHaul.Engine;

/// <summary>
/// A shape on a scene object that the physics world tests for contacts and queries. Its layer is
/// its object's layer. A trigger reports contacts without pushing anything.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
