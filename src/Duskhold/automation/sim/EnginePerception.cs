using System.Globalization;
using System.Numerics;
using Duskhold.Art.Office;
using Duskhold.Automation.Bot;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Automation.Sim;

/// <summary>
/// The bot's eyes on a running night: it reads only what the screen and the speakers give a
/// player (shown objects, what their pictures and figures are, labels, sliders, label colours,
/// the sounds that start), never a component. Figures are known by the art they are drawn with.
/// A figure is seen only as much as it is drawn: under the camera-switch flash, the enemies' static
/// or the faint, a look at it fails as often as the cover is opaque, by the night's own draws.
/// </summary>
public sealed class EnginePerception : IPerception
{
    /// <summary>Half the office view's width as an angle, at the window's shape.</summary>
    public const float HalfView = 51;

    private const string EnemyArt = "enemy.";

    private readonly Engine _engine;
    private readonly double _start;
    private readonly SceneObject? _clock, _power, _view, _tabletButton, _ventWarning, _frontDoor, _black;
    private readonly SceneObject? _switchStatic, _enemyStatic, _darkness;
    private readonly Random _chance;
    private readonly SceneObject? _heater, _generator, _allOff, _musicBox;
    private readonly Slider? _charge;
    private readonly SceneObject?[] _feeds = new SceneObject?[8];
    private readonly List<SceneObject> _figures = [];
    private readonly List<SceneObject> _feedPictures = [];
    private readonly List<Heard> _heard = [];

    // What the clock, the meter and each figure's art say, kept while their text stays the same.
    private readonly Dictionary<string, (string Figure, string Pose)> _looks = new(StringComparer.Ordinal);
    private string? _clockText, _powerText;
    private int _clockMinutes, _powerPercent;

    /// <param name="seed">The night's seed: whether a covered figure is made out is drawn from it, never from the game's own draws.</param>
    public EnginePerception(Engine engine, double nightStart, int seed = 0)
    {
        _engine = engine;
        // A stream of its own, apart from the bot's hand and the game's: the game plays the same.
        _chance = new Random(seed ^ 0x5EE1);
        _switchStatic = engine.Find("Static");
        _enemyStatic = engine.Find("EnemyStatic");
        _darkness = engine.Find("Darkness");
        _start = nightStart;
        _clock = engine.Find("TimeDisplay");
        _power = engine.Find("PowerTextDisplay");
        _view = engine.Find("cameraCurrent");
        _tabletButton = engine.Find("TabletButton");
        _ventWarning = engine.Find("error1");
        _frontDoor = engine.Find("FrontDoor");
        _black = engine.Find("PitchBlack");
        _heater = engine.Find("Heater");
        _generator = engine.Find("PowerGenerator");
        _allOff = engine.Find("EverythingOff");
        _musicBox = engine.Find("ChargeMusicBox");
        if (_musicBox is not null)
            foreach (var o in _musicBox.Subtree())
                if (o.Slider is { } s) { _charge = s; break; }
        for (int i = 0; i < _feeds.Length; i++) _feeds[i] = engine.Find($"cameras[{i}]");

        var tablet = engine.Find("tablet");
        foreach (var o in engine.Objects)
        {
            if (o.Figure is { } f && o.Size is null && f.Model.Key.StartsWith(EnemyArt, StringComparison.Ordinal)) _figures.Add(o);
            else if (o.Picture?.Texture is { } t && t.Key.StartsWith(EnemyArt, StringComparison.Ordinal) && Inside(o, tablet)) _feedPictures.Add(o);
        }
        engine.SoundStarted += s => _heard.Add(new Heard(s.Name, PlaceOf(s.Owner), s.Caption ?? ""));
    }

    public Percept Look()
    {
        bool up = _view is { Shown: false };
        int camera = -1;
        if (up)
            for (int i = 0; i < _feeds.Length; i++)
                if (_feeds[i] is { Shown: true }) { camera = i; break; }

        List<Sighting>? seen = null;
        if (up)
        {
            float cover = FeedCover;
            foreach (var o in _feedPictures)
                if (o.Shown && Glimpse(cover)) (seen ??= []).Add(Sight(o.Picture!.Texture!.Key, Place.Screen, o.Position.X, o.Position.Y));
        }
        else if (_view is not null)
        {
            float cover = OfficeCover;
            foreach (var o in _figures)
                if (o.Shown && InView(o.Position) && Glimpse(cover)) (seen ??= []).Add(Sight(o.Figure!.Model.Key, PlaceOf(o), 0, 0));
        }

        var heard = _heard.Count == 0 ? (IReadOnlyList<Heard>)[] : [.. _heard];
        _heard.Clear();
        string? clock = _clock?.Label?.Text, power = _power?.Label?.Text;
        if (!ReferenceEquals(clock, _clockText)) (_clockText, _clockMinutes) = (clock, ClockMinutes(clock));
        if (!ReferenceEquals(power, _powerText)) (_powerText, _powerPercent) = (power, PowerPercent(power));
        return new Percept
        {
            At = _engine.Time - _start,
            Clock = _clockMinutes,
            Power = _powerPercent,
            TabletUp = up,
            Camera = camera,
            TabletButton = _tabletButton is { Shown: true },
            VentilationFailed = _ventWarning is { Shown: true },
            Heater = up ? HeaterShown() : null,
            MusicBox = up && _musicBox is { Shown: true } && _charge is { } c ? c.Fraction : null,
            FrontDoorClosed = _frontDoor is not { Shown: false },
            Black = _black is { Shown: true },
            Seen = seen ?? (IReadOnlyList<Sighting>)[],
            Heard = heard,
        };
    }

    /// <summary>
    /// How much of the feed is hidden now, 0 to 1: the camera-switch flash, the enemies' static and
    /// the faint's black, each as opaque as it is drawn, laid one over another. The feed's steady
    /// grain is not counted: it dims a figure but hides none.
    /// </summary>
    public float FeedCover => 1 - (1 - Opacity(_switchStatic, NightScene.SwitchStaticAlpha)) * (1 - Opacity(_enemyStatic, AttackStage.StaticAlpha)) * (1 - Faint);

    /// <summary>How much of the office view is hidden now: the faint's black.</summary>
    public float OfficeCover => Faint;

    private float Faint => _darkness is { Shown: true, Animation: { } a } ? a.ScreenDarkness(_engine.Time) : 0;

    private static float Opacity(SceneObject? o, byte alpha) =>
        o is { Shown: true } ? alpha / 255f * Math.Clamp(o.Picture?.Tint.a ?? 1, 0, 1) : 0;

    /// <summary>Whether a figure under this much cover is made out on one look: never under a whole cover, always under none.</summary>
    public bool Glimpse(float cover) => cover <= 0 || cover < 1 && _chance.NextDouble() >= cover;

    private HeaterMode? HeaterShown()
    {
        if (Lit(_heater)) return HeaterMode.Heater;
        if (Lit(_generator)) return HeaterMode.Generator;
        if (Lit(_allOff)) return HeaterMode.Off;
        return null;

        static bool Lit(SceneObject? o) => o?.Label is { } l && l.Color == Color4.Green;
    }

    /// <summary>"enemy.rask.step3" is Rask in his third pose; "enemy.tobbin" is Tobbin himself.</summary>
    private Sighting Sight(string key, Place place, float x, float y)
    {
        if (!_looks.TryGetValue(key, out var look))
        {
            var rest = key.AsSpan(EnemyArt.Length);
            int dot = rest.IndexOf('.');
            look = dot < 0 ? (rest.ToString(), "") : (rest[..dot].ToString(), rest[(dot + 1)..].ToString());
            _looks[key] = look;
        }
        return new Sighting(look.Figure, look.Pose, place, x, y);
    }

    /// <summary>In front of the office view, inside the room, and not crouched behind the desk.</summary>
    private bool InView(Vector3 p)
    {
        if (MathF.Abs(p.X) > 300 || p.Y < -150 || p.Y > 250 || p.Z < -450 || p.Z > 100) return false;
        if (p.Y < OfficeModels.DeskTop - 5 && MathF.Abs(p.X) < OfficeModels.DeskHalf
            && p.Z > OfficeModels.DeskFar - 10 && p.Z < OfficeModels.DeskFar + 25) return false;
        var eye = _view!.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, _view.Rotation);
        var to = p - eye;
        float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
        float off = MathF.Abs(MathF.IEEERemainder(b - a, 2 * MathF.PI)) * 180 / MathF.PI;
        return off <= HalfView;
    }

    private static Place PlaceOf(SceneObject o)
    {
        if (o.Size is not null) return Place.Screen;
        var p = o.Position;
        if (MathF.Abs(p.X) > 900 || MathF.Abs(p.Y) > 900 || MathF.Abs(p.Z) > 900) return Place.Outside;
        if (p.X < -200) return Place.LeftDoor;
        if (p.X > 200) return Place.RightDoor;
        return p.Z > -30 ? Place.FrontDoor : Place.Office;
    }

    private static bool Inside(SceneObject o, SceneObject? ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>"03:27" is 207 minutes past midnight.</summary>
    internal static int ClockMinutes(string? text)
    {
        if (text is null || text.IndexOf(':') is not (> 0 and var colon)) return 0;
        return int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
               && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            ? h * 60 + m : 0;
    }

    internal static int PowerPercent(string? text) =>
        text is not null && int.TryParse(text.TrimEnd('%'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int p) ? p : 0;
}
