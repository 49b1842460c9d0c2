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
    public static int Level(int no) => no switch
    {
        1 => tobbinAI, 2 => lurraAI, 3 => garrowAI, 4 => raskAI, 5 => goldentobbinAI,
        6 => pipkinAI, 7 => mabbetAI, 8 => wrennaAI, 9 => dunmorAI, 10 => dxAI,
        11 => nubbetAI, 12 => zrAI, 13 => wnAI,
        _ => throw new ArgumentOutOfRangeException(nameof(no), no, "enemies are numbered 1 to 13"),
    };

    /// <summary>Sets the level of enemy <paramref name="no"/> (1 to 13, panel order).</summary>
    public static void SetLevel(int no, int level)
    {
        switch (no)
        {
            case 1: tobbinAI = level; break;
            case 2: lurraAI = level; break;
            case 3: garrowAI = level; break;
            case 4: raskAI = level; break;
            case 5: goldentobbinAI = level; break;
            case 6: pipkinAI = level; break;
            case 7: mabbetAI = level; break;
            case 8: wrennaAI = level; break;
            case 9: dunmorAI = level; break;
            case 10: dxAI = level; break;
            case 11: nubbetAI = level; break;
            case 12: zrAI = level; break;
            case 13: wnAI = level; break;
            default: throw new ArgumentOutOfRangeException(nameof(no), no, "enemies are numbered 1 to 13");
        }
    }

    /// <summary>Portrait tint of an enemy in play: the custom-only four stand out in their own colours.</summary>
    public static Color4 PortraitColour(int no) => no switch
    {
        10 or 11 => Color4.Yellow,
        12 => Color4.Green,
        13 => Color4.Magenta,
        _ => Color4.Red,
    };

    private SceneObject[] Portraits => [Tobbin, Lurra, Garrow, Rask, GoldenTobbin, Pipkin, Mabbet, Wrenna, Dunmor, DX, Nubbet, ZR, WN];

    private SceneObject[] Counters =>
        [counter1, counter2, counter3, counter4, counter5, counter6, counter7, counter8, counter9, counter10, counter11, counter12, counter13];

    public override IEnumerator? Start() => StartUp();

    private IEnumerator StartUp()
    {
        StartSequence(Preparation());
        mainS = main;
        night = Prefs.HasKey("night") ? Prefs.GetInt("night") : 1;
        if (Prefs.GetInt("beat1") == 1) Beat1.Show();
        if (Prefs.GetInt("highscore") >= 9000) Beat2.Show();
        if (Prefs.GetInt("beat3") == 1) Beat3.Show();
        for (int no = 1; no <= 13; no++) SetLevel(no, 0);
        halftransparent = new Color4(255, 0, 0, 0);
        NightCount.Label!.Text = "Night " + night;
        NightCount2.Label!.Text = "Night " + night;
        yield return Wait.Seconds(1);
        AdManager.ShowBanner();
    }

    private IEnumerator Preparation()
    {
        var fader = Fade.Fader!;
        if (Prefs.HasKey("night"))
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
            loadCustom = SceneFlow.LoadInBackground(2, true);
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
        var load = loadNight = SceneFlow.LoadInBackground(1, false);
        yield return Wait.Until(() => load.Progress >= 0.9f);
        LoadingBar.Hide();
        yield return Wait.Frame;
        load.AllowActivation = true;
    }

    /// <summary>The play button and the tutorial's button: sets the night's enemies and moves the launch on.</summary>
    public void Go()
    {
        AdManager.ShowInterstitial();
        SceneFlow.Survive(main);
        custom = false;
        if (night is >= 1 and <= 5)
        {
            var row = Presets[night - 1];
            for (int no = 1; no <= 13; no++) SetLevel(no, row[no - 1]);
            pointValue = row[13];
        }
        if (night <= 5) start -= 1;
    }

    /// <summary>Banks a headstart for the next night against a rewarded video, stored as soon as the video is asked for.</summary>
    public void Headstart()
    {
        if (!Adverts.Sdk.IsRewardedVideoLoaded()) return;
        AdManager.ShowRewardedVideo();
        Prefs.SetInt("headstart", 1);
    }

    /// <summary>Opens the custom-night setup.</summary>
    public void CustomNight()
    {
        SceneFlow.Survive(main);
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
                else if (night == 5) Prefs.SetInt("beat1", 1);
                Prefs.SetInt("night", night);
            }
            if (!Prefs.HasKey("highscore") || Prefs.GetInt("highscore") < pointValue) Prefs.SetInt("highscore", pointValue);
            TimeManager.h = 0;
        }

        if (SceneFlow.ActiveIndex == 0)
        {
            var portraits = Portraits;
            var counters = Counters;
            for (int no = 1; no <= 13; no++)
            {
                int level = Level(no);
                var counter = counters[no - 1];
                var portrait = portraits[no - 1];
                if (counter.IsDestroyed || portrait.IsDestroyed) continue;
                counter.Label!.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                counter.Label.Color = level > 0 ? Color4.White : halftransparent;
                portrait.Picture!.Tint = level > 0 ? PortraitColour(no) : halftransparent;
            }
        }

        if (!LoadingBar.IsDestroyed && loadNight is not null) LoadingBar.Slider!.Value = loadNight.Progress;

        if (!C_Headstart.IsDestroyed) C_Headstart.SetActive(Prefs.GetInt("headstart") != 1);
    }
}
