using System.Runtime.InteropServices;

namespace Duskhold.Platform;

/// <summary>
/// What sits at a path, asked of the system without opening it: opening a FIFO blocks until
/// someone writes to it, and a device can be endless.
/// </summary>
internal static class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other }

    private const int AtFdCwd = -100;
    private const int StatxType = 0x1, StatxSize = 0x200;
    private const ushort TypeMask = 0xF000, Regular = 0x8000, Dir = 0x4000;

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    /// <summary>The kind of what the path finally names (links followed) and its size in bytes.</summary>
    public static (Kind Kind, long Size) Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return Portable(path);
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0) return (Kind.Missing, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Portable(path);
        }
        // The statx record has one layout on every architecture: the mode at 28, the size at 40.
        ushort mode = BitConverter.ToUInt16(buffer, 28);
        long size = BitConverter.ToInt64(buffer, 40);
        return ((mode & TypeMask) switch { Regular => Kind.Regular, Dir => Kind.Directory, _ => Kind.Other }, size);
    }

    private static (Kind, long) Portable(string path)
    {
        if (Directory.Exists(path)) return (Kind.Directory, 0);
        var info = new FileInfo(path);
        return info.Exists ? (Kind.Regular, info.Length) : (Kind.Missing, 0);
    }
}
