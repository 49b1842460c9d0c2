using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Duskhold.Platform;

/// <summary>
/// The settings store kept in one small JSON file, with the last good copy beside it. Every write
/// goes through at once and atomically (temporary file in the same folder, flushed, renamed over
/// the old one), the copy first, so that a write cut short leaves one whole file with the new or
/// the previous values. A file that cannot be read is moved aside with a timestamp and reported;
/// the store then starts from the copy, or empty. One run at a time owns the folder: a second run
/// reads the progress but never writes it.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";
    public const string CopyName = "settings.last-good.json";
    public const string LockName = "settings.lock";

    /// <summary>Six integers take well under a kilobyte: anything near this size is not our file.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<string, SavedRange> _known;
    private readonly Action<string> _warn;
    private FileStream? _lock;
    private bool _writeFailed;

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string CopyPath => Path.Combine(Folder, CopyName);

    /// <summary>Another run holds the folder: this one keeps its changes for itself and never writes.</summary>
    public bool HeldByAnotherRun { get; private set; }

    /// <param name="known">The game's own keys and the values each may hold; other keys are kept as they are.</param>
    public FileSettingsStore(string folder, Action<string> warn, IReadOnlyDictionary<string, SavedRange>? known = null)
    {
        Folder = Path.GetFullPath(folder);
        _warn = warn;
        _known = known ?? new Dictionary<string, SavedRange>();
        TakeFolder();
        Load();
    }

    /// <summary>This desktop's own place for saved files (see <see cref="SaveFolder"/>); null when there is none.</summary>
    public static string? DefaultFolder() => SaveFolder.ForThisHost();

    public int GetInt(string key) => _values.GetValueOrDefault(key);
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private bool CanWrite => _lock is not null && !_writeFailed;

    private void TakeFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // FileShare.None takes an advisory lock on the file; the system lets go of it when the
            // process ends, however it ends, so a killed run never locks the folder for good.
            _lock = new FileStream(Path.Combine(Folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            HeldByAnotherRun = true;
            _warn($"warning: another run of the game is using {Folder}; this run keeps its progress for itself and saves nothing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writeFailed = true;
            _warn($"warning: progress cannot be saved in {Folder} ({e.Message}); it is kept for this run only");
        }
    }

    // What .NET reports when another holder has the file locked: the system's EWOULDBLOCK, or Windows' sharing violation.
    private const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020);

    private enum Outcome { Missing, Read, Broken }

    private void Load()
    {
        if (CanWrite) RemoveStaleTemporaries();
        var (mainOutcome, main, reason) = Read(FilePath);
        var (copyOutcome, copy, _) = Read(CopyPath);
        var good = copyOutcome == Outcome.Read ? copy : null;
        bool repaired = false;

        if (mainOutcome == Outcome.Missing && good is { Count: > 0 })
        {
            // A first write cut short, or the file removed by hand: the copy still has the progress.
            _warn($"warning: the save file {FilePath} is missing; the progress was recovered from {CopyPath}");
            main = good;
            repaired = true;
        }

        if (mainOutcome == Outcome.Broken)
        {
            string aside = CanWrite ? MoveAside() : "";
            string what = aside.Length > 0 ? $"it was moved to {aside}" : "it was left where it is";
            string after = good is not null ? $"the progress was recovered from {CopyPath}" : "the game starts with no saved progress";
            _warn($"warning: the save file {FilePath} could not be read ({reason}); {what} and {after}");
            if (aside.Length == 0 && !HeldByAnotherRun) _writeFailed = true; // never overwrite what could not be moved aside
            main = good ?? [];
            repaired = true;
        }

        foreach (var (k, v) in main) _values[k] = v;
        foreach (var (key, range) in _known)
        {
            bool has = _values.TryGetValue(key, out int value);
            if (has && range.Holds(value)) continue;
            if (good is not null && good.TryGetValue(key, out int kept) && range.Holds(kept))
            {
                _values[key] = kept;
                _warn(has
                    ? $"warning: the saved \"{key}\" was {value}, outside {range.Min} to {range.Max}; {kept} was recovered from {CopyPath}"
                    : $"warning: the saved \"{key}\" was missing; {kept} was recovered from {CopyPath}");
                repaired = true;
            }
            else if (has)
            {
                if (range.Fallback is int fallback) _values[key] = fallback;
                else _values.Remove(key);
                _warn($"warning: the saved \"{key}\" was {value}, outside {range.Min} to {range.Max}; " +
                      (range.Fallback is int f ? $"it starts again at {f}" : "it was dropped"));
                repaired = true;
            }
        }

        // The repaired values go back to disk at once, so the next start finds them whole.
        if (repaired || (mainOutcome == Outcome.Read && copyOutcome != Outcome.Read)) Save();
    }

    /// <summary>Reads a store file; a file of the wrong kind or size is refused as broken, unopened.</summary>
    private static (Outcome, Dictionary<string, int>, string) Read(string path)
    {
        var (kind, size) = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing) return (Outcome.Missing, [], "");
        if (kind == FileKind.Kind.Directory) return (Outcome.Broken, [], "it is a folder");
        if (kind == FileKind.Kind.Other) return (Outcome.Broken, [], "it is not a regular file but a device, pipe or socket, and was not opened");
        if (size > MaxFileBytes) return (Outcome.Broken, [], $"it holds {size} bytes, more than a save file ever does");
        try
        {
            byte[] bytes;
            using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                // Read at most one byte past the limit, whatever the size said a moment ago.
                bytes = new byte[Math.Min(size, MaxFileBytes) + 1];
                int n = 0, got;
                while (n < bytes.Length && (got = fs.Read(bytes, n, bytes.Length - n)) > 0) n += got;
                if (n > MaxFileBytes) return (Outcome.Broken, [], "it grew past the size of a save file while being read");
                Array.Resize(ref bytes, n);
            }
            return (Outcome.Read, Parse(bytes), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Outcome.Broken, [], e.Message);
        }
        catch (Exception e) when (e is JsonException or FormatException or DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            return (Outcome.Broken, [], e is DecoderFallbackException ? "it is not valid UTF-8" : e.Message);
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static Dictionary<string, int> Parse(byte[] bytes)
    {
        // Checked up front: the parser only notices bad UTF-8 in a name when the name is asked for.
        StrictUtf8.GetCharCount(bytes);
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                throw new FormatException($"\"{p.Name}\" is not an integer");
            read[p.Name] = v;
        }
        return read;
    }

    /// <summary>Moves the unreadable entry (the link itself, for a link) aside; answers where to, or "" when it could not.</summary>
    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path.Combine(Folder, $"settings.broken-{stamp}.json");
        for (int n = 2; File.Exists(aside) || IsLink(aside); n++) aside = Path.Combine(Folder, $"settings.broken-{stamp}-{n}.json");
        try
        {
            if (Directory.Exists(FilePath) && !IsLink(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>A write cut short by a kill leaves its temporary file; only the run that owns the folder clears them.</summary>
    private void RemoveStaleTemporaries()
    {
        try
        {
            foreach (var path in new[] { CopyPath, WriteTarget() })
            foreach (var tmp in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.*.tmp"))
                File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they hold nothing the store needs.
        }
    }

    /// <summary>Where the file's bytes really go: through a link to its target, so the link stays a link.</summary>
    private string WriteTarget()
    {
        try
        {
            if (new FileInfo(FilePath).LinkTarget is null) return FilePath;
            var target = File.ResolveLinkTarget(FilePath, returnFinalTarget: true);
            return target?.FullName ?? FilePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FilePath;
        }
    }

    /// <summary>
    /// The keys as one compact JSON object, written by hand: loading the JSON writer costs a short
    /// scripted run more than all the frames of its night. Keys keep letters, digits and _ - . as
    /// they are; anything else is escaped, so that any key reads back as it was.
    /// </summary>
    internal static byte[] ToJson(Dictionary<string, int> values)
    {
        // In the order of the keys, so that the same progress always makes the same file.
        string[] keys = [.. values.Keys];
        Array.Sort(keys, StringComparer.Ordinal);
        var json = new System.Text.StringBuilder("{");
        foreach (var key in keys)
        {
            int value = values[key];
            if (json.Length > 1) json.Append(',');
            json.Append('"');
            foreach (char c in key)
            {
                if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') json.Append(c);
                else json.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            json.Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));
        }
        return System.Text.Encoding.UTF8.GetBytes(json.Append('}').ToString());
    }

    private void Save()
    {
        if (!CanWrite) return;
        byte[] bytes = ToJson(_values);
        try
        {
            Write(CopyPath, bytes);
            Write(WriteTarget(), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _warn($"warning: progress could not be saved to {FilePath} ({e.Message}); it is kept for this run only");
        }
    }

    private static void Write(string path, byte[] bytes)
    {
        string dir = Path.GetDirectoryName(path)!;
        string tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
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
}
