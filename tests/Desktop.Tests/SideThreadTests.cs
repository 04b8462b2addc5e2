/*
 * Checks that SideThread runs its jobs away from the calling thread and in the order started, and
 * that Finish waits for them and rethrows a job's failure wrapped in an exception naming the
 * thread.
 */
using AntHaul.Desktop.Rendering;

namespace AntHaul.Desktop.Tests;

public class SideThreadTests
{
    [Fact]
    public void Finish_waits_for_the_job_and_each_start_waits_for_the_one_before()
    {
        using var side = new SideThread("test");
        int done = 0;
        var gate = new ManualResetEventSlim(false);
        int mainThread = Environment.CurrentManagedThreadId;
        int jobThread = mainThread;
        side.Start(() =>
        {
            // The limit ends this wait even if the assertion below fails and the gate is never
            // set.
            gate.Wait(TimeSpan.FromSeconds(10));
            jobThread = Environment.CurrentManagedThreadId;
            done++;
        });
        // The job is held at the gate, so it cannot have run yet: it runs beside this thread.
        Assert.Equal(0, done);
        gate.Set();
        side.Start(() => done *= 10);
        side.Finish();

        // 0 + 1, then times 10; the jobs in the other order would leave 1.
        Assert.Equal(10, done);
        Assert.NotEqual(mainThread, jobThread);
    }

    [Fact]
    public void A_failed_job_is_reported_once_by_finish_and_the_thread_goes_on()
    {
        using var side = new SideThread("cones");
        side.Start(() => throw new ArgumentException("bad fan"));

        var error = Assert.Throws<InvalidOperationException>(side.Finish);
        Assert.Contains("'cones'", error.Message);
        Assert.IsType<ArgumentException>(error.InnerException);

        // Throws nothing, because the first Finish already handed the failure over.
        side.Finish();
        bool ran = false;
        side.Start(() => ran = true);
        side.Finish();
        Assert.True(ran);
    }
}
