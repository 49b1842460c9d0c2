using System.Globalization;

namespace Duskhold.Platform;

/// <summary>Which volume a sound follows.</summary>
public enum SoundChannel { Effects, Music, Scares }

/// <summary>
/// The player's options of the settings screen: volumes, display, look, captions and the comfort
/// switches. They are the player's, not the night's: no game rule reads them, only the drawing, the
/// mix and the controls do.
/// </summary>
public class PlayerOptions
{
    public const float DefaultSensitivity = 0.25f;
    public const float MinSensitivity = 0.05f, MaxSensitivity = 1f;

    /// <summary>With startle control on, no scare sound plays louder than this share of the master volume.</summary>
    public const float StartleCap = 0.35f;

    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    /// <summary>The names the file and the console use, in the settings screen's order.</summary>
    public static readonly string[] ValueNames =
        ["master", "music", "effects", "scares", "fullscreen", "framecap", "vsync", "sensitivity", "captions", "reducedflashing", "startle", "renderscale"];

    /// <summary>The render scale's range in percent; 0 is auto.</summary>
    public const int MinRenderScale = 50, MaxRenderScale = 100;

    public int Master { get; private set; } = 100;
    public int Music { get; private set; } = 100;
    public int Effects { get; private set; } = 100;
    public int Scares { get; private set; } = 100;
    public bool FullScreen { get; private set; }

    /// <summary>Frames a second at most; 0 is uncapped.</summary>
    public int FrameCap { get; private set; } = 60;
    public bool VSync { get; private set; } = true;

    /// <summary>The share of the window's pixels the 3D room is drawn at, in percent; 0 is auto (the window's own choice).</summary>
    public int RenderScale { get; private set; }

    /// <summary>Degrees the office view turns per dragged pixel.</summary>
    public float Sensitivity { get; private set; } = DefaultSensitivity;
    public bool Captions { get; private set; }
    public bool ReducedFlashing { get; private set; }
    public bool StartleControl { get; private set; }

    /// <summary>How much of a scare picture's shake is drawn: none with startle control on.</summary>
    public float ShakeScale => StartleControl ? 0 : 1;

    /// <summary>Raised after any option changed.</summary>
    public event Action? Changed;

    /// <summary>Asked for by the SETTINGS buttons; the window shows the screen while it is set.</summary>
    public bool ScreenOpen { get; set; }

    /// <summary>Asked for by HOW TO SURVIVE: the window shows what each enemy does and what stops it while it is set.</summary>
    public bool SurviveOpen { get; set; }

    /// <summary>Asked for by the menu's QUIT: the window closes.</summary>
    public bool QuitAsked { get; set; }

    /// <summary>The gain a sound is mixed with: its own volume, its channel's and the master's, scares capped under startle control.</summary>
    public float Gain(SoundChannel channel, float volume)
    {
        float own = Math.Clamp(volume, 0, 1) * channel switch
        {
            SoundChannel.Music => Music / 100f,
            SoundChannel.Scares => Scares / 100f,
            _ => Effects / 100f,
        };
        if (channel == SoundChannel.Scares && StartleControl) own = Math.Min(own, StartleCap);
        return own * Master / 100f;
    }

    /// <summary>Every name that <see cref="Read"/> knows.</summary>
    public virtual IEnumerable<string> Names => ValueNames;

    /// <summary>An option's value as the file and the console write it.</summary>
    public string Read(string name) => name switch
    {
        "master" => Int(Master),
        "music" => Int(Music),
        "effects" => Int(Effects),
        "scares" => Int(Scares),
        "fullscreen" => Bool(FullScreen),
        "framecap" => FrameCap == 0 ? "uncapped" : Int(FrameCap),
        "vsync" => Bool(VSync),
        "sensitivity" => Sensitivity.ToString(CultureInfo.InvariantCulture),
        "captions" => Bool(Captions),
        "reducedflashing" => Bool(ReducedFlashing),
        "startle" => Bool(StartleControl),
        "renderscale" => RenderScale == 0 ? "auto" : Int(RenderScale),
        _ => ReadMore(name) ?? throw new ArgumentException($"there is no option '{name}'"),
    };

    /// <summary>Sets an option from its written form; answers null when done, or why the value was refused.</summary>
    public string? Write(string name, string text)
    {
        text = text.Trim();
        string? problem = name switch
        {
            "master" => Volume(text, v => Master = v),
            "music" => Volume(text, v => Music = v),
            "effects" => Volume(text, v => Effects = v),
            "scares" => Volume(text, v => Scares = v),
            "fullscreen" => Flag(text, v => FullScreen = v),
            "framecap" => Cap(text),
            "vsync" => Flag(text, v => VSync = v),
            "sensitivity" => Look(text),
            "captions" => Flag(text, v => Captions = v),
            "reducedflashing" => Flag(text, v => ReducedFlashing = v),
            "startle" => Flag(text, v => StartleControl = v),
            "renderscale" => Scale(text),
            _ => WriteMore(name, text),
        };
        if (problem is Unknown) throw new ArgumentException($"there is no option '{name}'");
        if (problem is null && !_quiet) OnChanged();
        return problem;
    }

    /// <summary>What <see cref="WriteMore"/> answers for a name it does not know.</summary>
    protected const string Unknown = "\0unknown";

    /// <summary>More options of a game built on this one; null for a name it does not know.</summary>
    protected virtual string? ReadMore(string name) => null;

    /// <summary>Null when done, a reason when refused, <see cref="Unknown"/> for a name it does not know.</summary>
    protected virtual string? WriteMore(string name, string text) => Unknown;

    /// <summary>Puts every option back as a first run has it.</summary>
    public virtual void RestoreDefaults()
    {
        var fresh = new PlayerOptions();
        foreach (var n in ValueNames) WriteQuiet(n, fresh.Read(n));
        OnChanged();
    }

    private bool _quiet;

    /// <summary>Sets a value without raising <see cref="Changed"/> (while loading, or as part of a larger change).</summary>
    protected string? WriteQuiet(string name, string text)
    {
        bool was = _quiet;
        _quiet = true;
        try
        {
            return Write(name, text);
        }
        finally
        {
            _quiet = was;
        }
    }

    protected void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Counts the changes, so that a per-frame reader can tell one happened without a handler.</summary>
    public int Version { get; private set; }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Bool(bool b) => b ? "true" : "false";

    private static string? Volume(string text, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0 || v > 100)
            return $"a volume is a whole number from 0 to 100, not '{text}'";
        set(v);
        return null;
    }

    private static string? Flag(string text, Action<bool> set)
    {
        switch (text.ToLowerInvariant())
        {
            case "true" or "on": set(true); return null;
            case "false" or "off": set(false); return null;
            default: return $"this option is true or false, not '{text}'";
        }
    }

    private string? Cap(string text)
    {
        string t = text.Equals("uncapped", StringComparison.OrdinalIgnoreCase) ? "0" : text;
        if (!int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || Array.IndexOf(FrameCaps, v) < 0)
            return $"the frame-rate cap is 30, 60, 120 or uncapped, not '{text}'";
        FrameCap = v;
        return null;
    }

    private string? Scale(string text)
    {
        if (text.Equals("auto", StringComparison.OrdinalIgnoreCase))
        {
            RenderScale = 0;
            return null;
        }
        string t = text.EndsWith('%') ? text[..^1] : text;
        if (!int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < MinRenderScale || v > MaxRenderScale)
            return $"the render scale is auto or {MinRenderScale} to {MaxRenderScale} (percent), not '{text}'";
        RenderScale = v;
        return null;
    }

    private string? Look(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)
            || v < MinSensitivity - 1e-4f || v > MaxSensitivity + 1e-4f)
            return $"the look sensitivity is 0.05 to 1 degrees per pixel, not '{text}'";
        Sensitivity = MathF.Round(v * 100) / 100;
        return null;
    }
}
