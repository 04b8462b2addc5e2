namespace AntHaul.Desktop.Rendering;

/// <summary>
/// One background thread for a frame's own work that can run while the game's thread hands the
/// driver something else: the software renderer does its part of every draw on the calling
/// thread, so the game's work and the driver's can only overlap on two threads. One job at a
/// time; <see cref="Finish"/> waits for it and passes on what it threw. Starting and finishing a
/// job allocates nothing.
/// </summary>
public sealed class SideThread : IDisposable
{
    private readonly string _name;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _started = new(0);
    private readonly SemaphoreSlim _done = new(0);
    private Action? _job;
    private Exception? _failure;
    private bool _running;
    private bool _stopping;

    public SideThread(string name)
    {
        _name = name;
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="job"/> on the side thread, after the job before it has finished.</summary>
    public void Start(Action job)
    {
        Finish();
        _job = job;
        _running = true;
        _started.Release();
    }

    /// <summary>Waits until the job started last has finished; throws when it failed. Does nothing when none runs.</summary>
    public void Finish()
    {
        if (!_running)
            return;
        _done.Wait();
        _running = false;
        if (_failure is { } failure)
        {
            _failure = null;
            throw new InvalidOperationException($"SideThread '{_name}': the job failed: {failure.Message}", failure);
        }
    }

    public void Dispose()
    {
        try
        {
            Finish();
        }
        finally
        {
            _stopping = true;
            _started.Release();
            _thread.Join();
            _started.Dispose();
            _done.Dispose();
        }
    }

    private void Loop()
    {
        while (true)
        {
            _started.Wait();
            if (_stopping)
                return;
            try
            {
                _job!();
            }
            catch (Exception e)
            {
                _failure = e;
            }
            _done.Release();
        }
    }
}
