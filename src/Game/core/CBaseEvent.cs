using System.Collections;
using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>An event record: its kind, an optional untyped payload and who raised it.</summary>
public class CBaseEvent
{
    protected Hashtable? arguments;
    protected CEventType type;
    protected object? sender;

    public CBaseEvent(CEventType type, Hashtable? args, object? sender)
    {
        this.type = type;
        arguments = args ?? new Hashtable();
        this.sender = sender;
    }

    public CBaseEvent(CEventType type, object? sender)
        : this(type, null, sender)
    {
    }

    public CEventType Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>The payload; setting anything but a key-value table stores none.</summary>
    public IDictionary? Params
    {
        get => arguments;
        set => arguments = value as Hashtable;
    }

    public object? Sender
    {
        get => sender;
        set => sender = value;
    }

    /// <summary>A new record of the same kind and sender sharing this one's payload table.</summary>
    public CBaseEvent Clone() => new(type, arguments, sender);

    public override string ToString() => $"{type}[{SenderText()}]";

    private string SenderText() => sender switch
    {
        null => "null",
        SceneObject o when !o.Exists() => "null",
        Component c when !c.Exists() => "null",
        _ => sender.ToString() ?? "null",
    };
}
