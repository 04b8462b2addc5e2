namespace AntHaul.Desktop;

/// <summary>Tells, before any native window code runs, whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here (a Linux session without X11 or Wayland), or null when one may.</summary>
    public static string? MissingDisplayReason(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "no display (set DISPLAY or WAYLAND_DISPLAY, or run under a virtual display such as Xvfb)";
    }
}
