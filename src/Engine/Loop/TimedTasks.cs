/*
 * Starts step sequences and repeating timers for components and drives both from RunFrame. Start
 * runs a task's first part through Advance, which records what the task waits for; RunFrame then
 * asks IsWaitOver and calls Advance again until the steps end. A stopped task or cancelled timer
 * stays in its list until the sweep after the loop, so indices hold while callbacks start or stop
 * others.
 */
namespace AntHaul.Engine;

/// <summary>
/// Runs the world's timed tasks and repeating timers once a frame, after the per-frame steps.
/// A task started during the frame runs its first part at once and resumes no earlier than the
/// next frame. Errors in a task are logged with its object and end that task only.
/// </summary>
public sealed class TimedTasks
{
    /// <summary>Longest catch-up of a repeating timer in one frame, so a tiny interval cannot stall a frame.</summary>
    private const int MaxTimerCallsPerFrame = 16;

    private readonly World _world;
    private readonly List<TimedTask> _tasks = new();
    private readonly List<RepeatingTimer> _timers = new();

    internal TimedTasks(World world) => _world = world;

    public int RunningCount => _tasks.Count;

    /// <summary>
    /// Refusal still returns a task, already done, so callers get no null and a Wait.For on it
    /// ends.
    /// </summary>
    internal TimedTask Start(Component owner, IEnumerator<Wait> steps, string? name)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var task = new TimedTask(owner, steps, name ?? steps.GetType().Name);
        if (owner.IsDestroyed || !owner.Object.IsActiveInHierarchy || !owner.Object.IsLive)
        {
            _world.Log.Warning($"{owner.Object.Path}: {task.Name} not started, {owner.GetType().Name} is not on an active object");
            task.Stop();
            return task;
        }
        // A task that ends or throws in its first part is never listed.
        if (Advance(task))
            _tasks.Add(task);
        return task;
    }

    internal RepeatingTimer Repeat(Component owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(interval) || interval <= 0f)
        {
            _world.Log.Warning($"{owner.Object.Path}: repeating timer interval {interval} is not positive; using one frame");
            // Zero marks a once-a-frame timer for RunTimers.
            interval = 0f;
        }
        // A negative or non-finite delay counts as zero, making the timer due at the next pass.
        double firstAt = _world.Time.Time + (float.IsFinite(delay) && delay > 0f ? delay : 0f);
        var timer = new RepeatingTimer(owner, action, firstAt, interval);
        _timers.Add(timer);
        return timer;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Owner == owner)
                _tasks[i].Stop();
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        for (int i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Owner.Object == sceneObject)
                _tasks[i].Stop();
    }

    /// <summary>Resumes every task whose wait is over, then fires due timers.</summary>
    internal void RunFrame()
    {
        // The count is taken first, so tasks started by a resumed task wait for the next pass.
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsDone && IsOwnerGone(task.Owner))
                task.Stop();
            if (!task.IsDone && IsWaitOver(task))
                Advance(task);
        }
        _tasks.RemoveAll(static t => t.IsDone);
        RunTimers();
    }

    private bool Advance(TimedTask task)
    {
        try
        {
            if (!task.MoveNext())
                return false;
        }
        catch (Exception e)
        {
            _world.Log.Error($"{task.Owner.Object.Path}: timed task {task.Name} of {task.Owner.GetType().Name} failed: {e}");
            return false;
        }
        // Between frames the next frame is the current count, so the wait began "in" the one before.
        task.WaitingSinceFrame = _world.IsInFrame ? _world.Time.FrameCount : _world.Time.FrameCount - 1;
        // Deadlines count from the moment the part ran, not from the previous deadline, so
        // lateness adds up over successive waits.
        task.ResumeAt = task.Waiting.What switch
        {
            Wait.Kind.GameSeconds => _world.Time.Time + task.Waiting.Duration,
            Wait.Kind.RealSeconds => _world.Time.RealTime + task.Waiting.Duration,
            _ => 0,
        };
        return true;
    }

    private bool IsWaitOver(TimedTask task)
    {
        // Even a zero wait costs a frame: a task advanced in frame 7 resumes in frame 8 at the
        // earliest.
        if (_world.Time.FrameCount <= task.WaitingSinceFrame)
            return false;
        var wait = task.Waiting;
        return wait.What switch
        {
            Wait.Kind.GameSeconds => _world.Time.Time >= task.ResumeAt - 1e-9,
            Wait.Kind.RealSeconds => _world.Time.RealTime >= task.ResumeAt - 1e-9,
            Wait.Kind.Task => wait.Task is null || wait.Task.IsDone,
            _ => true,
        };
    }

    private void RunTimers()
    {
        double now = _world.Time.Time;
        int count = _timers.Count;
        for (int i = 0; i < count; i++)
        {
            var timer = _timers[i];
            if (timer.IsCancelled)
                continue;
            // Only destruction ends a timer; unlike a task, it keeps firing while its object is
            // inactive.
            if (timer.Owner.IsDestroyed)
            {
                timer.Cancel();
                continue;
            }
            for (int calls = 0; calls < MaxTimerCallsPerFrame && !timer.IsCancelled && now >= timer.NextAt - 1e-9; calls++)
            {
                // NextAt moves before the call, so a throwing action is not retried for the same
                // due time. For a zero interval, the small offset stops firing while game time is
                // frozen.
                timer.NextAt = timer.Interval > 0 ? timer.NextAt + timer.Interval : now + 1e-6;
                try
                {
                    timer.Action();
                }
                catch (Exception e)
                {
                    _world.Log.Error($"{timer.Owner.Object.Path}: repeating timer of {timer.Owner.GetType().Name} failed: {e}");
                }
                if (timer.Interval <= 0)
                    break;
            }
            // Drops the backlog left by the call cap. With interval 0.001, NextAt 0.95 and now
            // 1.0, 16 calls reach 0.966, then NextAt becomes 1.001.
            if (now >= timer.NextAt && timer.Interval > 0)
                timer.NextAt = now + timer.Interval;
        }
        _timers.RemoveAll(static t => t.IsCancelled);
    }

    private static bool IsOwnerGone(Component owner) =>
        owner.IsDestroyed || owner.Object.IsDestroyed || !owner.Object.IsActiveInHierarchy;
}
