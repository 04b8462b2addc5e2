using System.Runtime.InteropServices;

namespace AntHaul.Engine;

/// <summary>
/// The two disk operations the preference store needs to keep a promise made when a write
/// returns: file contents forced to the device, and a rename in a folder forced to the device.
/// </summary>
internal static class DurableFile
{
    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="bytes"/> and
    /// returns only once the operating system reports them on the device. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        // No FileStream buffer: the bytes are already in one span, and a buffer would only be
        // copied once more before the flush.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Forces the folder's entries (the names a rename just changed) to the device. On Linux and
    /// macOS a rename is only durable once its folder has been synced; Windows commits it with
    /// the file system's own journal and offers no folder handle to sync, so nothing is done
    /// there. Returns false, with the reason, when the folder could not be synced.
    /// </summary>
    public static bool TrySyncFolder(string folder, out string problem)
    {
        problem = "";
        if (OperatingSystem.IsWindows())
            return true;

        int fd;
        try
        {
            fd = Posix.open(folder, Posix.ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the C library cannot be reached ({e.Message})";
            return false;
        }
        if (fd < 0)
        {
            problem = $"open failed with error {Marshal.GetLastPInvokeError()}";
            return false;
        }
        bool synced = Posix.fsync(fd) == 0;
        if (!synced)
            problem = $"fsync failed with error {Marshal.GetLastPInvokeError()}";
        Posix.close(fd);
        return synced;
    }

    private static class Posix
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
