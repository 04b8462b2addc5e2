using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Input.X11;

/// <summary>The X input extension's version 2 calls and the raw button events the player listens to.</summary>
internal static unsafe partial class XInput2
{
    public const string Library = "libXi.so.6";

    public const string ExtensionName = "XInputExtension";

    /// <summary>Every master pointer and keyboard: one event per press, not one per physical device as well.</summary>
    public const int AllMasterDevices = 1;

    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;

    /// <summary>Bytes of an event mask reaching <see cref="RawButtonRelease"/>.</summary>
    public const int MaskLength = RawButtonRelease / 8 + 1;

    /// <summary>Success (0) when the server speaks version 2; <paramref name="major"/>.<paramref name="minor"/> go in as wanted and come back as granted.</summary>
    [LibraryImport(Library)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Library)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public byte* Mask;
}

/// <summary>The head of a raw device event, as far as the button number; the valuators that follow are not read.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XIRawEventHead
{
    public int Type;
    public nuint Serial;
    public int SendEvent;
    public nint Display;
    public int Extension;
    public int EventType;
    public nuint Time;
    public int DeviceId;
    public int SourceId;
    public int Detail;
    public int Flags;
}
