/*
 * Checks the custom-night setup by playing it frame by frame through a GameFixture: levels, points
 * and tints, awards at scene start, the launch of the night, and the ways into the boss room and
 * the ending. Setup enters the scene directly, while the two tests that follow the surviving
 * "main" object come in from the menu. Levels and points are static on CustomManager, and the
 * launched night's copies are static on LevelManager, so they outlive any one scene. After a
 * change to the panel, a frame must run before its points, labels or tints are read. Waits are
 * reckoned at 60 frames a second.
 */
using Duskhold.Custom;
using Duskhold.Flow;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Custom;

public class CustomManagerTests
{
    /// <summary>
    /// The look of an enemy at level 0, on its counter and its portrait alike; from level 1 up the
    /// tints differ per enemy.
    /// </summary>
    private static readonly Color4 HalfTransparent = new(255, 0, 0, 0.4f);

    /// <summary>
    /// The prefs go in before the scene is entered, because the high score's awards are settled at
    /// scene start.
    /// </summary>
    private static (GameFixture G, CustomManager Cm) Setup(params (string Key, int Value)[] prefs)
    {
        var g = new GameFixture(prefs);
        g.Enter(SceneList.CustomNight);
        return (g, g.Get<CustomManager>());
    }

    /// <summary>
    /// Enemy numbers run from 1 to 13, so enemy n sits at index n - 1 of the result.
    /// </summary>
    private static int[] Levels() => [.. Enumerable.Range(1, 13).Select(CustomManager.Level)];

    [Fact]
    public void EveryVisitStartsWithAllThirteenAtZeroAndNoPoints()
    {
        var (g, cm) = Setup();
        cm.SetAll(7);
        g.Frames(1);
        // 7 levels on each of 13 enemies at 50 points a level make 4550, which proves there is
        // something for the next visit to clear.
        Assert.Equal(7 * 13 * 50, CustomManager.pointValue);

        g.Enter(SceneList.CustomNight);
        // The second visit has its own CustomManager, so it is fetched again; the old reference
        // would still show the first visit's labels.
        cm = g.Get<CustomManager>();
        Assert.All(Levels(), l => Assert.Equal(0, l));
        Assert.Equal(0, CustomManager.pointValue);
        Assert.Equal("0", cm.pointValueDisplay.Label!.Text);
        Assert.False(cm.increase);
        Assert.Equal("0", cm.counter13.Label!.Text);
        Assert.Equal(HalfTransparent, cm.counter13.Label.Color);
        Assert.Equal(HalfTransparent, cm.WN.Picture!.Tint);
    }

    [Fact]
    public void RaisingOneEnemyCountsFiftyALevelAndStopsAtTwenty()
    {
        var (g, cm) = Setup();
        cm.SetAI(1); // the setup opens in lower mode: nothing to lower
        Assert.Equal(0, CustomManager.Level(1));

        // False switches to raise mode; without it SetAI would go on lowering and the level would
        // stay at 0.
        cm.Decrease(false);
        for (int i = 0; i < 13; i++) g.Press("Tobbin");
        g.Frames(1);
        Assert.Equal(13, CustomManager.Level(1));
        Assert.Equal(650, CustomManager.pointValue);
        Assert.Equal("650", cm.pointValueDisplay.Label!.Text);
        Assert.Equal("13", cm.counter1.Label!.Text);

        // Eight more on top of 13 would make 21, so the last one has to be ignored: 20 levels at
        // 50 points are 1000.
        for (int i = 0; i < 8; i++) cm.SetAI(1);
        g.Frames(1);
        Assert.Equal(20, CustomManager.Level(1));
        Assert.Equal(1000, CustomManager.pointValue);

        // Numbers just outside 1 to 13, and a negative one, must leave the whole panel as it was
        // and not throw.
        cm.SetAI(0);
        cm.SetAI(14);
        cm.SetAI(-1);
        Assert.Equal([20, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], Levels());
    }

    [Fact]
    public void AllAtTwentyIsWorthThirteenThousandAndOneLoweringTakesFiftyOff()
    {
        var (g, cm) = Setup();
        g.Press("All20Button");
        g.Frames(1);
        Assert.Equal(13000, CustomManager.pointValue);

        // From 13 x 20 x 50 = 13000, one level off WN leaves 12950; the other twelve stay at 20.
        g.Press("LowerButton");
        g.Press("WN");
        g.Frames(1);
        Assert.Equal(19, CustomManager.Level(13));
        Assert.Equal(12950, CustomManager.pointValue);
        Assert.Equal("19", cm.counter13.Label!.Text);
    }

    [Fact]
    public void EnemiesInPlayAreTintedByTheSetupsOwnColours()
    {
        var (g, cm) = Setup();
        cm.SetAll(1);
        g.Frames(1);
        // In enemy-number order, so that the colours below line up: 1 to 9 red, then DX yellow,
        // Nubbet white, ZR yellow and WN magenta.
        var portraits = new[] { cm.Tobbin, cm.Lurra, cm.Garrow, cm.Rask, cm.GoldenTobbin, cm.Pipkin, cm.Mabbet, cm.Wrenna, cm.Dunmor, cm.DX, cm.Nubbet, cm.ZR, cm.WN };
        Color4[] expected = [.. Enumerable.Repeat(Color4.Red, 9), Color4.Yellow, Color4.White, Color4.Yellow, Color4.Magenta];
        Assert.Equal(expected, portraits.Select(p => p.Picture!.Tint));
        Assert.Equal(Color4.White, cm.counter11.Label!.Color);
    }

    /// <summary>
    /// Rows sit on both sides of the 5000 and 7500 limits, and on 10000 itself. Having beat3
    /// changes only the replay button and the plate, whatever the score: at 4999 it turns LOCKED
    /// into PLAY AGAIN and leaves the awards alone. A null high score stores no pref and must act
    /// as 0; a null tint means the tint is not compared, as award1 is hidden there.
    /// </summary>
    public static IEnumerable<object?[]> Awards =>
    [
        // highscore, beat3 | award1 shown, its label shown, its tint, award2, award3, boss button, replay button, music, plate
        [null, false, true, true, Color4.Black, false, false, false, false, true, "LOCKED"],
        [4999, false, true, true, Color4.Black, false, false, false, false, true, "LOCKED"],
        [5000, false, true, false, Color4.Yellow, false, false, false, false, true, "LOCKED"],
        [7499, false, true, false, Color4.Yellow, false, false, false, false, true, "LOCKED"],
        [7500, false, false, true, null, true, false, true, false, true, "TAP ON HIM"],
        [10000, false, false, true, null, false, true, false, false, false, "LOCKED"],
        [10000, true, false, true, null, false, true, false, true, false, "PLAY AGAIN"],
        [4999, true, true, true, Color4.Black, false, false, false, true, true, "PLAY AGAIN"],
    ];

    [Theory]
    [MemberData(nameof(Awards))]
    public void TheHighScoreEarnsItsAwardAtSceneStart(int? highscore, bool beat3, bool award1, bool award1Label, Color4? tint,
        bool award2, bool award3, bool innocent, bool boss, bool music, string plate)
    {
        var prefs = new List<(string, int)>();
        if (highscore is int h) prefs.Add(("highscore", h));
        if (beat3) prefs.Add(("beat3", 1));
        var (g, cm) = Setup([.. prefs]);
        g.Frames(1);

        Assert.Equal((highscore ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), cm.hSDisplay.Label!.Text);
        Assert.Equal(award1, cm.award1.Shown);
        Assert.Equal(award1Label, cm.Award1Label!.ActiveSelf);
        if (tint is Color4 t) Assert.Equal(t, cm.award1.Picture!.Tint);
        Assert.Equal([award2, award3, innocent, boss], new[] { cm.award2.Shown, cm.award3.Shown, cm.InnocentButton.Shown, cm.BossButton.Shown });
        Assert.Equal(music, cm.music.IsPlaying);
        Assert.Equal(plate, CustomManager.LabelIn(cm.Locked).Text);
    }

    [Fact]
    public void GoHandsTheNightThePanelAsItStoodAtThePress()
    {
        var (g, cm) = Setup();
        // The flag is static and may be left over from an earlier test, so it is cleared to make
        // sure that Go is what sets it.
        LevelManager.custom = false;
        g.Wait(1);
        cm.Decrease(false);
        cm.SetAll(3);
        // In raise mode this takes enemy 12 from 3 to 4, so the total is 13 x 3 + 1 = 40 levels,
        // or 2000 points.
        cm.SetAI(12);
        g.Frames(1);
        g.Press("GoButton");
        Assert.Equal(1, cm.start);
        Assert.True(LevelManager.custom);
        Assert.Equal(50 * (13 * 3 + 1), LevelManager.pointValue);
        Assert.Equal(4, LevelManager.zrAI);

        // The fade takes 3 s; what the panel does meanwhile stays in the setup.
        g.Wait(1);
        cm.SetAll(20);
        g.Frames(1);
        Assert.Equal(3, LevelManager.tobbinAI);
        Assert.Equal(50 * 40, LevelManager.pointValue);

        int frames = g.FramesUntil(() => g.Engine.ActiveScene == SceneList.Night, 600);
        // One second of the 3 s fade has already run, so about two are left, with some room for
        // the load.
        Assert.InRange(frames, 2 * 60, 3 * 60);
        Assert.Equal([3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 4, 3], Enumerable.Range(1, 13).Select(LevelManager.Level));
    }

    [Fact]
    public void TwoPressesOfGoInOneFrameLaunchTheNightOnceWithTheFirstPanel()
    {
        var (g, cm) = Setup();
        g.Wait(1);
        // Levels 2 and 9 tell the presses apart: a second Go that got through would leave tobbinAI
        // at 9. It would also show if it restarted the night, since start must stay at 1.
        cm.SetAll(2);
        cm.Go();
        cm.SetAll(9);
        cm.Go();
        Assert.Equal(1, cm.start);
        Assert.Equal(2, LevelManager.tobbinAI);
        // The 3 s fade, then the load.
        int frames = g.FramesUntil(() => g.Engine.ActiveScene == SceneList.Night, 600);
        Assert.InRange(frames, 3 * 60, 4 * 60);
    }

    /// <summary>
    /// The setup's click is heard for every change of the panel, whatever the levels already are
    /// (thirteen levels at 20 folded into one number would overflow it).
    /// </summary>
    [Fact]
    public void EveryChangeOfThePanelClicksWhateverTheLevels()
    {
        var (g, cm) = Setup();
        g.Wait(1);
        var changes = new (string What, Action Change)[]
        {
            ("all to 20", () => cm.SetAll(20)),
            ("WN down", () => cm.SetAI(13)),
            ("Tobbin down", () => cm.SetAI(1)),
            ("raise mode", () => cm.Decrease(false)),
            ("WN up", () => cm.SetAI(13)),
            ("lower mode", () => cm.Decrease(true)),
            ("all to 19", () => cm.SetAll(19)),
        };
        foreach (var (what, change) in changes)
        {
            // Emptying the record first means a click found afterwards can only come from this
            // change.
            g.Engine.DrainPlayed();
            change();
            g.Frames(1);
            Assert.True(g.Engine.DrainPlayed().Contains("PanelClick"), $"no click for {what}");
        }
        // A frame with no change must be silent, so a click that repeated every frame would fail
        // here.
        g.Frames(1);
        Assert.DoesNotContain("PanelClick", g.Engine.DrainPlayed());
    }

    [Fact]
    public void ANightWithEveryoneAtZeroCanBeLaunchedAndIsWorthNothing()
    {
        var (g, cm) = Setup();
        // A leftover value other than 0 shows that Go writes the points even when they are 0.
        LevelManager.pointValue = 900;
        g.Wait(1);
        cm.Go();
        Assert.Equal(0, LevelManager.pointValue);
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.Night, 600);
    }

    [Fact]
    public void ACustomNightWonFromTheSetupRaisesOnlyTheHighScore()
    {
        var g = new GameFixture(("highscore", 500));
        g.Wait(2);
        g.Press("CustomNightButton");
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.CustomNight, 600);
        g.Wait(2);
        var cm = g.Get<CustomManager>();
        cm.Decrease(false);
        // Five levels on enemy 5 and ten on enemy 1 give 15 x 50 = 750, enough to beat the stored
        // 500.
        for (int i = 0; i < 5; i++) cm.SetAI(5);
        for (int i = 0; i < 10; i++) cm.SetAI(1);
        g.Frames(1);
        g.Press("GoButton");
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.Night, 600);
        Assert.Equal(1, g.Count("main"));

        // The limit of 21,600 frames is six minutes of play.
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.NightWon, 360 * 60);
        g.Frames(1); // the surviving menu books the night in the first frame it sees 6 AM
        Assert.Equal("750", g.Pref("highscore"));
        // Neither the story night nor its star may be written by a custom win.
        Assert.Null(g.Pref("night"));
        Assert.Null(g.Pref("beat1"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10000)]
    public void TheLevelCodeShowsTheFaceAndOpensTheBossRoomTwoSecondsLaterWhateverIsChangedMeanwhile(int highscore)
    {
        var g = new GameFixture(("highscore", highscore));
        g.Wait(2);
        g.Menu.CustomNight();
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.CustomNight, 600);
        var cm = g.Get<CustomManager>();
        g.Wait(2);
        cm.SetAll(20);
        cm.Decrease(true);
        // From 20, this many presses bring enemies 1 and 5 down to LevelCode exactly; enemy 9 gets
        // one press fewer and stops at LevelCode + 1.
        for (int i = 0; i < 20 - CustomManager.LevelCode; i++) { cm.SetAI(1); cm.SetAI(5); }
        for (int i = 0; i < 20 - CustomManager.LevelCode - 1; i++) cm.SetAI(9);
        g.Wait(2);
        Assert.False(cm.Karrig.Shown); // Dunmor is one off

        cm.SetAI(9);
        g.Frames(1);
        Assert.True(cm.Karrig.Shown);
        Assert.False(cm.music.IsPlaying);

        // Breaks the code again at once: the countdown, once begun, must not depend on the levels
        // still matching.
        cm.SetAll(0);
        // The load must come on frame 120 after the face appears, so it is still absent after 119.
        g.Frames(119);
        Assert.Contains("Karrig", g.Engine.Played);
        Assert.Null(cm.loadNight);
        g.Frames(1);
        Assert.Equal(SceneList.BossFight, cm.loadNight!.SceneIndex);
        Assert.Single(g.Engine.PendingLoads);
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.BossFight, 120);
        Assert.Same(g.Engine.Find("main"), LevelManager.mainS);
        Assert.Equal(1, g.Count("main"));
    }

    [Fact]
    public void TheBossRoomButtonFadesOutAndOpensTheBossRoom()
    {
        // 8000 lies in the band from 7500 to below 10000, where the button is shown.
        var (g, cm) = Setup(("highscore", 8000));
        g.Wait(2);
        g.Press("InnocentButton");
        Assert.True(cm.Fade.Shown);
        Assert.True(cm.Fade.Fader!.Fade);
        // One frame short of the 3 s fade, the load must not have been asked for.
        g.Frames(179);
        Assert.Null(cm.loadNight);
        g.FramesUntil(() => g.Engine.ActiveScene == SceneList.BossFight, 120);
    }

    [Fact]
    public void TheVersionNumberOpensTheEndingOnlyOnceTheBossIsBeaten()
    {
        var (g, cm) = Setup(("highscore", 10000));
        g.Wait(2);
        g.Press("Version");
        // Longer than the 3 s fade, so an ending that was merely slow to open would be caught.
        g.Wait(5);
        Assert.False(cm.Fade.Shown);
        Assert.False(cm.ThanksForPlaying.Shown);
        Assert.Null(g.Pref("beat3"));

        // Stored while the scene is already running, so the press has to find a value that was not
        // there at scene start.
        g.Store.SetInt("gauntlet", 1);
        g.Press("Version");
        g.Frames(180);
        Assert.False(cm.ThanksForPlaying.Shown);
        g.Frames(1);
        Assert.True(cm.ThanksForPlaying.Shown);
        // The fade now runs the other way, uncovering the ending, and hides itself when done.
        Assert.False(cm.Fade.Fader!.Fade);
        Assert.Equal("1", g.Pref("beat3"));

        // The way back is offered once the screen has come up, and leads to a menu with the third star.
        g.Wait(3);
        Assert.False(cm.Fade.Shown);
        g.Press("EndingBackButton");
        g.Frames(2);
        Assert.Equal(SceneList.Menu, g.Engine.ActiveScene);
        Assert.True(g.Menu.Beat3.Shown);
    }
}
