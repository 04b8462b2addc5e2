using System.Diagnostics;
using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// Asks a helper server to stop the way it expects to be stopped (SIGTERM), so it can remove its
/// lock files and sockets and flush what it holds; a kill (what <see cref="Process.Kill()"/> sends)
/// would leave them behind.
/// </summary>
public static class ProcessSignals
{
    private const int SigTerm = 15;

    /// <summary>Terminates <paramref name="process"/> and waits for it; kills it when it has not gone within <paramref name="graceMs"/>.</summary>
    public static void Stop(Process process, int graceMs = 5000)
    {
        if (process.HasExited)
            return;
        _ = Kill(process.Id, SigTerm);
        if (!process.WaitForExit(graceMs))
            process.Kill();
        process.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
