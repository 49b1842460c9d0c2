using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Duskhold.Platform;

/// <summary>
/// The settings store kept in one small JSON file, with the last good copy beside it, both kept
/// files of the data folder. Every write goes through at once and atomically, the copy first, so
/// that a write cut short leaves one whole file with the new or the previous values. Each file
/// carries a check sum of its values: a file that cannot be read, or whose values do not match
/// it, is moved aside with a warning and the store starts from the other, whole one, or with the
/// values as they stand when neither is whole, or empty. A file that is there but cannot be
/// opened is not damage: it is left alone and nothing is saved this run.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";
    public const string CopyName = "settings.last-good.json";
    public const string LockName = DataFolder.LockName;

    /// <summary>Six integers take well under a kilobyte: anything near this size is not our file.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The game's keys are a few letters; a longer one can only come from a script, and is refused.</summary>
    public const int MaxKeyLength = 256;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<string, SavedRange> _known;
    private readonly DataFolder _folder;
    private readonly bool _ownsFolder;
    private readonly KeptFile _main, _copy;

    public string Folder => _folder.Path;
    public string FilePath => _main.Path;
    public string CopyPath => _copy.Path;

    /// <summary>The data folder the store keeps its files in.</summary>
    public DataFolder Files => _folder;

    /// <summary>Another run holds the folder: this one keeps its changes for itself and never writes.</summary>
    public bool HeldByAnotherRun => _folder.HeldByAnotherRun;

    /// <param name="known">The game's own keys and the values each may hold; other keys are kept as they are.</param>
    /// <param name="clock">The host's wall clock, for the names of files moved aside.</param>
    public FileSettingsStore(string folder, Action<string> warn, IReadOnlyDictionary<string, SavedRange>? known = null, Func<DateTime>? clock = null)
        : this(new DataFolder(folder, warn, clock), known, owns: true)
    {
    }

    /// <summary>A store in a data folder that its caller owns (and shares with the other kept files).</summary>
    public FileSettingsStore(DataFolder folder, IReadOnlyDictionary<string, SavedRange>? known = null)
        : this(folder, known, owns: false)
    {
    }

    private FileSettingsStore(DataFolder folder, IReadOnlyDictionary<string, SavedRange>? known, bool owns)
    {
        _folder = folder;
        _ownsFolder = owns;
        _known = known ?? new Dictionary<string, SavedRange>();
        _main = folder.File(FileName, MaxFileBytes, "a save file");
        _copy = folder.File(CopyName, MaxFileBytes, "a save file");
        Load();
    }

    /// <summary>This desktop's own place for saved files (see <see cref="SaveFolder"/>); null when there is none.</summary>
    public static string? DefaultFolder() => SaveFolder.ForThisHost();

    public int GetInt(string key) => _values.GetValueOrDefault(key);
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every key held, in no fixed order.</summary>
    internal IReadOnlyDictionary<string, int> Values => _values;

    public void SetInt(string key, int value) => TrySetInt(key, value);

    public void DeleteKey(string key) => TryDeleteKey(key);

    public string? TrySetInt(string key, int value)
    {
        if (Refusal(key) is { } refused) return refused;
        bool had = _values.TryGetValue(key, out int was);
        _values[key] = value;
        string text = Text();
        if (Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
        {
            // Never written, so never kept: the next start would refuse the file.
            if (had) _values[key] = was;
            else _values.Remove(key);
            return $"the save file would grow past {MaxFileBytes} bytes; \"{key}\" was not kept";
        }
        return Save(text);
    }

    public string? TryDeleteKey(string key) => _values.Remove(key) ? Save(Text()) : null;

    public void Dispose()
    {
        if (_ownsFolder) _folder.Dispose();
    }

    /// <summary>Why a key cannot be kept; null when it can.</summary>
    private static string? Refusal(string key)
    {
        if (key.Length > MaxKeyLength) return $"a saved key is at most {MaxKeyLength} characters, not {key.Length}";
        if (key == SealedJson.CheckName) return $"\"{SealedJson.CheckName}\" is the save file's own check sum, not a key";
        for (int i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) i++;
            else if (char.IsSurrogate(key[i])) return "the key holds half of a character";
        }
        return null;
    }

    private enum State { Missing, Whole, Unsealed, Doubtful, Damaged, Closed }

    private readonly record struct Part(State State, Dictionary<string, int> Values, string Reason)
    {
        /// <summary>Whole by its check sum, or written before there was one.</summary>
        public bool Trusted => State is State.Whole or State.Unsealed;
        public bool Readable => Trusted || State == State.Doubtful;
    }

    private static Part ReadPart(KeptFile file)
    {
        var r = file.Read();
        switch (r.Status)
        {
            case ReadStatus.Missing: return new(State.Missing, [], "");
            case ReadStatus.Closed: return new(State.Closed, [], r.Reason);
            case ReadStatus.Damaged: return new(State.Damaged, [], r.Reason);
        }
        try
        {
            var values = Parse(r.Text, out var seal);
            return seal switch
            {
                SealedJson.Seal.Whole => new(State.Whole, values, ""),
                SealedJson.Seal.Unsealed => new(State.Unsealed, values, ""),
                _ => new(State.Doubtful, values, "its values do not match its check sum: it was damaged, or edited by hand"),
            };
        }
        catch (FormatException e)
        {
            return new(State.Damaged, [], e.Message);
        }
    }

    private static Dictionary<string, int> Parse(string text, out SealedJson.Seal seal)
    {
        using var doc = SealedJson.Parse(text, out seal);
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name == SealedJson.CheckName) continue;
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                throw new FormatException($"\"{p.Name}\" is not an integer");
            read[p.Name] = v;
        }
        return read;
    }

    private static string Trouble(Part p) => p.State == State.Doubtful
        ? "does not match its check sum (it was damaged, or edited by hand)"
        : $"could not be read ({p.Reason})";

    private void Load()
    {
        var main = ReadPart(_main);
        var copy = ReadPart(_copy);

        if (main.State == State.Closed || copy.State == State.Closed)
        {
            // Not damage: left as it is, and nothing is written over either file this run.
            var (file, part) = main.State == State.Closed ? (_main, main) : (_copy, copy);
            _main.Closed = file == _main ? $"it cannot be opened ({part.Reason})" : $"{CopyName} cannot be opened ({part.Reason})";
            _copy.Closed = file == _copy ? $"it cannot be opened ({part.Reason})" : $"{FileName} cannot be opened ({part.Reason})";
            var best = main.Readable ? main : copy.Readable ? copy : main;
            _folder.Warn($"warning: the save file {file.Path} cannot be opened ({part.Reason}); it was left as it is and progress is not saved this run");
            foreach (var (k, v) in best.Values) _values[k] = v;
            Repair(copy.Trusted ? copy.Values : null);
            return;
        }

        var good = copy.Trusted ? copy.Values : null;
        bool repaired = false;
        Dictionary<string, int> chosen = main.Values;

        if (!copy.Trusted && copy.State != State.Missing)
        {
            // Moved aside before it is written over, so that nothing it held is lost.
            string? aside = _folder.CanWrite ? _copy.MoveAside() : null;
            string what = aside is not null ? $"it was moved to {aside}" : "it was left where it is";
            string from = main.Trusted ? $"it is made again from {FilePath}" : "";
            _folder.Warn($"warning: the last good copy {CopyPath} {Trouble(copy)}; {what}" + (from.Length > 0 ? $" and {from}" : ""));
            if (aside is null && !HeldByAnotherRun) _main.Closed = _copy.Closed = $"the damaged {CopyName} could not be moved aside";
            repaired = true;
        }

        if (main.State == State.Missing && copy.Readable && copy.Values.Count > 0)
        {
            // A first write cut short, or the file removed by hand: the copy still has the progress.
            _folder.Warn($"warning: the save file {FilePath} is missing; the progress was recovered from {CopyPath}"
                + (copy.Trusted ? "" : ", as it stands"));
            chosen = copy.Values;
            repaired = true;
        }
        else if (main.State is State.Damaged or State.Doubtful)
        {
            string? aside = _folder.CanWrite ? _main.MoveAside() : null;
            string what = aside is not null ? $"it was moved to {aside}" : "it was left where it is";
            (chosen, string after) = good is not null ? (good, $"the progress was recovered from {CopyPath}")
                : main.State == State.Doubtful ? (main.Values, "its values are kept as they stand, as there is no whole copy")
                : copy.State == State.Doubtful ? (copy.Values, $"the values of {CopyPath} are kept as they stand, as there is no whole copy")
                : (new Dictionary<string, int>(), "the game starts with no saved progress");
            _folder.Warn($"warning: the save file {FilePath} {Trouble(main)}; {what} and {after}");
            // Never write over what could not be moved aside.
            if (aside is null && !HeldByAnotherRun) _main.Closed = _copy.Closed = $"the damaged {FileName} could not be moved aside";
            repaired = true;
        }

        foreach (var (k, v) in chosen) _values[k] = v;
        repaired |= Repair(good);

        // The repaired values go back to disk at once, so the next start finds them whole.
        if (repaired || (main.Trusted && copy.State == State.Missing)) Save(Text());
    }

    /// <summary>Puts every known key outside its range back from the copy, or to its fallback; answers whether any was.</summary>
    private bool Repair(Dictionary<string, int>? good)
    {
        bool repaired = false;
        foreach (var (key, range) in _known)
        {
            bool has = _values.TryGetValue(key, out int value);
            if (has && range.Holds(value)) continue;
            if (good is not null && good.TryGetValue(key, out int kept) && range.Holds(kept))
            {
                _values[key] = kept;
                _folder.Warn(has
                    ? $"warning: the saved \"{key}\" was {value}, outside {range.Min} to {range.Max}; {kept} was recovered from {CopyPath}"
                    : $"warning: the saved \"{key}\" was missing; {kept} was recovered from {CopyPath}");
                repaired = true;
            }
            else if (has)
            {
                if (range.Fallback is int fallback) _values[key] = fallback;
                else _values.Remove(key);
                _folder.Warn($"warning: the saved \"{key}\" was {value}, outside {range.Min} to {range.Max}; " +
                      (range.Fallback is int f ? $"it starts again at {f}" : "it was dropped"));
                repaired = true;
            }
        }
        return repaired;
    }

    /// <summary>
    /// The keys as one compact JSON object, written by hand: loading the JSON writer costs a short
    /// scripted run more than all the frames of its night. Keys keep letters, digits and _ - . as
    /// they are; anything else is escaped, so that any key reads back as it was.
    /// </summary>
    internal static string ToJson(Dictionary<string, int> values)
    {
        // In the order of the keys, so that the same progress always makes the same file.
        string[] keys = [.. values.Keys];
        Array.Sort(keys, StringComparer.Ordinal);
        var json = new StringBuilder("{");
        foreach (var key in keys)
        {
            if (json.Length > 1) json.Append(',');
            SealedJson.Quote(json, key);
            json.Append(':').Append(values[key].ToString(CultureInfo.InvariantCulture));
        }
        return json.Append('}').ToString();
    }

    private string Text() => SealedJson.Sealed(ToJson(_values));

    private string? Save(string text)
    {
        // What the next start would read from it, checked before a byte is written.
        try
        {
            var back = Parse(text, out var seal);
            if (seal != SealedJson.Seal.Whole || back.Count != _values.Count) throw new FormatException("it does not read back whole");
        }
        catch (FormatException e)
        {
            string refused = $"the progress was not saved: {e.Message}";
            _folder.Failed(refused);
            return refused;
        }
        return _copy.Write(text) ?? _main.Write(text);
    }
}
