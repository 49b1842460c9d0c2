using System.Runtime.InteropServices;

namespace Duskhold.Tests.Desktop;

/// <summary>
/// A player at the test's X display: moves the pointer onto the game's window and clicks or taps
/// keys through the X test extension, as real hardware would, press and release back to back.
/// </summary>
internal sealed class FakeInput : IDisposable
{
    private const int KeyReturn = 0xff0d;

    private readonly IntPtr _display;

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XWarpPointer(IntPtr display, nuint src, nuint dest, int sx, int sy, uint sw, uint sh, int x, int y);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport("libX11.so.6")] private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);
    [DllImport("libX11.so.6")] private static extern nuint XGetPixel(IntPtr image, int x, int y);
    [DllImport("libX11.so.6")] private static extern int XDestroyImage(IntPtr image);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, nuint delay);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    [DllImport("libX11.so.6")] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    // Xlib's own handler ends the process on any error, such as reading a window not yet shown.
    private static readonly ErrorHandler Ignore = (_, _) => 0;

    public FakeInput()
    {
        XSetErrorHandler(Ignore);
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot open the test's X display");
    }

    /// <summary>The top-level window of that title, or 0 while there is none.</summary>
    public nuint FindWindow(string title)
    {
        XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_display, w, out var name) == 0 || name == IntPtr.Zero) continue;
                string? text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == title) return w;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>The colour shown at that point of the window, as 0xRRGGBB, or null while it cannot be read.</summary>
    public int? Pixel(nuint window, int x, int y)
    {
        const int zPixmap = 2;
        var image = XGetImage(_display, window, x, y, 1, 1, nuint.MaxValue, zPixmap);
        if (image == IntPtr.Zero) return null;
        int rgb = (int)(XGetPixel(image, 0, 0) & 0xFFFFFF);
        XDestroyImage(image);
        return rgb;
    }

    public void MovePointer(nuint window, int x, int y)
    {
        XWarpPointer(_display, 0, window, 0, 0, 0, 0, x, y);
        XFlush(_display);
    }

    /// <summary>A click far shorter than a frame at <paramref name="x"/>, <paramref name="y"/> in the window.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    public void TapEnter()
    {
        uint code = XKeysymToKeycode(_display, KeyReturn);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);
}
