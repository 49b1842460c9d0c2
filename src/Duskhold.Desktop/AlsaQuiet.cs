using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    public static void Silence()
    {
        try
        {
            delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler = &Ignore;
            snd_lib_error_set_handler((IntPtr)handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA at all: nothing to silence.
        }
    }
}
