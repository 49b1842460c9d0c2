using System.Globalization;

namespace Duskhold.Platform;

/// <summary>
/// The folder of the files the game keeps (progress, its last good copy, the options, the advert
/// consent) and the lock that lets one run at a time write them. A second run beside a live one
/// reads everything and writes nothing. Every write that fails is counted and kept as a notice,
/// so that the console can answer it as failed and the window can show it.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockName = "settings.lock";

    private readonly Func<DateTime>? _clock;
    private readonly List<KeptFile> _files = [];
    private FileStream? _lock;
    private string? _lastWarned;

    /// <param name="clock">The host's wall clock, for the names of files moved aside; without one they are numbered.</param>
    public DataFolder(string path, Action<string> warn, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        Warn = warn;
        _clock = clock;
        TakeLock();
        Refresh();
    }

    public string Path { get; }
    public Action<string> Warn { get; }

    /// <summary>Another run holds the folder: this one keeps its changes for itself and never writes.</summary>
    public bool HeldByAnotherRun { get; private set; }

    /// <summary>Why nothing can be written in the folder this run (it cannot be made, its lock cannot be taken); null when it can.</summary>
    public string? CannotSave { get; private set; }

    /// <summary>The folder is ours to write.</summary>
    public bool CanWrite => _lock is not null && CannotSave is null;

    /// <summary>Writes that failed (or were refused) so far in this run.</summary>
    public int Failures { get; private set; }

    /// <summary>What the last failed write said.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>One line for the player while something is not being saved; null when all is well. Made when it changes, read every frame.</summary>
    public string? Notice { get; private set; }

    /// <summary>Makes the notice again after a write went through or failed.</summary>
    internal void Refresh()
    {
        string? notice = null;
        if (HeldByAnotherRun) notice = "Another Duskhold is using this save folder: nights won here are not saved.";
        else if (CannotSave is not null) notice = "Nothing is saved this run: " + CannotSave;
        else
        {
            foreach (var f in _files)
            {
                if (f.Problem is not { } p) continue;
                notice = p;
                break;
            }
        }
        if (notice != Notice) Notice = notice;
    }

    /// <summary>Why a write in this folder is refused before it is tried; null when it may go ahead.</summary>
    internal string? WriteRefusal =>
        HeldByAnotherRun ? $"another run of the game is using {Path}; this run saves nothing"
        : CannotSave is { } reason ? $"nothing is saved this run: {reason}"
        : _lock is null ? "nothing is saved this run" : null;

    /// <summary>A file of the folder, under the common rules; its leftovers from a killed write are cleared when the folder is ours.</summary>
    /// <param name="what">The file as a warning names its kind ("a save file").</param>
    public KeptFile File(string name, long maxBytes, string what)
    {
        var file = new KeptFile(this, name, maxBytes, what);
        _files.Add(file);
        if (CanWrite) file.RemoveTemporaries();
        return file;
    }

    internal void Failed(string message)
    {
        Failures++;
        LastFailure = message;
        // The same failure again (every later write of a run that cannot save) is said once.
        if (message == _lastWarned) return;
        _lastWarned = message;
        if (WriteRefusal is null) Warn($"warning: {message}; the change is kept for this run only");
    }

    /// <summary>A free name beside <paramref name="name"/> for a file moved aside: stamped with the host's time, numbered if need be.</summary>
    internal string AsideName(string name)
    {
        int dot = name.LastIndexOf('.');
        string stem = dot < 0 ? name : name[..dot], ext = dot < 0 ? "" : name[dot..];
        string stamp = _clock is { } clock ? clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) : "1";
        string aside = System.IO.Path.Combine(Path, $"{stem}.broken-{stamp}{ext}");
        for (int n = 2; FileKind.Entry(aside).Kind != FileKind.Kind.Missing; n++)
            aside = System.IO.Path.Combine(Path, $"{stem}.broken-{stamp}-{n}{ext}");
        return aside;
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private string LockPath => System.IO.Path.Combine(Path, LockName);

    private void TakeLock()
    {
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CannotSave = $"{Path} cannot be made ({KeptFile.Plain(e)})";
            Warn($"warning: progress cannot be saved in {Path} ({e.Message}); it is kept for this run only");
            return;
        }

        // Only a regular file (or a link to one) can be the lock; anything else in its place is moved aside.
        var (entry, entryError) = FileKind.Entry(LockPath);
        var (kind, _) = FileKind.Of(LockPath);
        if (entryError != 0)
        {
            CannotSave = $"the lock {LockPath} cannot be reached (system error {entryError})";
            Warn($"warning: {CannotSave}; it was left as it is and this run saves nothing");
            return;
        }
        if (entry != FileKind.Kind.Missing && kind != FileKind.Kind.Regular)
        {
            string what = kind switch
            {
                FileKind.Kind.Directory => "a folder",
                FileKind.Kind.Missing => "a link that leads nowhere",
                _ => "not a regular file",
            };
            var aside = AsideName(LockName);
            try
            {
                if (entry == FileKind.Kind.Directory) Directory.Move(LockPath, aside);
                else System.IO.File.Move(LockPath, aside);
                Warn($"warning: the lock {LockPath} was {what}; it was moved to {aside} and a new lock taken");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CannotSave = $"the lock {LockPath} is {what} and cannot be moved aside ({KeptFile.Plain(e)})";
                Warn($"warning: {CannotSave}; this run saves nothing");
                return;
            }
        }

        try
        {
            // FileShare.None takes an advisory lock on the file; the system lets go of it when the
            // process ends, however it ends, so a killed run never locks the folder for good.
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            HeldByAnotherRun = true;
            Warn($"warning: another run of the game is using {Path}; this run keeps its progress for itself and saves nothing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CannotSave = $"the lock {LockPath} cannot be opened ({KeptFile.Plain(e)})";
            Warn($"warning: progress cannot be saved in {Path} ({e.Message}); it is kept for this run only");
        }
    }

    // What .NET reports when another holder has the file locked: the system's EWOULDBLOCK, or Windows' sharing violation.
    private const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020);
}
