using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>
/// Keeps ALSA's complaints off standard error: on a machine with no sound card it prints dozens of
/// lines while the audio device starts, and one line of our own says it better.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);

    // ALSA's handler is variadic; ignoring every argument makes the signature irrelevant.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    /// <summary>Quiets ALSA on Linux; answers whether a handler was put in place.</summary>
    public static bool Silence(HostSystem system)
    {
        // Windows and macOS have their own sound systems, and no libasound to load.
        if (system != HostSystem.Linux) return false;
        try
        {
            delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler = &Ignore;
            snd_lib_error_set_handler((IntPtr)handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing to silence.
            return false;
        }
    }
}
