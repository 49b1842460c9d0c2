using System.Collections;
using Duskhold.Ads;
using Duskhold.Platform;

namespace Duskhold.Flow;

/// <summary>The menu controller on the menu object <c>main</c>.</summary>
public class LevelManager : Component
{
    public SceneObject main = null!;
    public static SceneObject? mainS;
    public int start = 3;
    public SceneObject Tutor = null!;
    public static bool custom;
    [ValueRange(1, 5)]
    public int night;
    public SceneObject NightCount = null!;
    public SceneObject NightCount2 = null!;
    public SceneObject Fade = null!;

    public static int tobbinAI;
    public static int lurraAI;
    public static int garrowAI;
    public static int raskAI;
    public static int goldentobbinAI;
    public static int pipkinAI;
    public static int mabbetAI;
    public static int wrennaAI;
    public static int dunmorAI;
    public static int dxAI;
    public static int nubbetAI;
    public static int zrAI;
    public static int wnAI;

    public SceneObject Tobbin = null!;
    public SceneObject Lurra = null!;
    public SceneObject Garrow = null!;
    public SceneObject Rask = null!;
    public SceneObject GoldenTobbin = null!;
    public SceneObject Pipkin = null!;
    public SceneObject Mabbet = null!;
    public SceneObject Wrenna = null!;
    public SceneObject Dunmor = null!;
    public SceneObject DX = null!;
    public SceneObject Nubbet = null!;
    public SceneObject ZR = null!;
    public SceneObject WN = null!;

    public SceneObject counter1 = null!;
    public SceneObject counter2 = null!;
    public SceneObject counter3 = null!;
    public SceneObject counter4 = null!;
    public SceneObject counter5 = null!;
    public SceneObject counter6 = null!;
    public SceneObject counter7 = null!;
    public SceneObject counter8 = null!;
    public SceneObject counter9 = null!;
    public SceneObject counter10 = null!;
    public SceneObject counter11 = null!;
    public SceneObject counter12 = null!;
    public SceneObject counter13 = null!;

    public static int pointValue;
    public Color4 halftransparent;
    public SceneObject Beat1 = null!;
    public SceneObject Beat2 = null!;
    public SceneObject Beat3 = null!;
    public SceneObject Caution = null!;
    public SceneLoad? loadNight;
    public SceneLoad? loadCustom;
    public SceneObject LoadingBar = null!;
    public SceneObject C_Headstart = null!;

    /// <summary>Levels of the thirteen enemies (panel order) and the points, for nights 1 to 5.</summary>
    private static readonly int[][] Presets =
    [
        //  Tob Lur Gar Ras GTo Pip Mab Wre Dun DX  Nub ZR  WN   points
        [   0,  0,  0,  0,  2,  0,  0,  0,  0,  0,  0,  0,  0,  100 ],
        [   2,  0,  0,  0,  5,  0,  0,  0,  0,  0,  0,  0,  0,  350 ],
        [   5,  1,  1,  1, 10,  0,  0,  0,  0,  0,  0,  0,  0,  900 ],
        [   5,  5,  2,  5, 15,  1,  1,  0,  0,  0,  0,  0,  0, 1700 ],
        [   7,  7,  5, 10, 20,  5,  5,  1,  1,  0,  0,  0,  0, 2850 ],
    ];

    /// <summary>The level of enemy <paramref name="no"/> (1 to 13, panel order).</summary>
    public static int Level(int no) => Roster.Enemy(no).Level;

    /// <summary>Sets the level of enemy <paramref name="no"/> (1 to 13, panel order).</summary>
    public static void SetLevel(int no, int level) => Roster.Enemy(no).Level = level;

    /// <summary>
    /// The one way back to the menu after a night, lost or won, and from every screen: the
    /// surviving menu object goes first, so that the new menu brings the only controller. A won
    /// night's screen loads the menu in the background; every other return switches at the end of the frame.
    /// </summary>
    public static void BackToMenu(Engine engine, bool inBackground = false)
    {
        engine.Destroy(mainS);
        if (inBackground) engine.LoadInBackground(0, true);
        else engine.RequestSwitch(0);
    }

    /// <summary>Portrait tint of an enemy in play: the custom-only four stand out in their own colours.</summary>
    public static Color4 PortraitColour(int no) => Roster.Enemy(no).Colour;

    // The panel's objects by enemy number, read once from the fields named after the roster.
    private SceneObject[] _portraits = [];
    private SceneObject[] _counters = [];
    private readonly int[] _shownLevels = new int[Roster.Count];
    private static readonly CachedText LevelTexts = new(21, static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The menu panel's portrait of enemy <paramref name="no"/>, in the field named after it.</summary>
    public static System.Reflection.FieldInfo PortraitField(int no) => Field(Roster.Enemy(no).Name);

    /// <summary>The menu panel's level counter of enemy <paramref name="no"/>, in its numbered field.</summary>
    public static System.Reflection.FieldInfo CounterField(int no) => Field(Roster.Enemy(no).Counter);

    private static System.Reflection.FieldInfo Field(string name) =>
        typeof(LevelManager).GetField(name) ?? throw new InvalidOperationException($"LevelManager has no field {name}");

    public override IEnumerator? Start()
    {
        _portraits = new SceneObject[Roster.Count];
        _counters = new SceneObject[Roster.Count];
        for (int no = 1; no <= Roster.Count; no++)
        {
            _portraits[no - 1] = (SceneObject)PortraitField(no).GetValue(this)!;
            _counters[no - 1] = (SceneObject)CounterField(no).GetValue(this)!;
            _shownLevels[no - 1] = -1;
        }
        return StartUp();
    }

    private IEnumerator StartUp()
    {
        StartSequence(Preparation());
        mainS = main;
        night = Engine.Settings.HasKey("night") ? Engine.Settings.GetInt("night") : 1;
        if (Engine.Settings.GetInt("beat1") == 1) Beat1.Show();
        if (Engine.Settings.GetInt("highscore") >= 9000) Beat2.Show();
        if (Engine.Settings.GetInt("beat3") == 1) Beat3.Show();
        foreach (var enemy in Roster.All) enemy.Level = 0;
        halftransparent = new Color4(255, 0, 0, 0);
        NightCount.Label!.Text = "Night " + night;
        NightCount2.Label!.Text = "Night " + night;
        yield return Wait.Seconds(1);
        AdManager.ShowBanner(Engine);
    }

    private IEnumerator Preparation()
    {
        var fader = Fade.Fader!;
        if (Engine.Settings.HasKey("night"))
        {
            yield return Wait.Seconds(1);
        }
        else
        {
            // Until a night has been won, every visit opens on the warning, held on black.
            Caution.Show();
            fader.Paused = true;
            yield return Wait.Seconds(4);
            Caution.Hide();
            fader.Paused = false;
            yield return Wait.Seconds(1);
        }

        Fade.Hide();
        yield return Wait.Until(() => start < 3);
        int chosen = start;
        Fade.Show();
        fader.SetBool("fade", true);
        yield return Wait.Seconds(3);
        if (chosen == 1)
        {
            loadCustom = Engine.LoadInBackground(2, true);
            yield break;
        }

        Tutor.Show();
        fader.SetBool("fade", false);
        yield return Wait.Seconds(2);
        Fade.Hide();
        yield return Wait.Until(() => start == 1);
        Fade.Show();
        fader.SetBool("fade", true);
        yield return Wait.Seconds(3);
        LoadingBar.Show();
        var load = loadNight = Engine.LoadInBackground(1, false);
        yield return Wait.Until(() => load.Progress >= 0.9f);
        LoadingBar.Hide();
        yield return Wait.Frame;
        load.AllowActivation = true;
    }

    /// <summary>The play button and the tutorial's button: sets the night's enemies and moves the launch on.</summary>
    public void Go()
    {
        AdManager.ShowInterstitial(Engine);
        Engine.Survive(main);
        custom = false;
        if (night is >= 1 and <= 5)
        {
            var row = Presets[night - 1];
            for (int no = 1; no <= Roster.Count; no++) SetLevel(no, row[no - 1]);
            pointValue = row[13];
        }
        if (night <= 5) start -= 1;
    }

    /// <summary>Banks a headstart for the next night against a rewarded video, stored as soon as the video is asked for.</summary>
    public void Headstart()
    {
        if (!Engine.Ads.IsRewardedVideoLoaded()) return;
        AdManager.ShowRewardedVideo(Engine);
        Engine.Settings.SetInt("headstart", 1);
    }

    /// <summary>Opens the custom-night setup.</summary>
    public void CustomNight()
    {
        Engine.Survive(main);
        start -= 2;
    }

    public override void Update()
    {
        // Runs on in every later scene while main survives: this is where a won night is booked.
        if (TimeManager.h == 6)
        {
            if (!custom)
            {
                if (night <= 4) night++;
                else if (night == 5) Engine.Settings.SetInt("beat1", 1);
                Engine.Settings.SetInt("night", night);
            }
            if (!Engine.Settings.HasKey("highscore") || Engine.Settings.GetInt("highscore") < pointValue) Engine.Settings.SetInt("highscore", pointValue);
            TimeManager.h = 0;
        }

        if (Engine.ActiveScene == 0)
        {
            for (int no = 1; no <= Roster.Count; no++)
            {
                var enemy = Roster.All[no - 1];
                int level = enemy.Level;
                var counter = _counters[no - 1];
                var portrait = _portraits[no - 1];
                if (counter.IsDestroyed || portrait.IsDestroyed) continue;
                // The text is made again only when the level changed: a menu frame makes no garbage.
                if (_shownLevels[no - 1] != level)
                {
                    counter.Label!.Text = LevelTexts[level];
                    _shownLevels[no - 1] = level;
                }
                counter.Label!.Color = level > 0 ? Color4.White : halftransparent;
                portrait.Picture!.Tint = level > 0 ? enemy.Colour : halftransparent;
            }
        }

        if (!LoadingBar.IsDestroyed && loadNight is not null) LoadingBar.Slider!.Value = loadNight.Progress;

        if (!C_Headstart.IsDestroyed) C_Headstart.SetActive(Engine.Settings.GetInt("headstart") != 1);
    }
}
