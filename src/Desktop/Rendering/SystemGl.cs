using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the graphics library keeps no call for, taken from the system's OpenGL
/// library, whose entry points act on the current context: handing the commands sent so far to
/// the driver without waiting (glFlush), and the stencil test with its clear. Where that library
/// or one of the calls cannot be found, <see cref="IsAvailable"/> is false and the callers keep
/// to what the graphics library offers.
/// </summary>
public static unsafe class SystemGl
{
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;
    public const uint StencilTest = 0x0B90;
    public const uint Always = 0x0207;
    public const uint Equal = 0x0202;
    public const uint NotEqual = 0x0205;
    public const uint Keep = 0x1E00;
    public const uint Replace = 0x1E01;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly delegate* unmanaged<void> GlFlush;
    private static readonly delegate* unmanaged<uint, void> GlClear, GlEnable, GlDisable;
    private static readonly delegate* unmanaged<uint, int, uint, void> GlStencilFunc;
    private static readonly delegate* unmanaged<uint, uint, uint, void> GlStencilOp;

    static SystemGl()
    {
        foreach (string name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var flush)
                && NativeLibrary.TryGetExport(library, "glClear", out var clear)
                && NativeLibrary.TryGetExport(library, "glEnable", out var enable)
                && NativeLibrary.TryGetExport(library, "glDisable", out var disable)
                && NativeLibrary.TryGetExport(library, "glStencilFunc", out var stencilFunc)
                && NativeLibrary.TryGetExport(library, "glStencilOp", out var stencilOp))
            {
                GlFlush = (delegate* unmanaged<void>)flush;
                GlClear = (delegate* unmanaged<uint, void>)clear;
                GlEnable = (delegate* unmanaged<uint, void>)enable;
                GlDisable = (delegate* unmanaged<uint, void>)disable;
                GlStencilFunc = (delegate* unmanaged<uint, int, uint, void>)stencilFunc;
                GlStencilOp = (delegate* unmanaged<uint, uint, uint, void>)stencilOp;
                IsAvailable = true;
                return;
            }
        }
    }

    /// <summary>False when no system OpenGL library with these calls was found; the calls then do nothing.</summary>
    public static bool IsAvailable { get; }

    /// <summary>
    /// Hands the commands sent so far to the driver. A software renderer fills pixels only once it
    /// is handed a batch of work; handed over mid-frame, the batch is filled while this thread goes
    /// on sending the rest.
    /// </summary>
    public static void Flush()
    {
        if (IsAvailable)
            GlFlush();
    }

    /// <summary>Clears the buffers of <paramref name="mask"/> (the <c>...BufferBit</c> constants) inside the scissor.</summary>
    public static void Clear(uint mask)
    {
        if (IsAvailable)
            GlClear(mask);
    }

    /// <summary>Turns the stencil test on with the given test and the operation where a pixel passes it and the depth test.</summary>
    public static void BeginStencil(uint test, int reference, uint whenPassed)
    {
        if (!IsAvailable)
            return;
        GlEnable(StencilTest);
        GlStencilFunc(test, reference, 0xFF);
        GlStencilOp(Keep, Keep, whenPassed);
    }

    public static void EndStencil()
    {
        if (IsAvailable)
            GlDisable(StencilTest);
    }
}
