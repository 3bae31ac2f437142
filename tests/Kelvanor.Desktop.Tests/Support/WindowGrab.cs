using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvanor.Desktop.Tests.Support;

/// <summary>
/// What the screen shows in a rectangle, read from the X server. It reads the root window, which
/// always exists, rather than the game's own: a request on a window that is not shown (yet, or any
/// more) fails, and Xlib ends the whole process on a failed request.
/// </summary>
internal static unsafe partial class WindowGrab
{
    private const int ZPixmap = 2;

    // The head of Xlib's XImage, as far as it is read here.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHead
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    /// <summary>The screen's pixels in the rectangle, top row first; null when it is not wholly on the screen or not a 32-bit picture.</summary>
    public static Picture? Read(int left, int top, int width, int height)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return null;
        try
        {
            var screen = XDefaultScreen(display);
            if (left < 0 || top < 0 || width <= 0 || height <= 0
                || left + width > XDisplayWidth(display, screen) || top + height > XDisplayHeight(display, screen))
                return null;
            var image = (XImageHead*)XGetImage(display, XRootWindow(display, screen), left, top, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == null) return null;
            try
            {
                if (image->BitsPerPixel != 32 || image->ByteOrder != 0) return null;
                var pixels = new Color[width * height];
                for (var y = 0; y < height; y++)
                {
                    var row = image->Data + (long)y * image->BytesPerLine;
                    for (var x = 0; x < width; x++)
                    {
                        var p = row + x * 4; // blue, green, red, unused
                        pixels[y * width + x] = new Color(p[2], p[1], p[0], (byte)255);
                    }
                }
                return new Picture(width, height, pixels);
            }
            finally
            {
                XFree((IntPtr)image->Data);
                XFree((IntPtr)image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XRootWindow(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
