using System.Runtime.InteropServices;
using AntHaul.Engine;

namespace AntHaul.Desktop.Input.X11;

/// <summary>
/// A second connection to the X server that hears every press and release of the pointer's left
/// button, through the input extension's raw events on the root window. Raw events go to every
/// client that asks, beside the window's own button events and whatever grabs the pointer, so
/// listening takes nothing from the window. The player uses it to find clicks too quick for the
/// window's once-a-frame button state (<see cref="MissedClicks"/>). The events are read each frame
/// without waiting; the buffers are made once.
/// </summary>
public sealed unsafe class RawButtonChannel : IDisposable
{
    /// <summary>The version asked for: from 2.1 on, raw events reach a client even while another holds a grab, as the window does from a press to its release.</summary>
    private const int WantedMajor = 2, WantedMinor = 2;

    private const int LeftButton = 1;
    private const int MapCapacity = 256;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly XGenericEventCookie* _event;
    private readonly byte* _buttonMap;
    private int _buttons;
    private bool _disposed;

    private RawButtonChannel(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (XGenericEventCookie*)NativeMemory.AllocZeroed((nuint)Xlib.EventSize);
        _buttonMap = (byte*)NativeMemory.AllocZeroed(MapCapacity);
        ReadButtonMap();
    }

    /// <summary>
    /// Opens the channel on the server DISPLAY names, or gives null when it cannot be had here (not
    /// X11, no libXi, a server without input extension 2.1), and logs one line either way.
    /// </summary>
    public static RawButtonChannel? Open(Log log)
    {
        var channel = TryOpen(out string? whyNot);
        log.Info(channel is not null
            ? "RawButtonChannel: clicks quicker than a frame are heard from the X server's raw button events"
            : $"RawButtonChannel: off, a click quicker than a frame may go unseen: {whyNot}");
        return channel;
    }

    private static RawButtonChannel? TryOpen(out string? whyNot)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            whyNot = "the window is not on an X server";
            return null;
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "DISPLAY is not set";
            return null;
        }
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = $"{Xlib.Library} cannot be loaded: {e.Message}";
            return null;
        }
        if (display == 0)
        {
            whyNot = $"a second connection to the X server at DISPLAY={name} was refused";
            return null;
        }
        int opcode = SelectRawButtons(display, out whyNot);
        if (opcode < 0)
        {
            Xlib.XCloseDisplay(display);
            return null;
        }
        return new RawButtonChannel(display, opcode);
    }

    /// <summary>Asks for raw button events on the root window; the extension's opcode, or −1 and why not.</summary>
    private static int SelectRawButtons(nint display, out string? whyNot)
    {
        try
        {
            if (Xlib.XQueryExtension(display, XInput2.ExtensionName, out int opcode, out _, out _) == 0)
            {
                whyNot = "the X server has no input extension";
                return -1;
            }
            int major = WantedMajor, minor = WantedMinor;
            if (XInput2.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                whyNot = $"the X server's input extension is version {major}.{minor}, older than 2.1";
                return -1;
            }
            byte* mask = stackalloc byte[XInput2.MaskLength];
            new Span<byte>(mask, XInput2.MaskLength).Clear();
            mask[XInput2.RawButtonPress / 8] |= (byte)(1 << (XInput2.RawButtonPress % 8));
            mask[XInput2.RawButtonRelease / 8] |= (byte)(1 << (XInput2.RawButtonRelease % 8));
            var selection = new XIEventMask { DeviceId = XInput2.AllMasterDevices, MaskLength = XInput2.MaskLength, Mask = mask };
            XInput2.XISelectEvents(display, Xlib.XDefaultRootWindow(display), &selection, 1);
            Xlib.XFlush(display);
            whyNot = null;
            return opcode;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = $"{XInput2.Library} cannot be loaded: {e.Message}";
            return -1;
        }
    }

    /// <summary>Hands <paramref name="clicks"/> every left-button press and release heard since the last call, oldest first, without waiting for more.</summary>
    public void Drain(MissedClicks clicks)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, _event);
            if (_event->Type == Xlib.MappingNotify && ((XMappingEvent*)_event)->Request == Xlib.MappingPointer)
            {
                ReadButtonMap();
                continue;
            }
            if (_event->Type != Xlib.GenericEvent || _event->Extension != _opcode || Xlib.XGetEventData(_display, _event) == 0)
                continue;
            try
            {
                var raw = (XIRawEventHead*)_event->Data;
                // The data repeats the cookie's head: a mismatch means the layout is not what it was taken for.
                if (raw is null || raw->Type != Xlib.GenericEvent || raw->Extension != _opcode || raw->EventType != _event->EventType || !IsLeft(raw->Detail))
                    continue;
                if (raw->EventType == XInput2.RawButtonPress)
                    clicks.Press();
                else if (raw->EventType == XInput2.RawButtonRelease)
                    clicks.Release();
            }
            finally
            {
                Xlib.XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Raw events carry the button as the device numbers it; the pointer's mapping (a left-handed swap, say) makes it the left one or not.</summary>
    private bool IsLeft(int physical) => physical >= 1 && physical <= _buttons && _buttonMap[physical - 1] == LeftButton;

    private void ReadButtonMap() => _buttons = Math.Clamp(Xlib.XGetPointerMapping(_display, _buttonMap, MapCapacity), 0, MapCapacity);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Xlib.XCloseDisplay(_display);
        NativeMemory.Free(_event);
        NativeMemory.Free(_buttonMap);
    }
}
