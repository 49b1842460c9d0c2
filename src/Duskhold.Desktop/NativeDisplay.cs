using System.Runtime.InteropServices;
using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>
/// Asks X11 whether a display can be opened, and draw with OpenGL, before the window is made:
/// opening a window without them crashes the whole process, past anything we could catch. Only
/// Linux has X11 to ask; elsewhere the window is simply tried, and its failure reported.
/// </summary>
internal static class NativeDisplay
{
    /// <summary>Null when a window can be opened (or, off Linux, when there is nothing to ask first), else why not.</summary>
    public static string? Problem(HostSystem system) => Problem(system, Environment.GetEnvironmentVariable);

    /// <param name="variable">Reads an environment variable (null or empty when unset).</param>
    internal static string? Problem(HostSystem system, Func<string, string?> variable)
    {
        if (system != HostSystem.Linux) return null;
        string? display = variable("DISPLAY");
        string? wayland = variable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return "DISPLAY is not set";
        try
        {
            // The display named in the environment given; X reads the same variable when none is named.
            IntPtr name = string.IsNullOrEmpty(display) ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(display);
            IntPtr d;
            try
            {
                d = X11.XOpenDisplay(name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (d == IntPtr.Zero) return $"cannot open the X display '{display}'";
            // Without GLX the display opens but no OpenGL window can be made on it.
            bool gl = X11.XQueryExtension(d, "GLX", out _, out _, out _) != 0;
            X11.XCloseDisplay(d);
            return gl ? null : $"the X display '{display}' has no GLX extension, so OpenGL cannot draw there";
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11.so.6 has no XOpenDisplay";
        }
    }
}
