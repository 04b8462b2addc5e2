using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace AntHaul.Engine;

/// <summary>
/// The log's file on disk. Every line goes to the file's true end, wherever another writer has
/// left it, so two processes sharing one file never write over each other's lines. Past
/// <see cref="MaxBytes"/> the file is renamed to "&lt;name&gt;.1" (replacing the one before) and
/// a new one begun, so a flood of lines cannot fill the disk.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>How large the file may grow before it is rotated.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The suffix of the one older file kept after a rotation.</summary>
    public const string RotatedSuffix = ".1";

    private readonly string _path;
    private readonly long _maxBytes;
    private SafeFileHandle _handle;
    private bool _appendsByItself;
    private long _size;

    private LogFile(string path, long maxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        _handle = OpenAtEnd(path, out _appendsByItself, out _size);
        if (_size >= _maxBytes)
            Rotate();
    }

    /// <summary>Opens (creating) <paramref name="path"/> for appending. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static LogFile Open(string path, long maxBytes = MaxBytes) => new(path, maxBytes);

    /// <summary>Appends <paramref name="line"/> and a line break. Throws <see cref="IOException"/> when the disk refuses.</summary>
    public void Append(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (_appendsByItself)
            WriteAll(_handle, bytes);
        else
            RandomAccess.Write(_handle, bytes, RandomAccess.GetLength(_handle));
        _size += bytes.Length;
        if (_size >= _maxBytes)
            Rotate();
    }

    public void Dispose() => _handle.Dispose();

    private void Rotate()
    {
        _handle.Dispose();
        File.Move(_path, _path + RotatedSuffix, overwrite: true);
        _handle = OpenAtEnd(_path, out _appendsByItself, out _size);
    }

    private static SafeFileHandle OpenAtEnd(string path, out bool appendsByItself, out long size)
    {
        var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // On Linux the kernel itself puts each write at the end (O_APPEND); elsewhere each write
        // asks for the length first, which is as near the end as a shared file allows.
        appendsByItself = OperatingSystem.IsLinux() && Posix.TrySetAppend(handle);
        size = RandomAccess.GetLength(handle);
        return handle;
    }

    private static void WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            long written = Posix.Write(handle, bytes);
            if (written < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == Posix.Interrupted)
                    continue;
                throw new IOException($"write failed with error {error}");
            }
            bytes = bytes[(int)written..];
        }
    }

    private static class Posix
    {
        public const int Interrupted = 4;
        private const int GetFlags = 3;
        private const int SetFlags = 4;
        private const int LinuxAppend = 0x400;

        public static bool TrySetAppend(SafeFileHandle handle)
        {
            try
            {
                int fd = (int)handle.DangerousGetHandle();
                int flags = fcntl(fd, GetFlags, 0);
                return flags >= 0 && fcntl(fd, SetFlags, flags | LinuxAppend) == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public static long Write(SafeFileHandle handle, ReadOnlySpan<byte> bytes) =>
            write((int)handle.DangerousGetHandle(), ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);

        [DllImport("libc", SetLastError = true)]
        private static extern int fcntl(int fd, int command, int argument);

        [DllImport("libc", SetLastError = true)]
        private static extern nint write(int fd, ref byte buffer, nuint count);
    }
}
