using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace AntHaul.Engine;

/// <summary>How taking the data folder's lock went.</summary>
public enum DataFolderLockStatus
{
    /// <summary>This process holds the folder now.</summary>
    Held,

    /// <summary>Another running game holds it.</summary>
    InUse,

    /// <summary>No lock file could be made (a read-only folder): nothing can be held, and the
    /// preference store will say what it can and cannot keep.</summary>
    Failed,
}

/// <summary>
/// One running game per data folder. Two games on one folder would each rewrite the whole
/// preference store from their own memory and lose each other's progress, so the game holds an
/// advisory lock on <see cref="FileName"/> in the folder for as long as it runs. The lock
/// belongs to the open file, so the kernel drops it however the process ends: a killed game
/// never keeps the next one out. The file holds the holder's process id for the message a
/// second game shows; the file itself stays (removing it would race a game starting).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    // Elsewhere the runtime reports a refused lock with the C library's "would block" number.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> without waiting. Null unless
    /// <paramref name="status"/> is <see cref="DataFolderLockStatus.Held"/>; then
    /// <paramref name="problem"/> is one line saying what stands in the way, naming the folder.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out DataFolderLockStatus status, out string problem)
    {
        string path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            // Opening unshared takes the runtime's own exclusive lock where it has one; the
            // explicit one below holds even where that is switched off.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsRefusedLock(e))
        {
            return InUse(folder, path, out status, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = DataFolderLockStatus.Failed;
            problem = $"cannot make the lock file {path}, so another game could share the data folder: {e.Message}";
            return null;
        }

        if (!OperatingSystem.IsWindows() && !Posix.TryLockExclusive(file))
        {
            file.Dispose();
            return InUse(folder, path, out status, out problem);
        }
        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
        }
        catch (IOException)
        {
            // The id is only for the other game's message; the lock is what counts.
        }
        status = DataFolderLockStatus.Held;
        problem = "";
        return new DataFolderLock(file);
    }

    /// <summary>Lets the folder go; a later game may take it at once.</summary>
    public void Dispose() => _file.Dispose();

    private static bool IsRefusedLock(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? WindowsSharingViolation : OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    private static DataFolderLock? InUse(string folder, string path, out DataFolderLockStatus status, out string problem)
    {
        status = DataFolderLockStatus.InUse;
        string holder = RegularFile.TryRead(path, 32, out byte[] bytes, out _) == FileReadResult.Read
            && int.TryParse(Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            ? $" (process {pid})"
            : "";
        problem = $"the data folder {folder} is in use by another running game{holder}";
        return null;
    }

    private static class Posix
    {
        private const int Exclusive = 2;
        private const int NoWait = 4;

        public static bool TryLockExclusive(FileStream file)
        {
            try
            {
                return flock((int)file.SafeFileHandle.DangerousGetHandle(), Exclusive | NoWait) == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the C library the runtime's own lock, taken at opening, is all there is.
                return true;
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int flock(int fd, int operation);
    }
}
