using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// How many threads the software OpenGL renderer fills pixels with. By default it takes one per
/// processor, and while they fill the scenery this thread is still sending the rest of the frame:
/// with every processor busy filling, the game's own thread waits for a turn, and so does the
/// display server that takes each finished frame. Leaving two processors to those two makes the
/// frame shorter on every level. Only the software renderer reads the setting (a graphics card's
/// driver ignores it), and one the player has set is kept. It must be in place before the window
/// opens, in the process's native environment, where the renderer reads it.
/// </summary>
public static partial class SoftwareRasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Processors left to the game's thread and the display server.</summary>
    public const int LeftForTheGame = 2;

    /// <summary>
    /// The thread count to set on a machine with <paramref name="processors"/> processors, or null
    /// to leave the renderer's own choice: when the player has set one
    /// (<paramref name="alreadySet"/>), or when so few processors would leave fewer than two to fill with.
    /// </summary>
    public static int? Choose(int processors, string? alreadySet) =>
        alreadySet is null && processors - LeftForTheGame >= 2 ? processors - LeftForTheGame : null;

    /// <summary>Sets the thread count for this process, where the renderer reads it (Linux only); gives what was set, or null.</summary>
    public static int? Apply()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var threads = Choose(Environment.ProcessorCount, Marshal.PtrToStringUTF8(GetEnv(Variable)));
        if (threads is int count && SetEnv(Variable, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0)
            return null;
        return threads;
    }

    // The runtime keeps its own copy of the environment; the renderer reads the C library's.
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
