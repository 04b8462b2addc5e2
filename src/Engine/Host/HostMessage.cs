namespace AntHaul.Engine;

/// <summary>A message from the host to the object named <paramref name="Receiver"/>.</summary>
public readonly record struct HostMessage(string Receiver, string Method, string? Argument);

/// <summary>
/// Marks a component method that the host may call by name. Only marked methods are reachable,
/// so a message from outside can never run any other code. The method takes no parameter or one
/// string (the message's text argument).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HostMessageAttribute : Attribute
{
}
