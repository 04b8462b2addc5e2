namespace AntHaul.Engine;

/// <summary>
/// A running step sequence started on a component. It resumes between frames on the main thread
/// and ends when its steps run out, when stopped, or when its component's object is destroyed or
/// deactivated.
/// </summary>
public sealed class TimedTask
{
    private readonly IEnumerator<Wait> _steps;

    internal TimedTask(Component owner, IEnumerator<Wait> steps, string name)
    {
        Owner = owner;
        _steps = steps;
        Name = name;
    }

    public Component Owner { get; }

    public string Name { get; }

    public bool IsDone { get; private set; }

    internal Wait Waiting { get; private set; }

    internal double ResumeAt { get; set; }

    internal long WaitingSinceFrame { get; set; }

    public void Stop() => Finish();

    /// <summary>Runs the next part; false when the task has ended. Exceptions are the caller's to log.</summary>
    internal bool MoveNext()
    {
        if (IsDone)
            return false;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            Finish();
            throw;
        }
        if (!more)
        {
            Finish();
            return false;
        }
        Waiting = _steps.Current;
        return true;
    }

    private void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        _steps.Dispose();
    }

    public override string ToString() => $"task {Name} on {Owner.Name}";
}
