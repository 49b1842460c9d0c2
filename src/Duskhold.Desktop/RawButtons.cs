using System.Runtime.InteropServices;

using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>
/// Counts left-button presses from X's raw input events, on a connection of our own. Raw events
/// reach every client that asks for them without taking anything from the window's own events.
/// Where they cannot be had (no XInput 2, no X at all), the count stays 0 and clicks are read
/// from the button's state alone.
/// </summary>
internal static unsafe partial class RawButtons
{
    private const int GenericEvent = 35, RawButtonPress = 15, AllDevices = 0;

    private static IntPtr _display;
    private static int _opcode;

    [LibraryImport(X11.Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11.Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11.Library)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11.Library)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11.Library)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11.Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    /// <summary>
    /// Starts listening; answers false (and stays quiet) where raw events cannot be had. X is asked
    /// only on Linux; macOS has a tally of its own, and Windows is read from the button's state.
    /// </summary>
    public static bool Open(HostSystem system)
    {
        if (system == HostSystem.MacOs) return MacButtons.Open();
        if (system != HostSystem.Linux) return false;
        if (_display != IntPtr.Zero) return true;
        try
        {
            var d = X11.XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            int major = 2, minor = 0;
            if (X11.XQueryExtension(d, "XInputExtension", out _opcode, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                X11.XCloseDisplay(d);
                return false;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllDevices, Length = 4, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            _display = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static void Close()
    {
        MacButtons.Close();
        if (_display == IntPtr.Zero) return;
        X11.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakeLeftPresses()
    {
        if (MacButtons.Listening) return MacButtons.TakeLeftPresses();
        if (_display == IntPtr.Zero) return 0;
        int presses = 0;
        byte* ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            // The event as a generic cookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || *(int*)(ev + 36) != RawButtonPress) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            byte* raw = *(byte**)(ev + 48);
            // The raw event: deviceid at 48, sourceid at 52, detail (the button) at 56. The master
            // device repeats its slave's event; only the slave's counts.
            if (*(int*)(raw + 48) == *(int*)(raw + 52) && *(int*)(raw + 56) == 1) presses++;
            XFreeEventData(_display, ev);
        }
        return presses;
    }
}
