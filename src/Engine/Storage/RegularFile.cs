using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace AntHaul.Engine;

/// <summary>What stands at a path in the data folder, links followed.</summary>
public enum PathKind
{
    /// <summary>Nothing, not even a link.</summary>
    Missing,

    /// <summary>A regular file, or a link to one.</summary>
    File,

    /// <summary>A directory, a link to a directory or to nothing, a FIFO, a device or a socket.</summary>
    NotAFile,
}

/// <summary>How a read of a file in the data folder went.</summary>
public enum FileReadResult
{
    Read,
    Missing,
    NotAFile,
    TooLarge,

    /// <summary>The operating system refused (permissions, an IO error).</summary>
    Unreadable,
}

/// <summary>
/// Reads files in the data folder that outside hands may have replaced. Only a regular file is
/// read: a FIFO is never waited on, a link to a device never read past the size the file
/// reports, and nothing past a caller's limit. Used at start-up by the preference store and by
/// the record files; never throws for what it finds.
/// </summary>
public static class RegularFile
{
    /// <summary>What stands at <paramref name="path"/>; <paramref name="what"/> describes a
    /// <see cref="PathKind.NotAFile"/> for a log line ("a directory", "a link to nothing (...)").
    /// A FIFO or device shows up as <see cref="PathKind.File"/> here and is told apart when read.</summary>
    public static PathKind Inspect(string path, out string what)
    {
        what = "";
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is { } target)
            {
                var final = info.ResolveLinkTarget(returnFinalTarget: true);
                if (Directory.Exists(path))
                    return NotAFile(out what, $"a link to the directory {target}");
                if (final is null || !final.Exists)
                    return NotAFile(out what, $"a link to nothing ({target})");
                return PathKind.File;
            }
            if (Directory.Exists(path))
                return NotAFile(out what, "a directory");
            return info.Exists ? PathKind.File : PathKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or a folder we may not look into.
            return NotAFile(out what, $"something that cannot be looked at ({e.Message})");
        }
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/>
    /// of them. Anything else gives its result with <paramref name="problem"/> saying, for the
    /// log, what was found; <paramref name="bytes"/> is then empty.
    /// </summary>
    public static FileReadResult TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        switch (Inspect(path, out string what))
        {
            case PathKind.Missing:
                problem = "there is no such file";
                return FileReadResult.Missing;
            case PathKind.NotAFile:
                problem = $"it is {what}, not a file";
                return FileReadResult.NotAFile;
        }

        try
        {
            using var stream = OpenWithoutWaiting(path);
            if (!stream.CanSeek)
            {
                problem = "it is a FIFO, socket or terminal, not a file";
                return FileReadResult.NotAFile;
            }
            long length = stream.Length;
            if (length > maxBytes)
            {
                problem = $"the file has {length} bytes, more than the {maxBytes} it may have";
                return FileReadResult.TooLarge;
            }
            var content = new byte[length];
            int filled = 0;
            int read;
            while (filled < content.Length && (read = stream.Read(content, filled, content.Length - filled)) > 0)
                filled += read;
            // A device behind a link reports no size and then gives bytes without end.
            Span<byte> probe = stackalloc byte[1];
            if (stream.Read(probe) > 0)
            {
                problem = "it gives more bytes than its size says (a device, not a file)";
                return FileReadResult.NotAFile;
            }
            bytes = filled == content.Length ? content : content[..filled];
            problem = "";
            return FileReadResult.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileReadResult.Unreadable;
        }
    }

    private static PathKind NotAFile(out string what, string description)
    {
        what = description;
        return PathKind.NotAFile;
    }

    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

        // Opening a FIFO for reading waits for a writer unless asked not to; no other call of
        // the runtime can ask, so the file is opened here and handed to a stream.
        int flags = Posix.ReadOnly | (OperatingSystem.IsMacOS() ? Posix.MacNonBlocking | Posix.MacCloseOnExec : Posix.LinuxNonBlocking | Posix.LinuxCloseOnExec);
        int fd = Posix.open(path, flags);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == Posix.PermissionDenied)
                throw new UnauthorizedAccessException($"reading {path} is not allowed");
            throw new IOException($"open failed with error {error}");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    private static class Posix
    {
        public const int ReadOnly = 0;
        public const int LinuxNonBlocking = 0x800;
        public const int LinuxCloseOnExec = 0x80000;
        public const int MacNonBlocking = 0x4;
        public const int MacCloseOnExec = 0x1000000;
        public const int PermissionDenied = 13;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags);
    }
}
