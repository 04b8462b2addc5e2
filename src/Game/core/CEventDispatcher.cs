namespace AntHaul.Game;

/// <summary>
/// The one process-wide event bus. Listeners register per kind and are called in registration
/// order; a listener added or removed during a dispatch counts from the next dispatch. A failing
/// listener stops the dispatch, which then throws a wrapped error to the dispatcher's caller.
/// </summary>
public class CEventDispatcher
{
    private static CEventDispatcher? instance;

    private readonly Dictionary<CEventType, CEventListenerDelegate?> listeners = new();

    public static CEventDispatcher GetInstance() => instance ??= new CEventDispatcher();

    public void AddEventListener(CEventType eventType, CEventListenerDelegate listener)
    {
        listeners.TryGetValue(eventType, out var current);
        listeners[eventType] = (CEventListenerDelegate?)Delegate.Combine(current, listener);
    }

    public void RemoveEventListener(CEventType eventType, CEventListenerDelegate listener)
    {
        if (!listeners.TryGetValue(eventType, out var current) || current is null)
            return;
        // Delegate.Remove takes out the last occurrence of the listener's entries.
        listeners[eventType] = (CEventListenerDelegate?)Delegate.Remove(current, listener);
    }

    public void DispatchEvent(CBaseEvent evt)
    {
        if (!listeners.TryGetValue(evt.Type, out var current) || current is null)
            return;
        try
        {
            current(evt);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("Error dispatching event" + evt.Type + ":" + e.Message + e.StackTrace, e);
        }
    }

    public void RemoveAll() => listeners.Clear();
}
