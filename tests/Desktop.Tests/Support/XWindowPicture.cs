using System.Runtime.InteropServices;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// What a window shows on the X server right now, read back from the server (not the player's
/// own back buffer): the frames a player actually sees. 24-bit colour, as the virtual display is.
/// </summary>
public static unsafe partial class XWindowPicture
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    /// <summary>The <paramref name="width"/> x <paramref name="height"/> pixels at the top-left of window <paramref name="window"/> (its id as xdotool gives it), as (r, g, b) rows from the top.</summary>
    public static (byte R, byte G, byte B)[,] Capture(string display, string window, int width, int height)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open X display {display} to read a window");
        try
        {
            var image = (XImage*)XGetImage(connection, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture), 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == null)
                throw new InvalidOperationException($"the X server gave no picture of window {window} on {display}");
            try
            {
                if (image->BitsPerPixel != 32)
                    throw new InvalidOperationException($"window {window} has {image->BitsPerPixel} bits a pixel; only 32 are read");
                var pixels = new (byte, byte, byte)[height, width];
                for (int y = 0; y < height; y++)
                {
                    byte* row = image->Data + (long)y * image->BytesPerLine;
                    for (int x = 0; x < width; x++)
                        pixels[y, x] = (row[4 * x + 2], row[4 * x + 1], row[4 * x]);
                }
                return pixels;
            }
            finally
            {
                // The library's own destructor, kept in the image (Xlib's XDestroyImage is a macro for it).
                ((delegate* unmanaged<XImage*, int>)image->DestroyImage)(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
        public IntPtr ObjectData;
        public IntPtr CreateImage, DestroyImage;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
}
