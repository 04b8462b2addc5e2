namespace AntHaul.Engine;

/// <summary>
/// A host for tests and tools: records every call, fails the methods it is told to fail, and can
/// answer a call with messages posted back through the bridge, as a real host would.
/// </summary>
public sealed class ScriptedHost : IHost
{
    private readonly List<string> _calls = new();
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _replies = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Calls => _calls;

    public void Fail(string method) => _failing.Add(method);

    public void Succeed(string method) => _failing.Remove(method);

    /// <summary>After a successful call of <paramref name="method"/>, runs <paramref name="reply"/> (usually a <see cref="HostBridge.Post"/>).</summary>
    public void ReplyTo(string method, Action reply) => _replies[method] = reply;

    public void Call(string method)
    {
        _calls.Add(method);
        if (_failing.Contains(method))
            throw new InvalidOperationException($"scripted failure of host method '{method}'");
        if (_replies.TryGetValue(method, out var reply))
            reply();
    }
}
