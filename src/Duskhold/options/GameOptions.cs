using System.Globalization;
using System.Text;
using System.Text.Json;
using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>
/// The player's options with their keys, kept in options.json in the data folder, apart from the
/// saved progress, under the rules of every kept file. Every change is written at once and
/// atomically. A value that cannot be read goes back to its default with a warning; a file that
/// cannot be read at all is moved aside. Without a folder (tests, the console's own runs) the
/// options live for the run only.
/// </summary>
public sealed class GameOptions : PlayerOptions, IDisposable
{
    public const string FileName = "options.json";
    private const string KeyPrefix = "key.";

    /// <summary>A few hundred bytes of options: anything near this is not our file.</summary>
    public const long MaxFileBytes = 64 << 10;

    private readonly Action<string> _warn;
    private readonly DataFolder? _folder;
    private readonly bool _ownsFolder;
    private readonly KeptFile? _file;

    public KeyMap Keys { get; } = new();
    public string? Folder => _folder?.Path;
    public string? FilePath => _file?.Path;

    /// <summary>Why the last change was not saved; null when it was (or there is no folder).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Options in a folder of their own (which they lock), or for the run only.</summary>
    public GameOptions(string? folder = null, Action<string>? warn = null)
        : this(folder is null ? null : new DataFolder(folder, warn ?? (_ => { })), warn, owns: true)
    {
    }

    /// <summary>Options in a data folder that the caller owns and shares with the other kept files.</summary>
    public GameOptions(DataFolder folder) : this(folder, folder.Warn, owns: false)
    {
    }

    private GameOptions(DataFolder? folder, Action<string>? warn, bool owns)
    {
        _folder = folder;
        _ownsFolder = owns;
        _warn = warn ?? (_ => { });
        _file = folder?.File(FileName, MaxFileBytes, "an options file");
        Load();
        Changed += Save;
    }

    public void Dispose()
    {
        if (_ownsFolder) _folder?.Dispose();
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
        if (_file is null) return;
        string path = _file.Path;
        var read = _file.Read();
        if (read.Status == ReadStatus.Missing) return;
        if (read.Status == ReadStatus.Closed)
        {
            // Not damage: it stays as it is, and nothing is written over it this run.
            _file.Closed = $"it cannot be opened ({read.Reason})";
            _warn($"warning: the options file {path} cannot be opened ({read.Reason}); it was left as it is, every option is at its default and none is saved this run");
            return;
        }
        if (read.Status == ReadStatus.Damaged)
        {
            MoveAside(path, read.Reason);
            return;
        }
        JsonDocument doc;
        SealedJson.Seal seal;
        try
        {
            doc = SealedJson.Parse(read.Text, out seal);
        }
        catch (FormatException e)
        {
            MoveAside(path, e.Message);
            return;
        }
        if (seal == SealedJson.Seal.Mismatch)
            _warn($"warning: the options file {path} does not match its check sum (it was damaged, or edited by hand); each option is read as it stands, checked one by one");
        using (doc)
        {
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == SealedJson.CheckName) continue;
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
        string? aside = _folder!.CanWrite ? _file!.MoveAside() : null;
        if (aside is not null)
        {
            _warn($"warning: the options file {path} could not be read ({reason}); it was moved to {aside} and every option is at its default");
            return;
        }
        // Never written over while it could not be moved aside: it may be all the player has.
        if (_folder.CanWrite) _file!.Closed = "it could not be moved aside";
        _warn($"warning: the options file {path} could not be read ({reason}) nor moved aside; every option is at its default for this run");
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
        if (_file is not null) SaveProblem = _file.Write(SealedJson.Sealed(ToJson()));
    }
}
