using Duskhold.Platform;

namespace Duskhold.Options;

/// <summary>
/// How a flashing thing is drawn with reduced flashing on: as a fade that never turns about more
/// than twice a second. It begins to come up at once, at a full swing per
/// <see cref="FadeSeconds"/>; it goes down only once it has been off for <see cref="Gap"/>, so a
/// flicker of short blacks becomes one fade to black of the same length; and no change begins less
/// than <see cref="Gap"/> after the one before it turned the other way.
/// </summary>
public sealed class FlashFilter
{
    public const double FadeSeconds = 0.7;
    // Half a second between turns leaves room, within any second, for the one change that the
    // player's own doing adds (a warning hidden by its reset), and still stays at three.
    public const double Gap = 0.5;

    private float _level;
    private int _direction;
    private double _turnedAt = double.NegativeInfinity;
    private double _lowSince = double.NaN;
    private double _last = double.NaN;
    private float _peak;

    public float Level => _level;

    /// <summary>Follows the target (0 to 1) for the frame at game time <paramref name="now"/>; answers the level to draw.</summary>
    public float Sample(float target, double now)
    {
        double dt = double.IsNaN(_last) ? 0 : Math.Max(0, now - _last);
        _last = now;
        int want = target > _level + 1e-4f ? 1 : target < _level - 1e-4f ? -1 : 0;
        float step = (float)(dt / FadeSeconds);
        if (want >= 0) _lowSince = double.NaN;
        else if (double.IsNaN(_lowSince)) _lowSince = now;
        if (want > 0) _peak = target;
        if (want == 0) return _level;
        // A short dip is bridged: a rise under way goes on to where it was heading, so a flicker
        // becomes one fade of the same length.
        if (want < 0 && now - _lowSince < Gap)
        {
            if (_direction > 0) _level = Math.Min(_peak, _level + step);
            return _level;
        }
        // A turn waits until the last one has stood its time.
        if (want != _direction && now - _turnedAt < Gap) return _level;
        if (want != _direction)
        {
            _direction = want;
            _turnedAt = now;
        }
        _level = want > 0 ? Math.Min(target, _level + step) : Math.Max(target, _level - step);
        return _level;
    }

    public void Reset(float level)
    {
        _level = _peak = level;
        _direction = 0;
        _turnedAt = double.NegativeInfinity;
        _lowSince = double.NaN;
        _last = double.NaN;
    }
}

/// <summary>
/// The one place where flashing things are drawn: the window asks it, once a drawn frame, how
/// strongly to draw each object marked <see cref="SceneObject.Flashes"/>. Without reduced flashing
/// that is simply shown or not; with it, the filtered fade. Only drawing reads it: no flag, sequence
/// or scene switch of the game ever sees it.
/// </summary>
public sealed class FlashView
{
    private readonly Dictionary<SceneObject, FlashFilter> _filters = [];
    private readonly List<SceneObject> _gone = [];

    /// <summary>How opaque to draw the object now, 0 to 1: its picture's (or label's) own alpha while shown, through the fade.</summary>
    public float Level(SceneObject o, bool reduced, double now)
    {
        float target = o.Shown ? Math.Clamp(o.Picture?.Tint.a ?? o.Label?.Color.a ?? 1, 0, 1) : 0;
        if (!o.Flashes) return target;
        // Inside something hidden (the lowered tablet) it is simply gone, fade or not.
        bool placeShown = o.Parent is null || o.Parent.Shown;
        if (!_filters.TryGetValue(o, out var f)) _filters[o] = f = new FlashFilter();
        if (!reduced || !placeShown || o.IsDestroyed)
        {
            f.Reset(placeShown ? target : 0);
            f.Sample(f.Level, now);
            return placeShown ? target : 0;
        }
        return f.Sample(target, now);
    }

    private readonly Dictionary<SceneObject, FlashFilter> _brightness = [];

    /// <summary>
    /// How bright to draw a flashing picture whose tint flickers (the menu's tired tube): its
    /// tint's brightness, through the same fade. The window scales the tint by this over the raw one.
    /// </summary>
    public float Brightness(SceneObject o, bool reduced, double now)
    {
        float target = o.Picture is { } p ? Math.Clamp(Math.Max(p.Tint.r, Math.Max(p.Tint.g, p.Tint.b)), 0, 1) : 1;
        if (!o.Flashes) return target;
        if (!_brightness.TryGetValue(o, out var f)) _brightness[o] = f = new FlashFilter();
        if (!reduced)
        {
            f.Reset(target);
            f.Sample(target, now);
            return target;
        }
        return f.Sample(target, now);
    }

    /// <summary>Forgets destroyed objects; call now and then (a scene change).</summary>
    public void Prune()
    {
        foreach (var o in _filters.Keys) if (o.IsDestroyed) _gone.Add(o);
        foreach (var o in _brightness.Keys) if (o.IsDestroyed) _gone.Add(o);
        foreach (var o in _gone)
        {
            _filters.Remove(o);
            _brightness.Remove(o);
        }
        _gone.Clear();
    }
}
