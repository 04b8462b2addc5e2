using AntHaul.Desktop.Input.X11;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// Shows handed-over frames from a thread of its own, for the software renderer under X: a second
/// OpenGL context, sharing the window's, is current to the window there and swaps once the
/// frame's fence says its pixels are filled. The software renderer's swap waits for the fill and
/// then copies the picture to the X server, about a millisecond in which the game's thread could
/// only wait; it now goes on with the next frame meanwhile. That frame's commands only collect
/// until the first batch goes to the driver, which must wait for the showing
/// (<see cref="FrameHandOver.BeforeBatch"/>): the window's picture is filled in place.
/// </summary>
public sealed unsafe class SwapThread : IDisposable
{
    /// <summary>The renderer this is for; a graphics card's driver swaps without holding the game's thread up.</summary>
    public const string SoftwareRenderer = "llvmpipe";

    private readonly SideThread _thread = new("AntHaul frame showing");
    private readonly nint _display;
    private readonly nuint _window;
    private readonly nint _context;
    private readonly Action _swap;
    private nint _fence;
    private bool _current;

    private SwapThread(nint display, nuint window, nint context)
    {
        _display = display;
        _window = window;
        _context = context;
        _swap = Swap;
    }

    /// <summary>
    /// Starts the thread for the window whose context is current on this thread, or gives null and
    /// why not (another platform or renderer, or a context that cannot be made).
    /// </summary>
    public static SwapThread? TryStart(out string reason)
    {
        if (!Glx.IsAvailable)
        {
            reason = "the system's OpenGL library has no X binding with fences";
            return null;
        }
        string renderer = Glx.RendererName();
        if (!renderer.Contains(SoftwareRenderer, StringComparison.Ordinal))
        {
            reason = $"the renderer is '{renderer}'";
            return null;
        }
        nint display = Glx.GetCurrentDisplay();
        nuint window = Glx.GetCurrentDrawable();
        nint shared = Glx.GetCurrentContext();
        if (display == 0 || window == 0 || shared == 0)
        {
            reason = "the window's context is not an X one";
            return null;
        }
        nint context = CreateSharing(display, shared);
        if (context == 0)
        {
            reason = "no second context sharing the window's could be made";
            return null;
        }
        var swapThread = new SwapThread(display, window, context);
        swapThread.Run(swapThread.MakeCurrent);
        if (!swapThread._current)
        {
            swapThread.Dispose();
            reason = "the second context could not be made current to the window";
            return null;
        }
        reason = "";
        return swapThread;
    }

    /// <summary>Hands everything sent so far to the driver and shows it on the thread once it is filled.</summary>
    public void ShowWhenFilled()
    {
        WaitShown();
        _fence = Glx.FenceSync(Glx.SyncGpuCommandsComplete, 0);
        SystemGl.Flush();
        // Without a fence the thread could copy a picture still being filled.
        if (_fence == 0)
            Glx.Finish();
        _thread.Start(_swap);
    }

    /// <summary>Waits until the frame given last is on the screen; at once when none is being shown.</summary>
    public void WaitShown()
    {
        _thread.Finish();
        if (_fence == 0)
            return;
        Glx.DeleteSync(_fence);
        _fence = 0;
    }

    public void Dispose()
    {
        try
        {
            WaitShown();
            if (_current)
                Run(Release);
        }
        finally
        {
            _thread.Dispose();
            Glx.DestroyContext(_display, _context);
        }
    }

    /// <summary>A context on the window's configuration and screen, sharing its objects (the fences among them), or 0.</summary>
    private static nint CreateSharing(nint display, nint shared)
    {
        int configId, screen;
        if (Glx.QueryContext(display, shared, Glx.FbConfigId, &configId) != 0 || Glx.QueryContext(display, shared, Glx.Screen, &screen) != 0)
            return 0;
        int* wanted = stackalloc int[] { Glx.FbConfigId, configId, 0 };
        int count;
        nint* configs = Glx.ChooseFbConfig(display, screen, wanted, &count);
        if (configs is null)
            return 0;
        nint context = count > 0 ? Glx.CreateNewContext(display, configs[0], Glx.RgbaType, shared, 1) : 0;
        Xlib.XFree(configs);
        // An indirect context would send every swap through the X server's own renderer.
        if (context != 0 && Glx.IsDirect(display, context) == 0)
        {
            Glx.DestroyContext(display, context);
            return 0;
        }
        return context;
    }

    private void Run(Action job)
    {
        _thread.Start(job);
        _thread.Finish();
    }

    private void MakeCurrent() => _current = Glx.MakeContextCurrent(_display, _window, _window, _context) != 0;

    private void Release() => Glx.MakeContextCurrent(_display, 0, 0, 0);

    private void Swap()
    {
        if (_fence != 0)
            Glx.ClientWaitSync(_fence, 0, Glx.TimeoutIgnored);
        Glx.SwapBuffers(_display, _window);
    }
}
