using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Sends Raylib's warnings to standard error. Raylib prints to standard output by default, where a
/// scripted run writes exactly one answer per command.
/// </summary>
internal static unsafe partial class RaylibLog
{
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        const int size = 512;
        byte* buffer = stackalloc byte[size];
        int n = VsnPrintf(buffer, size, text, args);
        if (n < 0) return;
        string message = Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
        string tag = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "warning",
            TraceLogLevel.Error => "error",
            TraceLogLevel.Fatal => "fatal",
            _ => "info",
        };
        if (_held is { } held) held.Add(message);
        else Console.Error.WriteLine($"raylib {tag}: {message}");
    }

    private static List<string>? _held;

    /// <summary>Keeps Raylib's lines back for a moment, to fold them into one message if the step fails.</summary>
    public static void Hold() => _held = [];

    /// <summary>Stops holding lines back; answers them, and prints them unless asked not to.</summary>
    public static List<string> Release(bool print)
    {
        var held = _held ?? [];
        _held = null;
        if (print)
            foreach (var line in held) Console.Error.WriteLine($"raylib: {line}");
        return held;
    }

    public static void ToStandardError()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }
}
