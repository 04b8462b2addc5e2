namespace AntHaul.Engine;

/// <summary>Calls an action after a delay and then every interval of game time until cancelled or its component is gone.</summary>
public sealed class RepeatingTimer
{
    internal RepeatingTimer(Component owner, Action action, double firstAt, double interval)
    {
        Owner = owner;
        Action = action;
        NextAt = firstAt;
        Interval = interval;
    }

    public Component Owner { get; }

    internal Action Action { get; }

    internal double NextAt { get; set; }

    /// <summary>Seconds of game time between calls.</summary>
    public double Interval { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}
