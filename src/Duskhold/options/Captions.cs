using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>One caption on the strip: its words and until when it stays.</summary>
public sealed class CaptionLine
{
    public string Text { get; internal set; } = "";
    public Sound? Sound { get; internal set; }
    public double Since { get; internal set; }
    public double Until { get; internal set; }
}

/// <summary>
/// The captions strip: every sound that starts puts its caption up, in brackets, for as long as
/// it sounds and at least 1.5 s; at most three stand at once, the oldest giving way. Music is
/// captioned once as it starts, however long it plays. Timed by game time, so a paused game
/// keeps its captions up.
/// </summary>
public sealed class Captions
{
    public const int MaxLines = 3;
    public const double MinSeconds = 1.5;
    public const double MusicSeconds = 3;

    private readonly Engine _engine;
    private readonly CaptionLine[] _pool = [new(), new(), new()];
    private readonly List<CaptionLine> _lines = new(MaxLines);
    private readonly Dictionary<string, string> _bracketed = [];

    /// <summary>The captions on the strip, oldest first.</summary>
    public IReadOnlyList<CaptionLine> Lines => _lines;

    /// <summary>Where the strip sits now: in the night it moves with the tablet.</summary>
    public CanvasRect Area => CaptionStrip.Area(_engine.ActiveScene, Cameras.tabletActive);

    public Captions(Engine engine)
    {
        _engine = engine;
        engine.SoundStarted += OnSound;
    }

    private void OnSound(Sound sound)
    {
        if (!_engine.Options.Captions || string.IsNullOrEmpty(sound.Caption)) return;
        double now = _engine.Time;
        double length = sound.Clip?.Seconds ?? 0;
        double until = now + (sound.Channel == SoundChannel.Music ? MusicSeconds
            : sound.Clip?.Loop == true ? MinSeconds : Math.Max(MinSeconds, length));
        // The same sound again refreshes its line rather than stacking a copy.
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Sound != sound) continue;
            _lines[i].Until = Math.Max(_lines[i].Until, until);
            return;
        }
        CaptionLine line;
        if (_lines.Count == MaxLines)
        {
            line = _lines[0];
            _lines.RemoveAt(0);
        }
        else line = Free();
        line.Text = Bracketed(sound.Caption);
        line.Sound = sound;
        line.Since = now;
        line.Until = until;
        _lines.Add(line);
    }

    /// <summary>Lets go of captions whose time is over; a looping sound keeps its caption while it plays. Call once a drawn frame.</summary>
    public void Update()
    {
        double now = _engine.Time;
        if (!_engine.Options.Captions)
        {
            _lines.Clear();
            return;
        }
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var l = _lines[i];
            bool looping = l.Sound is { Clip.Loop: true, Channel: not SoundChannel.Music } s && !s.Owner.IsDestroyed && s.IsPlaying;
            if (looping) l.Until = Math.Max(l.Until, now + 0.25);
            if (now >= l.Until) _lines.RemoveAt(i);
        }
    }

    private CaptionLine Free()
    {
        foreach (var p in _pool)
            if (!_lines.Contains(p)) return p;
        return new CaptionLine();
    }

    private string Bracketed(string caption)
    {
        if (!_bracketed.TryGetValue(caption, out var text)) _bracketed[caption] = text = "[" + caption + "]";
        return text;
    }
}

/// <summary>A rectangle on the 1280 × 720 canvas: its left, top, width and height.</summary>
public readonly record struct CanvasRect(float X, float Y, float W, float H)
{
    public bool Overlaps(CanvasRect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
}

/// <summary>Where the captions strip sits in each scene.</summary>
public static class CaptionStrip
{
    public const float LineHeight = 30;

    /// <summary>
    /// In the night, over the foot of the camera feed: above the lure and the reset, left of the
    /// map and the devices, so that it never covers a control of the tablet. With the tablet down,
    /// low in the middle over the desk, just above the tablet bar, clear of the room's own things
    /// (the fan, the monitor, a doorway). In the menu, in the corner left of the title, clear of
    /// every button.
    /// </summary>
    /// <param name="scene">The scene's number: 0 the menu, 1 the night.</param>
    /// <param name="tabletUp">Whether the night's tablet is up.</param>
    public static CanvasRect Area(int scene, bool tabletUp = true) => scene switch
    {
        0 => new CanvasRect(8, 8, 330, Captions.MaxLines * LineHeight),
        1 when !tabletUp => new CanvasRect(240, 662 - Captions.MaxLines * LineHeight, 800, Captions.MaxLines * LineHeight),
        _ => new CanvasRect(70, 540 - Captions.MaxLines * LineHeight, 800, Captions.MaxLines * LineHeight),
    };
}
