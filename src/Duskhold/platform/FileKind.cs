using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Duskhold.Platform;

/// <summary>
/// What sits at a path, asked of the system without being caught by it: opening a FIFO for
/// reading blocks until someone writes to it, and a device can be endless. On Linux a file is
/// opened without blocking and its kind asked of the open file itself, so that nothing swapped in
/// between the question and the opening can hang the game.
/// </summary>
internal static class FileKind
{
    public enum Kind { Missing, Regular, Directory, Link, Other }

    // The errors the callers tell apart (the same numbers on every Linux architecture).
    public const int NoEntry = 2, NotFolder = 20, IoError = 5, NoDevice = 6, Denied = 13, NotPermitted = 1, TooManyLinks = 40;

    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const int StatxType = 0x1, StatxSize = 0x200;
    private const ushort TypeMask = 0xF000, RegularBits = 0x8000, DirBits = 0x4000, LinkBits = 0xA000;
    // Read only, never waiting, never becoming the controlling terminal, closed across exec.
    private const int OpenFlags = 0x800 | 0x100 | 0x80000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    private static bool Native => OperatingSystem.IsLinux();

    /// <summary>The kind of what the path finally names (links followed) and its size in bytes.</summary>
    public static (Kind Kind, long Size) Of(string path)
    {
        if (Native && TryStatx(AtFdCwd, path, 0, out var kind, out long size, out _) is { } ok) return ok ? (kind, size) : (Kind.Missing, 0);
        return Portable(path, follow: true);
    }

    /// <summary>The entry itself (a link is a link), and the system's error when it cannot be asked (0 when missing).</summary>
    public static (Kind Kind, int Error) Entry(string path)
    {
        if (Native && TryStatx(AtFdCwd, path, AtSymlinkNoFollow, out var kind, out _, out int error) is { } ok)
            return ok ? (kind, 0) : (Kind.Missing, error is NoEntry or NotFolder ? 0 : error);
        var (k, _) = Portable(path, follow: false);
        return (k, 0);
    }

    /// <summary>
    /// Opens the file for reading without blocking; answers its handle with the kind and size of
    /// what was opened, or the system's error.
    /// </summary>
    public static (SafeFileHandle? Handle, Kind Kind, long Size, int Error) OpenToRead(string path)
    {
        if (!Native) return OpenPortable(path);
        int fd;
        try
        {
            fd = Open(path, OpenFlags);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenPortable(path);
        }
        if (fd < 0) return (null, Kind.Missing, 0, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (TryStatx(fd, "", AtEmptyPath, out var kind, out long size, out int error) is not true)
        {
            handle.Dispose();
            return (null, Kind.Missing, 0, error == 0 ? IoError : error);
        }
        return (handle, kind, size, 0);
    }

    private static bool? TryStatx(int dirFd, string path, int flags, out Kind kind, out long size, out int error)
    {
        var buffer = new byte[256];
        kind = Kind.Missing;
        size = 0;
        error = 0;
        try
        {
            if (Statx(dirFd, path, flags, StatxType | StatxSize, buffer) != 0)
            {
                error = Marshal.GetLastPInvokeError();
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // The statx record has one layout on every architecture: the mode at 28, the size at 40.
        ushort mode = BitConverter.ToUInt16(buffer, 28);
        size = BitConverter.ToInt64(buffer, 40);
        kind = (mode & TypeMask) switch { RegularBits => Kind.Regular, DirBits => Kind.Directory, LinkBits => Kind.Link, _ => Kind.Other };
        return true;
    }

    private static (Kind, long) Portable(string path, bool follow)
    {
        var info = new FileInfo(path);
        if (!follow && info.LinkTarget is not null) return (Kind.Link, 0);
        if (Directory.Exists(path)) return (Kind.Directory, 0);
        return info.Exists ? (Kind.Regular, info.Length) : (Kind.Missing, 0);
    }

    private static (SafeFileHandle?, Kind, long, int) OpenPortable(string path)
    {
        var (kind, size) = Portable(path, follow: true);
        if (kind != Kind.Regular) return (null, kind, size, kind == Kind.Missing ? NoEntry : 0);
        try
        {
            return (File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), Kind.Regular, size, 0);
        }
        catch (UnauthorizedAccessException)
        {
            return (null, Kind.Missing, 0, Denied);
        }
        catch (IOException)
        {
            return (null, Kind.Missing, 0, IoError);
        }
    }
}
