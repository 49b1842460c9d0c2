using System.Globalization;
using System.Text.Json;

namespace Duskhold.Platform;

/// <summary>
/// The settings store kept in one small JSON file. Every write goes through at once and
/// atomically (temporary file in the same folder, flushed, renamed over the old one). A file that
/// cannot be read is moved aside with a timestamp and reported; the store then starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private bool _writeFailed;

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);

    public FileSettingsStore(string folder, Action<string> warn)
    {
        Folder = folder;
        _warn = warn;
        Load();
    }

    /// <summary>$XDG_DATA_HOME/duskhold, else ~/.local/share/duskhold.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "duskhold");
    }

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

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    throw new FormatException($"\"{p.Name}\" is not an integer");
                read[p.Name] = v;
            }
            foreach (var (k, v) in read) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path.Combine(Folder, $"settings.broken-{stamp}.json");
        for (int n = 2; File.Exists(aside); n++) aside = Path.Combine(Folder, $"settings.broken-{stamp}-{n}.json");
        try
        {
            File.Move(FilePath, aside);
            _warn($"warning: the save file {FilePath} could not be read ({reason}); it was moved to {aside} and the game starts with no saved progress");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: the save file {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); the game starts with no saved progress and will not overwrite it");
            _writeFailed = true;
        }
    }

    /// <summary>
    /// The keys as one compact JSON object, written by hand: loading the JSON writer costs a short
    /// scripted run more than all the frames of its night. Keys keep letters, digits and _ - . as
    /// they are; anything else is escaped, so that any key reads back as it was.
    /// </summary>
    internal static byte[] ToJson(IEnumerable<KeyValuePair<string, int>> values)
    {
        var json = new System.Text.StringBuilder("{");
        foreach (var (key, value) in values)
        {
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
        if (_writeFailed) return;
        string tmp = Path.Combine(Folder, $".{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(ToJson(_values));
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _warn($"warning: progress could not be saved to {FilePath} ({e.Message}); it is kept for this run only");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
