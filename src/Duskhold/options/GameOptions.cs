using System.Globalization;
using System.Text;
using System.Text.Json;
using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>
/// The player's options with their keys, kept in options.json in the data folder, apart from the
/// saved progress. Every change is written at once and atomically. A value that cannot be read
/// goes back to its default with a warning; a file that cannot be read at all is moved aside.
/// Without a folder (tests, the console's own runs) the options live for the run only.
/// </summary>
public sealed class GameOptions : PlayerOptions
{
    public const string FileName = "options.json";
    private const string KeyPrefix = "key.";

    private readonly Action<string> _warn;
    private bool _writeFailed;

    public KeyMap Keys { get; } = new();
    public string? Folder { get; }
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    public GameOptions(string? folder = null, Action<string>? warn = null)
    {
        Folder = folder;
        _warn = warn ?? (_ => { });
        Load();
        Changed += Save;
    }

    public override IEnumerable<string> Names => ValueNames.Concat(ControlTable.All.Select(c => KeyPrefix + c.Name));

    protected override string? ReadMore(string name) =>
        ControlFor(name) is { } c ? KeyNames.Name(Keys[c.Control]) : null;

    protected override string? WriteMore(string name, string text)
    {
        if (ControlFor(name) is not { } c) return Unknown;
        if (!KeyNames.TryParse(text, out var key) || key == Key.None) return $"there is no key '{text}'";
        return Keys.Rebind(c.Control, key);
    }

    /// <summary>Binds a control to a key as the settings screen does; answers null when done, or why it was refused.</summary>
    public string? Rebind(Control control, Key key)
    {
        var problem = Keys.Rebind(control, key);
        if (problem is null) OnChanged();
        return problem;
    }

    public override void RestoreDefaults()
    {
        Keys.RestoreDefaults();
        base.RestoreDefaults();
    }

    private static ControlInfo? ControlFor(string name) =>
        name.StartsWith(KeyPrefix, StringComparison.Ordinal)
            ? ControlTable.All.FirstOrDefault(c => c.Name == name[KeyPrefix.Length..])
            : null;

    // ---- the file ---------------------------------------------------------------------------

    private void Load()
    {
        if (FilePath is not { } path || !File.Exists(path)) return;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new FormatException("not a JSON object");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return;
        }
        using (doc)
        {
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == "keys") LoadKeys(p.Value);
                else if (Array.IndexOf(ValueNames, p.Name) < 0) _warn($"warning: {path}: there is no option \"{p.Name}\"; it is ignored");
                else if (Text(p.Value) is not { } text || WriteQuiet(p.Name, text) is { } problem)
                    _warn($"warning: {path}: \"{p.Name}\" cannot be read ({p.Value.GetRawText()}); it stays at its default {Read(p.Name)}");
            }
        }
    }

    private void LoadKeys(JsonElement keys)
    {
        string path = FilePath!;
        if (keys.ValueKind != JsonValueKind.Object)
        {
            _warn($"warning: {path}: \"keys\" is not a list of keys; every key stays at its default");
            return;
        }
        var wanted = new Key[ControlTable.All.Count];
        foreach (var c in ControlTable.All) wanted[(int)c.Control] = c.DefaultKey;
        var fromFile = new List<Control>();
        foreach (var p in keys.EnumerateObject())
        {
            var c = ControlTable.All.FirstOrDefault(c => c.Name == p.Name);
            if (c is null)
            {
                _warn($"warning: {path}: there is no control \"{p.Name}\"; its key is ignored");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.String || !KeyNames.TryParse(p.Value.GetString()!, out var key) || key == Key.None)
            {
                _warn($"warning: {path}: the key of \"{p.Name}\" cannot be read ({p.Value.GetRawText()}); it stays {KeyNames.Name(c.DefaultKey)}");
                continue;
            }
            wanted[(int)c.Control] = key;
            fromFile.Remove(c.Control);
            fromFile.Add(c.Control);
        }
        // Two controls on one key cannot both work: the one written later goes back to its default,
        // until no two clash (a swap of two keys is fine, being read whole).
        while (Clash(wanted) is var (a, b))
        {
            int ia = fromFile.IndexOf(a), ib = fromFile.IndexOf(b);
            if (ia < 0 && ib < 0)
            {
                _warn($"warning: {path}: the keys clash with each other; every key is back at its default");
                return;
            }
            var back = ia > ib ? a : b;
            fromFile.Remove(back);
            _warn($"warning: {path}: {ControlTable.Info(a).Label} and {ControlTable.Info(b).Label} cannot share {KeyNames.Name(wanted[(int)a])}; {ControlTable.Info(back).Label} stays {KeyNames.Name(ControlTable.Info(back).DefaultKey)}");
            wanted[(int)back] = ControlTable.Info(back).DefaultKey;
        }
        Keys.Load(wanted);
    }

    private static (Control, Control)? Clash(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            for (int j = i + 1; j < keys.Length; j++)
                if (keys[i] == keys[j]) return ((Control)i, (Control)j);
        return null;
    }

    private static string? Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.String => v.GetString(),
        _ => null,
    };

    private void MoveAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path.Combine(Folder!, $"options.broken-{stamp}.json");
        for (int n = 2; File.Exists(aside); n++) aside = Path.Combine(Folder!, $"options.broken-{stamp}-{n}.json");
        try
        {
            File.Move(path, aside);
            _warn($"warning: the options file {path} could not be read ({reason}); it was moved to {aside} and every option is at its default");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: the options file {path} could not be read ({reason}) nor moved aside ({e.Message}); every option is at its default for this run");
            _writeFailed = true;
        }
    }

    /// <summary>The file's text: every option, then the keys.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var n in ValueNames)
            {
                string v = Read(n);
                if (v is "true" or "false") w.WriteBoolean(n, v == "true");
                else if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) { w.WritePropertyName(n); w.WriteRawValue(v); }
                else w.WriteString(n, v);
            }
            w.WriteStartObject("keys");
            foreach (var c in ControlTable.All) w.WriteString(c.Name, KeyNames.Name(Keys[c.Control]));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void Save()
    {
        if (Folder is null || _writeFailed) return;
        string tmp = Path.Combine(Folder, $".{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Encoding.UTF8.GetBytes(ToJson()));
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _warn($"warning: the options could not be saved to {FilePath} ({e.Message}); they are kept for this run only");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
