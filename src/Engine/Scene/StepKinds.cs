using System.Collections.Concurrent;
using System.Reflection;

namespace AntHaul.Engine;

/// <summary>The steps the world calls on components, named as they appear in log lines.</summary>
public enum Step
{
    SetUp,
    Enabled,
    Disabled,
    Start,
    PhysicsStep,
    Frame,
    AfterMovement,
    Destroyed,
    TriggerContactBegin,
    TriggerContactEnd,
}

/// <summary>Which of the per-frame steps a component type overrides, found once per type.</summary>
internal static class StepKinds
{
    [Flags]
    internal enum Overrides
    {
        None = 0,
        PhysicsStep = 1,
        Frame = 2,
        AfterMovement = 4,
    }

    private static readonly ConcurrentDictionary<Type, Overrides> Cache = new();

    public static Overrides Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Overrides Find(Type type)
    {
        var result = Overrides.None;
        if (IsOverridden(type, "OnPhysicsStep"))
            result |= Overrides.PhysicsStep;
        if (IsOverridden(type, "OnFrame"))
            result |= Overrides.Frame;
        if (IsOverridden(type, "OnAfterMovement"))
            result |= Overrides.AfterMovement;
        return result;
    }

    private static bool IsOverridden(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return found is not null && found.DeclaringType != typeof(Component);
    }
}
