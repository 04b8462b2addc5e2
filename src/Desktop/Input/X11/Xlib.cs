using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Input.X11;

/// <summary>
/// The few calls into the X client library the player makes itself, beside the windowing library's
/// own connection. Layouts follow the C headers with natural alignment: C's <c>long</c> and
/// <c>Window</c> are pointer-sized on Linux, hence <see cref="nint"/> and <see cref="nuint"/>.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>The event type of extension events whose data is fetched with <see cref="XGetEventData"/>.</summary>
    public const int GenericEvent = 35;

    /// <summary>Sent to every client when a keyboard or pointer mapping changes.</summary>
    public const int MappingNotify = 34;

    /// <summary><see cref="XMappingEvent.Request"/> for a change of the pointer's button mapping.</summary>
    public const int MappingPointer = 2;

    /// <summary>Xlib's XEvent is a union of 24 longs.</summary>
    public static readonly int EventSize = 24 * nint.Size;

    /// <summary>Makes the library safe for calls from several threads; must come before its first connection.</summary>
    [LibraryImport(Library)]
    public static partial int XInitThreads();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    /// <summary>Gives back memory the library returned.</summary>
    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    /// <summary>Events already read or readable without waiting; flushes the requests first.</summary>
    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, void* eventReturn);

    /// <summary>Non-zero when the cookie's data was fetched; it must then be given back with <see cref="XFreeEventData"/>.</summary>
    [LibraryImport(Library)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    /// <summary>Fills map[i] with the logical button that physical button i + 1 gives; returns how many buttons the pointer has.</summary>
    [LibraryImport(Library)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);
}

/// <summary>The head every X event shares, as an extension event's cookie.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XGenericEventCookie
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EventType;
    public uint Cookie;
    public nint Data;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XMappingEvent
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public nuint Window;
    public int Request;
    public int FirstKeycode;
    public int Count;
}
