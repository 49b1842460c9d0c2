using System.Globalization;
using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>What a row of the settings screen holds.</summary>
public enum SettingsRowKind { Heading, Volume, Toggle, Choice, Sensitivity, Key, Restore, Back }

/// <summary>One row of the settings screen.</summary>
public sealed record SettingsRow(SettingsRowKind Kind, string Label, string Option = "", Control Control = default, int Column = 0)
{
    public bool Selectable => Kind != SettingsRowKind.Heading;
}

/// <summary>
/// The settings screen without its drawing: its rows in two columns (the options, then the keys),
/// the row in focus, and the rebinding of a key by pressing it. The keyboard moves with the arrows,
/// changes a value with left and right, acts with Enter and goes back with Esc; the mouse picks rows.
/// Every change is applied and saved at once.
/// </summary>
public sealed class SettingsMenu
{
    private const int VolumeStep = 5;
    private const float SensitivityStep = 0.05f;

    private readonly GameOptions _options;
    private readonly List<SettingsRow> _rows = [];

    public IReadOnlyList<SettingsRow> Rows => _rows;
    public int Focus { get; private set; }

    /// <summary>The control waiting for its new key, if any.</summary>
    public Control? Capturing { get; private set; }

    /// <summary>The last word to the player: a refused key, a restored default.</summary>
    public string Message { get; private set; } = "";
    public bool MessageIsWarning { get; private set; }

    /// <summary>The render scales the screen steps through (auto first); the console takes any whole percent between.</summary>
    public static readonly int[] RenderScales = [0, 50, 60, 70, 80, 90, 100];

    public SettingsMenu(GameOptions options)
    {
        _options = options;
        Add(SettingsRowKind.Heading, "SOUND");
        Add(SettingsRowKind.Volume, "Master volume", "master");
        Add(SettingsRowKind.Volume, "Music", "music");
        Add(SettingsRowKind.Volume, "Effects", "effects");
        Add(SettingsRowKind.Volume, "Scares", "scares");
        Add(SettingsRowKind.Heading, "DISPLAY");
        Add(SettingsRowKind.Toggle, "Full screen", "fullscreen");
        Add(SettingsRowKind.Choice, "Frame-rate cap", "framecap");
        Add(SettingsRowKind.Toggle, "Vertical sync", "vsync");
        Add(SettingsRowKind.Sensitivity, "Look sensitivity", "sensitivity");
        Add(SettingsRowKind.Choice, "Render scale", "renderscale");
        Add(SettingsRowKind.Heading, "COMFORT");
        Add(SettingsRowKind.Toggle, "Captions", "captions");
        Add(SettingsRowKind.Toggle, "Reduced flashing", "reducedflashing");
        Add(SettingsRowKind.Toggle, "Startle control", "startle");
        Add(SettingsRowKind.Restore, "RESTORE DEFAULTS");
        Add(SettingsRowKind.Back, "< BACK");
        _rows.Add(new SettingsRow(SettingsRowKind.Heading, "KEYS", Column: 1));
        foreach (var c in ControlTable.All)
            _rows.Add(new SettingsRow(SettingsRowKind.Key, c.Label, "key." + c.Name, c.Control, 1));
        Focus = 1;
    }

    private void Add(SettingsRowKind kind, string label, string option = "") => _rows.Add(new SettingsRow(kind, label, option));

    public SettingsRow Focused => _rows[Focus];

    private string[] _texts = [];
    private int _textsVersion = -1;
    private Control? _textsCapturing;

    /// <summary>The value a row shows ("80", "ON", "uncapped", "H"), made again only after a change.</summary>
    public string ValueText(SettingsRow row)
    {
        if (_textsVersion != _options.Version || _textsCapturing != Capturing || _texts.Length != _rows.Count)
        {
            _texts = new string[_rows.Count];
            for (int i = 0; i < _rows.Count; i++) _texts[i] = MakeText(_rows[i]);
            _textsVersion = _options.Version;
            _textsCapturing = Capturing;
        }
        return _texts[_rows.IndexOf(row)];
    }

    private string MakeText(SettingsRow row)
    {
        if (row.Kind == SettingsRowKind.Key && Capturing == row.Control) return "press a key";
        return row.Kind switch
        {
            SettingsRowKind.Toggle => _options.Read(row.Option) == "true" ? "ON" : "OFF",
            SettingsRowKind.Choice when row.Option == "renderscale" => _options.RenderScale == 0 ? "< AUTO >" : "< " + _options.Read(row.Option) + " % >",
            SettingsRowKind.Choice => _options.FrameCap == 0 ? "< UNCAPPED >" : "< " + _options.Read(row.Option) + " FPS >",
            SettingsRowKind.Sensitivity => _options.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture) + " deg/px",
            SettingsRowKind.Volume or SettingsRowKind.Key => _options.Read(row.Option),
            _ => "",
        };
    }

    /// <summary>Where a volume or the sensitivity stands, 0 to 1, for its bar.</summary>
    public float Fraction(SettingsRow row) => row.Kind switch
    {
        SettingsRowKind.Volume => row.Option switch
        {
            "master" => _options.Master,
            "music" => _options.Music,
            "effects" => _options.Effects,
            _ => _options.Scares,
        } / 100f,
        SettingsRowKind.Sensitivity => (_options.Sensitivity - PlayerOptions.MinSensitivity) / (PlayerOptions.MaxSensitivity - PlayerOptions.MinSensitivity),
        _ => 0,
    };

    // ---- keyboard ---------------------------------------------------------------------------

    /// <summary>Moves the focus to the next selectable row up or down, staying in its column.</summary>
    public void Move(int direction)
    {
        if (Capturing is not null) return;
        int column = Focused.Column;
        for (int i = Focus + direction; i >= 0 && i < _rows.Count; i += direction)
        {
            if (_rows[i].Column != column) break;
            if (_rows[i].Selectable) { Focus = i; return; }
        }
    }

    /// <summary>Left or right: changes the focused value; on a key row it crosses to the other column.</summary>
    public void Adjust(int direction)
    {
        if (Capturing is not null) return;
        var row = Focused;
        switch (row.Kind)
        {
            case SettingsRowKind.Volume:
                int v = Math.Clamp(int.Parse(_options.Read(row.Option), CultureInfo.InvariantCulture) + direction * VolumeStep, 0, 100);
                Set(row.Option, v.ToString(CultureInfo.InvariantCulture));
                break;
            case SettingsRowKind.Sensitivity:
                float s = Math.Clamp(_options.Sensitivity + direction * SensitivityStep, PlayerOptions.MinSensitivity, PlayerOptions.MaxSensitivity);
                Set(row.Option, s.ToString(CultureInfo.InvariantCulture));
                break;
            case SettingsRowKind.Toggle:
                Set(row.Option, direction > 0 ? "true" : "false");
                break;
            case SettingsRowKind.Choice when row.Option == "renderscale":
                int scale = Array.IndexOf(RenderScales, _options.RenderScale);
                if (scale < 0)
                {
                    // a percent set from the console, between two steps: the next step either way
                    scale = 0;
                    while (scale + 1 < RenderScales.Length && RenderScales[scale + 1] < _options.RenderScale) scale++;
                    if (direction < 0) scale++;
                }
                int to = (scale + direction + RenderScales.Length) % RenderScales.Length;
                Set(row.Option, RenderScales[to] == 0 ? "auto" : RenderScales[to].ToString(CultureInfo.InvariantCulture));
                break;
            case SettingsRowKind.Choice:
                int at = Array.IndexOf(PlayerOptions.FrameCaps, _options.FrameCap);
                int next = (at + direction + PlayerOptions.FrameCaps.Length) % PlayerOptions.FrameCaps.Length;
                Set(row.Option, PlayerOptions.FrameCaps[next].ToString(CultureInfo.InvariantCulture));
                break;
            default:
                if (direction > 0 ? row.Column == 0 : row.Column == 1) SwitchColumn();
                break;
        }
    }

    /// <summary>Moves to the other column, to the row nearest in height.</summary>
    public void SwitchColumn()
    {
        if (Capturing is not null) return;
        int column = 1 - Focused.Column;
        int height = RowInColumn(Focus);
        int best = -1;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Column != column || !_rows[i].Selectable) continue;
            if (best < 0 || Math.Abs(RowInColumn(i) - height) < Math.Abs(RowInColumn(best) - height)) best = i;
        }
        if (best >= 0) Focus = best;
    }

    /// <summary>The row's place within its own column.</summary>
    public int RowInColumn(int index)
    {
        int n = 0;
        for (int i = 0; i < index; i++) if (_rows[i].Column == _rows[index].Column) n++;
        return n;
    }

    /// <summary>Enter, or a click: flips a switch, steps the frame cap, starts rebinding, restores. Answers true for Back.</summary>
    public bool Activate()
    {
        if (Capturing is not null) return false;
        var row = Focused;
        switch (row.Kind)
        {
            case SettingsRowKind.Toggle:
                Set(row.Option, _options.Read(row.Option) == "true" ? "false" : "true");
                break;
            case SettingsRowKind.Choice:
                Adjust(1);
                break;
            case SettingsRowKind.Key:
                Capturing = row.Control;
                Say($"Press the new key for {row.Label} (Esc keeps {_options.Read(row.Option)})", false);
                break;
            case SettingsRowKind.Restore:
                _options.RestoreDefaults();
                Say("Every option and key is back at its default.", false);
                break;
            case SettingsRowKind.Back:
                return true;
        }
        return false;
    }

    /// <summary>
    /// A key pressed while a control waits for its new one. Esc gives up, except for the pause
    /// control, whose own key it is by default. A key another control has is refused, with a word
    /// why, and the control goes on waiting.
    /// </summary>
    public void Capture(Key key)
    {
        if (Capturing is not { } control || key == Key.None) return;
        Capturing = null;
        var info = ControlTable.Info(control);
        if (key == Key.Escape && control != Control.Pause)
        {
            Say("Unchanged.", false);
            return;
        }
        if (_options.Rebind(control, key) is { } refused)
        {
            // Still waiting: the player's next key (Esc keeps the old one) answers, not the screen.
            Capturing = control;
            Say(refused + ". Nothing changed.", true);
        }
        else Say($"{info.Label}: {KeyNames.Name(key)}", false);
    }

    /// <summary>Esc: stops a rebinding, else answers true to leave the screen.</summary>
    public bool Back()
    {
        if (Capturing is not null)
        {
            Capture(Key.Escape);
            return false;
        }
        return true;
    }

    /// <summary>A click on a row's bar: sets its value to that point of it.</summary>
    public void SetFraction(int index, float fraction)
    {
        var row = _rows[index];
        Focus = index;
        fraction = Math.Clamp(fraction, 0, 1);
        if (row.Kind == SettingsRowKind.Volume)
            Set(row.Option, ((int)MathF.Round(fraction * 20) * VolumeStep).ToString(CultureInfo.InvariantCulture));
        else if (row.Kind == SettingsRowKind.Sensitivity)
        {
            float s = PlayerOptions.MinSensitivity + fraction * (PlayerOptions.MaxSensitivity - PlayerOptions.MinSensitivity);
            Set(row.Option, (MathF.Round(s / SensitivityStep) * SensitivityStep).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Puts the focus on a row (the mouse over it); a rebinding in progress keeps it.</summary>
    public void FocusOn(int index)
    {
        if (Capturing is null && _rows[index].Selectable) Focus = index;
    }

    private void Set(string option, string value)
    {
        if (_options.Write(option, value) is { } refused) Say(refused, true);
    }

    private void Say(string text, bool warning)
    {
        Message = text;
        MessageIsWarning = warning;
    }
}
