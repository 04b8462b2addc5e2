using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Navigation;

/// <summary>A headless world with a baked surface and helpers to place agents on it.</summary>
internal sealed class NavScene : IDisposable
{
    public NavScene(NavBakeInput input)
    {
        Surface = World.Navigation.Bake(input);
    }

    public HeadlessRunner Runner { get; } = new();

    public World World => Runner.World;

    public NavSurface Surface { get; }

    public NavAgent AddAgent(string name, Vector3 at)
    {
        var sceneObject = World.CreateObject(name);
        sceneObject.Transform.Position = at;
        return sceneObject.AddComponent<NavAgent>();
    }

    public static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    public void Dispose() => Runner.Dispose();
}

/// <summary>Calls <see cref="NavAgent.SetDestination"/> every frame with a target's position, as an enemy's chase does.</summary>
internal sealed class Chaser : Component
{
    public Transform? Target;
    public NavAgent? Agent;

    protected override void OnFrame()
    {
        if (Target is not null && Agent is not null)
            Agent.SetDestination(Target.Position);
    }
}

/// <summary>Moves its object by a fixed step every frame.</summary>
internal sealed class Drifter : Component
{
    public Vector3 StepPerFrame;

    protected override void OnFrame() => Transform.Position += StepPerFrame;
}
