using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The X server's OpenGL binding (GLX) and the fence calls of OpenGL 3.2, from the system's
/// OpenGL library: what <see cref="SwapThread"/> needs to put a second context on the window and
/// to wait for a frame's pixels. Where the library or one of the calls is missing (no X server,
/// another platform), <see cref="IsAvailable"/> is false and nothing here may be called.
/// </summary>
internal static unsafe class Glx
{
    public const int FbConfigId = 0x8013;
    public const int Screen = 0x800C;
    public const int RgbaType = 0x8014;
    public const uint Renderer = 0x1F01;
    public const uint SyncGpuCommandsComplete = 0x9117;
    public const ulong TimeoutIgnored = ulong.MaxValue;

    private const string Library = "libGL.so.1";

    public static readonly delegate* unmanaged<nint> GetCurrentDisplay;
    public static readonly delegate* unmanaged<nuint> GetCurrentDrawable;
    public static readonly delegate* unmanaged<nint> GetCurrentContext;
    public static readonly delegate* unmanaged<nint, nint, int, int*, int> QueryContext;
    public static readonly delegate* unmanaged<nint, int, int*, int*, nint*> ChooseFbConfig;
    public static readonly delegate* unmanaged<nint, nint, int, nint, int, nint> CreateNewContext;
    public static readonly delegate* unmanaged<nint, nint, int> IsDirect;
    public static readonly delegate* unmanaged<nint, nuint, nuint, nint, int> MakeContextCurrent;
    public static readonly delegate* unmanaged<nint, nuint, void> SwapBuffers;
    public static readonly delegate* unmanaged<nint, nint, void> DestroyContext;
    public static readonly delegate* unmanaged<uint, byte*> GetString;
    public static readonly delegate* unmanaged<void> Finish;
    public static readonly delegate* unmanaged<uint, uint, nint> FenceSync;
    public static readonly delegate* unmanaged<nint, uint, ulong, uint> ClientWaitSync;
    public static readonly delegate* unmanaged<nint, void> DeleteSync;

    static Glx()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        if (!NativeLibrary.TryLoad(Library, out var library))
            return;
        nint Export(string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
        var getProcAddress = (delegate* unmanaged<byte*, nint>)Export("glXGetProcAddressARB");
        // The fence calls are newer than the library's own exports: their addresses come from GLX.
        nint Proc(string name)
        {
            if (getProcAddress is null)
                return 0;
            var utf8 = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = utf8)
                return getProcAddress(text);
        }
        nint[] calls =
        [
            Export("glXGetCurrentDisplay"), Export("glXGetCurrentDrawable"), Export("glXGetCurrentContext"),
            Export("glXQueryContext"), Export("glXChooseFBConfig"), Export("glXCreateNewContext"),
            Export("glXIsDirect"), Export("glXMakeContextCurrent"), Export("glXSwapBuffers"),
            Export("glXDestroyContext"), Export("glGetString"), Export("glFinish"),
            Proc("glFenceSync"), Proc("glClientWaitSync"), Proc("glDeleteSync"),
        ];
        if (Array.IndexOf(calls, (nint)0) >= 0)
            return;
        GetCurrentDisplay = (delegate* unmanaged<nint>)calls[0];
        GetCurrentDrawable = (delegate* unmanaged<nuint>)calls[1];
        GetCurrentContext = (delegate* unmanaged<nint>)calls[2];
        QueryContext = (delegate* unmanaged<nint, nint, int, int*, int>)calls[3];
        ChooseFbConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)calls[4];
        CreateNewContext = (delegate* unmanaged<nint, nint, int, nint, int, nint>)calls[5];
        IsDirect = (delegate* unmanaged<nint, nint, int>)calls[6];
        MakeContextCurrent = (delegate* unmanaged<nint, nuint, nuint, nint, int>)calls[7];
        SwapBuffers = (delegate* unmanaged<nint, nuint, void>)calls[8];
        DestroyContext = (delegate* unmanaged<nint, nint, void>)calls[9];
        GetString = (delegate* unmanaged<uint, byte*>)calls[10];
        Finish = (delegate* unmanaged<void>)calls[11];
        FenceSync = (delegate* unmanaged<uint, uint, nint>)calls[12];
        ClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)calls[13];
        DeleteSync = (delegate* unmanaged<nint, void>)calls[14];
        IsAvailable = true;
    }

    /// <summary>False when the calls could not all be found; none may then be called.</summary>
    public static bool IsAvailable { get; }

    /// <summary>The current context's renderer, as OpenGL names it; empty when it gives none.</summary>
    public static string RendererName()
    {
        var name = GetString(Renderer);
        return name is null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
    }
}
