using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Duskhold.Platform;

/// <summary>How reading a kept file went.</summary>
public enum ReadStatus
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Read whole: <see cref="Reading.Text"/> holds it.</summary>
    Read,
    /// <summary>Something is there that is not a file of ours: the wrong kind, too large, not UTF-8.</summary>
    Damaged,
    /// <summary>It is there but could not be opened (no permission, a failing disk): not damage, left alone.</summary>
    Closed,
}

public readonly record struct Reading(ReadStatus Status, string Text, string Reason);

/// <summary>
/// One file the game keeps in its data folder, under the rules every such file follows: only a
/// regular file is read (a link is followed to one), never by a blocking open, never past its
/// size limit, and only as valid UTF-8 (a BOM is allowed); it is written whole or not at all
/// (a temporary file in the same folder, flushed, renamed over it), through a link to its target;
/// and a write that fails says so.
/// </summary>
public sealed class KeptFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly DataFolder _folder;

    internal KeptFile(DataFolder folder, string name, long maxBytes, string what)
    {
        _folder = folder;
        Name = name;
        MaxBytes = maxBytes;
        _what = what;
    }

    private readonly string _what;

    public string Name { get; }
    public string Path => System.IO.Path.Combine(_folder.Path, Name);
    public long MaxBytes { get; }

    /// <summary>Why this file is not written this run (it was there but could not be opened); null when it is written. Shown at once.</summary>
    public string? Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            Problem = value is null ? null : $"{Name} is not saved this run: {value}";
            _folder.Refresh();
        }
    }

    private string? _closed;

    /// <summary>What the player is told while the last write of this file failed; null once one went through.</summary>
    internal string? Problem { get; private set; }

    public Reading Read()
    {
        var (entry, entryError) = FileKind.Entry(Path);
        if (entry == FileKind.Kind.Missing)
        {
            return entryError == 0
                ? new(ReadStatus.Missing, "", "")
                : Shut(Error(entryError));
        }
        var (handle, kind, size, error) = FileKind.OpenToRead(Path);
        if (handle is null)
        {
            return error switch
            {
                0 => Damaged(kind),
                FileKind.NoEntry => Broken($"it is a link to {LinkTarget()}, which is not there"),
                FileKind.TooManyLinks => Broken("it is a link that leads round in a loop"),
                FileKind.NoDevice => Broken("it is a socket or device, not a regular file, and was not read"),
                _ => Shut(Error(error)),
            };
        }
        using (handle)
        {
            if (kind != FileKind.Kind.Regular) return Damaged(kind);
            if (size > MaxBytes) return Broken($"it holds {size} bytes, more than {_what} ever does");
            // At most one byte past the limit, whatever the size said a moment ago.
            var bytes = new byte[Math.Min(size, MaxBytes) + 1];
            int n = 0;
            try
            {
                for (int got; n < bytes.Length && (got = RandomAccess.Read(handle, bytes.AsSpan(n), n)) > 0;) n += got;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Shut(e.Message);
            }
            if (n > MaxBytes) return Broken($"it grew past the size of {_what} while being read");
            int start = n >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            try
            {
                return new(ReadStatus.Read, StrictUtf8.GetString(bytes, start, n - start), "");
            }
            catch (DecoderFallbackException)
            {
                return Broken("it is not valid UTF-8");
            }
        }

        static Reading Broken(string reason) => new(ReadStatus.Damaged, "", reason);
        static Reading Damaged(FileKind.Kind kind) => Broken(kind == FileKind.Kind.Directory
            ? "it is a folder"
            : "it is not a regular file but a device, pipe or socket, and was not read");
        static Reading Shut(string reason) => new(ReadStatus.Closed, "", reason);
    }

    private static string Error(int errno) => errno switch
    {
        FileKind.Denied or FileKind.NotPermitted => "permission denied",
        FileKind.IoError => "the disk reported an input/output error",
        _ => $"system error {errno}",
    };

    private string LinkTarget()
    {
        try
        {
            return new FileInfo(Path).LinkTarget ?? "?";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }

    /// <summary>Moves what is there (a link itself, not its target) aside under a stamped name; answers where to, or null when it could not.</summary>
    public string? MoveAside()
    {
        string aside = _folder.AsideName(Name);
        try
        {
            var (kind, _) = FileKind.Entry(Path);
            if (kind == FileKind.Kind.Directory) Directory.Move(Path, aside);
            else File.Move(Path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> as the file's whole content; answers null when it is on disk,
    /// or why it is not (the folder counts it, and the window shows it until a write goes through).
    /// </summary>
    public string? Write(string text)
    {
        string? problem = _folder.WriteRefusal ?? (Closed is not null ? Problem : null);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (problem is null && bytes.Length > MaxBytes) problem = $"{Name} would hold {bytes.Length} bytes, more than it may";
        if (problem is null)
        {
            try
            {
                WriteWhole(WriteTarget(), bytes);
                if (Problem is not null)
                {
                    Problem = null;
                    _folder.Refresh();
                }
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{Name} could not be saved ({Plain(e)})";
            }
        }
        Problem = problem;
        _folder.Failed(problem);
        _folder.Refresh();
        return problem;
    }

    /// <summary>An error as a player reads it: the common ones in plain words, others as the system put them.</summary>
    internal static string Plain(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        IOException { HResult: 21 or 39 } => "a folder is in the way",
        _ => e.Message,
    };

    /// <summary>Where the bytes really go: through a link to its final target, so that the link stays a link.</summary>
    private string WriteTarget()
    {
        var (entry, _) = FileKind.Entry(Path);
        if (entry != FileKind.Kind.Link) return Path;
        var target = File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName ?? Path;
        var (kind, _) = FileKind.Of(target);
        if (kind is not (FileKind.Kind.Regular or FileKind.Kind.Missing))
            throw new IOException($"it is a link to {target}, which is not a regular file");
        return target;
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        string dir = System.IO.Path.GetDirectoryName(path)!;
        string tmp = System.IO.Path.Combine(dir, TemporaryName(System.IO.Path.GetFileName(path), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        try
        {
            // A leftover of this very process id can only be ours from a killed earlier run.
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    private static string TemporaryName(string file, string id) => $".{file}.{id}.tmp";

    /// <summary>A write cut short by a kill leaves its temporary file; the run that owns the folder clears them.</summary>
    internal void RemoveTemporaries()
    {
        string target;
        try
        {
            target = WriteTarget();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            target = Path;
        }
        foreach (var path in target == Path ? new[] { Path } : [Path, target])
        {
            try
            {
                foreach (var tmp in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(path)!, TemporaryName(System.IO.Path.GetFileName(path), "*")))
                    File.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; they hold nothing the game needs.
            }
        }
    }
}
