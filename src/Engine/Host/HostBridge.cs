using System.Collections.Concurrent;
using System.Reflection;

namespace AntHaul.Engine;

/// <summary>
/// The game's line to the host application. <see cref="Call"/> reaches the host and reports a
/// failure instead of throwing; <see cref="Post"/> queues a message from the host (any thread),
/// delivered between frames, before the per-frame steps, to the methods marked
/// <see cref="HostMessageAttribute"/> on the components of the active object with the receiver's name.
/// </summary>
public sealed class HostBridge
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Handlers = new();

    private readonly World _world;
    private readonly ConcurrentQueue<HostMessage> _inbox = new();

    internal HostBridge(World world) => _world = world;

    /// <summary>The host; null where the game runs without one (calls then fail, logged).</summary>
    public IHost? Host { get; set; }

    public int PendingMessages => _inbox.Count;

    /// <summary>Calls a host method; false (and a logged error naming the method) when there is no host or it fails.</summary>
    public bool Call(string method)
    {
        if (Host is null)
        {
            _world.Log.Error($"HostBridge: cannot call '{method}': no host application is attached");
            return false;
        }
        try
        {
            Host.Call(method);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Error($"HostBridge: host call '{method}' failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Queues a message from the host; safe to call from any thread.</summary>
    public void Post(string receiver, string method, string? argument = null) =>
        _inbox.Enqueue(new HostMessage(receiver ?? "", method ?? "", argument));

    internal void Deliver()
    {
        while (_inbox.TryDequeue(out var message))
            Deliver(message);
    }

    private void Deliver(HostMessage message)
    {
        var receiver = _world.Find(message.Receiver);
        if (receiver is null)
        {
            _world.Log.Warning($"HostBridge: message '{message.Method}' dropped: no active object is named '{message.Receiver}'");
            return;
        }
        bool handled = false;
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            var handler = Handlers.GetOrAdd((component.GetType(), message.Method), static key => FindHandler(key.Item1, key.Item2));
            if (handler is null)
                continue;
            handled = true;
            try
            {
                handler.Invoke(component, handler.GetParameters().Length == 0 ? null : new object?[] { message.Argument });
            }
            catch (TargetInvocationException e)
            {
                _world.Log.Error($"HostBridge: {receiver.Path}: {component.GetType().Name}.{message.Method} failed: {e.InnerException}");
            }
        }
        if (!handled)
            _world.Log.Warning($"HostBridge: message '{message.Method}' dropped: '{message.Receiver}' has no component that takes it");
    }

    private static MethodInfo? FindHandler(Type type, string method)
    {
        foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (candidate.Name != method || candidate.GetCustomAttribute<HostMessageAttribute>() is null)
                continue;
            var parameters = candidate.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)))
                return candidate;
        }
        return null;
    }
}
