using System.Runtime.InteropServices;

namespace Duskhold.Desktop;

/// <summary>Gives memory the C heap holds free back to the system, after a scene's textures went.</summary>
internal static partial class NativeMemory
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it keeps what it keeps.
        }
    }
}
