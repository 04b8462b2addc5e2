using AntHaul.Desktop.Input.X11;

namespace AntHaul.Desktop;

/// <summary>
/// Tells, before any native window code runs, whether a window can be opened at all. On Linux the
/// windowing library opens its window on an X server only (a Wayland session lends one through
/// XWayland), and it crashes the process rather than report a server it cannot reach, so both the
/// variable and the server are checked first.
/// </summary>
public static class DisplayCheck
{
    private const int ConnectAttempts = 4;
    private const int RetryMilliseconds = 150;

    /// <summary>Why no window can open here (a Linux session without an X server named), or null when one may.</summary>
    public static string? MissingDisplayReason(Func<string, string?> environment)
    {
        if (!UsesX11 || !string.IsNullOrEmpty(environment("DISPLAY")))
            return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no display (set DISPLAY, or run under a virtual display such as Xvfb)"
            : "no display: DISPLAY is not set, and the window needs an X server (under Wayland, XWayland)";
    }

    /// <summary>
    /// Why the X server that DISPLAY names cannot be reached (not running, refused, no X library), or
    /// null when it answers or none is named. When it answers, <paramref name="held"/> keeps the test
    /// connection open: the caller closes it once the window library has made its own, because an X
    /// server left without clients resets itself, and a connection made during the reset is refused
    /// (which the window library does not survive).
    /// </summary>
    public static string? UnreachableServerReason(Func<string, string?> environment, out IDisposable? held)
    {
        held = null;
        string? name = environment("DISPLAY");
        if (!UsesX11 || string.IsNullOrEmpty(name))
            return null;
        nint display = 0;
        try
        {
            // Frames are shown from a thread of their own on the windowing library's connection
            // (see SwapThread), and the library is safe for that only when told before its first connection.
            Xlib.XInitThreads();
            // A server resetting after its last client left refuses for a moment; a few short tries ride that out.
            for (int attempt = 0; attempt < ConnectAttempts && display == 0; attempt++)
            {
                if (attempt > 0)
                    Thread.Sleep(RetryMilliseconds);
                display = Xlib.XOpenDisplay(name);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X library {Xlib.Library} cannot be loaded (install libx11-6): {e.Message}";
        }
        if (display == 0)
            return $"no display: the X server at DISPLAY={name} does not answer (is it running, and may this user connect to it?)";
        held = new HeldConnection(display);
        return null;
    }

    private sealed class HeldConnection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display == 0)
                return;
            Xlib.XCloseDisplay(_display);
            _display = 0;
        }
    }

    private static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
