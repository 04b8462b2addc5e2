using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Hands the commands sent so far to the graphics driver without waiting for them (glFlush).
/// A software renderer fills pixels only once it is handed a batch of work, so a frame sent
/// whole reaches its filling threads at the swap, after this thread has sent everything; handed
/// over mid-frame, the batch is filled while this thread goes on sending the rest. The graphics
/// library keeps no call for it, so it is taken from the system's OpenGL library, whose glFlush
/// acts on the current context; where that library cannot be found, <see cref="Now"/> does
/// nothing and the frame goes whole to the swap as before.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly string[] SystemLibraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>False when no system OpenGL library with glFlush was found.</summary>
    public static bool IsAvailable => Flush != null;

    public static void Now()
    {
        if (Flush != null)
            Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (string name in SystemLibraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
