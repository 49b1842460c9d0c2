/*
 * Pins down the menu controller: its opening, what it shows, the way into a night or the custom
 * setup, the adverts, and the booking of a won night. Tests start the game on a store filled
 * beforehand, step it and read the controller through g.Menu; the roster test needs no engine.
 * Waits begun by the menu's start in frame 1 end in frame 1 + 60 S for S seconds. Levels, points
 * and the hour are static, and that start clears the levels, so a test that wants to keep a level
 * sets it after the first frame.
 */
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Flow;

public class LevelManagerTests
{
    /// <summary>
    /// The colour the panel gives to the counter and portrait of an enemy at level 0; the menu
    /// holds the same value in halftransparent.
    /// </summary>
    private static readonly Color4 Invisible = new(255, 0, 0, 0);

    [Fact]
    public void FirstRunHoldsTheWarningOnBlackForFourSecondsThenFadesIn()
    {
        // No night is saved in the empty store, and that is what brings up the warning.
        var g = new GameFixture();
        g.Frames(1);
        var lm = g.Menu;
        Assert.True(lm.Caution.Shown);
        Assert.True(lm.Fade.Fader!.Paused);
        Assert.Equal("Night 1", lm.NightCount.Label!.Text);

        g.Frames(239);
        Assert.True(lm.Caution.Shown);
        Assert.Equal(1f, lm.Fade.Fader.Level);

        g.Frames(1); // 4 s after the start
        Assert.False(lm.Caution.Shown);
        Assert.False(lm.Fade.Fader.Paused);

        g.Frames(59);
        Assert.True(lm.Fade.Shown);
        g.Frames(1); // 1 s later the fade-in is over and the fader steps aside
        Assert.False(lm.Fade.Shown);
        Assert.True(lm.Fade.Fader.Level < 1e-4f);
    }

    [Fact]
    public void AWonNightSkipsTheWarningAndOpensAfterOneSecond()
    {
        var g = new GameFixture(("night", 3));
        g.Frames(60);
        Assert.False(g.Menu.Caution.Shown);
        Assert.True(g.Menu.Fade.Shown);
        g.Frames(1);
        Assert.False(g.Menu.Fade.Shown);
        Assert.False(g.Menu.Caution.Shown);
    }

    /// <summary>
    /// Star two needs a highscore of 9000, so 8999 leaves it dark. Star three goes by beat3 being
    /// 1: the row with 2 does not light it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false, false, false, "Night 1")]
    [InlineData(4, 1, 9000, 1, true, true, true, "Night 4")]
    [InlineData(5, 1, 8999, 0, true, false, false, "Night 5")]
    [InlineData(2, 0, 13000, 2, false, true, false, "Night 2")]
    public void TheMenuShowsTheNightAndTheStars(int night, int beat1, int highscore, int beat3, bool star1, bool star2, bool star3, string label)
    {
        var prefs = new List<(string, int)> { ("beat1", beat1), ("highscore", highscore), ("beat3", beat3) };
        // A night of 0 stands for no saved key at all, which the menu must show as Night 1.
        if (night > 0) prefs.Add(("night", night));
        var g = new GameFixture([.. prefs]);
        g.Frames(1);
        var lm = g.Menu;
        Assert.Equal([star1, star2, star3], new[] { lm.Beat1.Shown, lm.Beat2.Shown, lm.Beat3.Shown });
        Assert.Equal(label, lm.NightCount.Label!.Text);
        Assert.Equal(label, lm.NightCount2.Label!.Text);
        Assert.Same(lm.main, LevelManager.mainS);
    }

    /// <summary>
    /// Night, levels of enemies 1 to 13 in that order, points. The lone 2 for night 1 is in fifth
    /// place, so it is the level of enemy 5.
    /// </summary>
    public static TheoryData<int, int[], int> Presets => new()
    {
        { 1, [0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0], 100 },
        { 2, [2, 0, 0, 0, 5, 0, 0, 0, 0, 0, 0, 0, 0], 350 },
        { 3, [5, 1, 1, 1, 10, 0, 0, 0, 0, 0, 0, 0, 0], 900 },
        { 4, [5, 5, 2, 5, 15, 1, 1, 0, 0, 0, 0, 0, 0], 1700 },
        { 5, [7, 7, 5, 10, 20, 5, 5, 1, 1, 0, 0, 0, 0], 2850 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void GoSetsTheNightsPresetAndThePanelShowsOnlyItsEnemies(int night, int[] levels, int points)
    {
        var g = new GameFixture(("night", night));
        // Raised beforehand, so that the check below proves the launch of a normal night lowers
        // it.
        LevelManager.custom = true;
        g.Wait(2);
        var lm = g.Menu;
        g.Press("PlayButton");

        // No frame has run since the press: the levels and points are set within the press itself,
        // while the panel needs the next frame to show them.
        Assert.Equal(levels, Enumerable.Range(1, 13).Select(LevelManager.Level));
        Assert.Equal(points, LevelManager.pointValue);
        Assert.False(LevelManager.custom);
        // start counts down from 3: at 2 the tutor comes up, at 1 the loading begins. The custom
        // night button goes straight to 1.
        Assert.Equal(2, lm.start);
        Assert.True(lm.main.Survives);

        g.Frames(1);
        Assert.False(lm.Tutor.Shown);
        for (int no = 1; no <= 13; no++)
        {
            var counter = g.Engine.Find(Roster.Enemy(no).Counter)!;
            var portrait = g.Engine.Find(Roster.Enemy(no).Name)!;
            Assert.Equal(levels[no - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Label!.Text);
            Assert.Equal(levels[no - 1] > 0 ? Color4.White : Invisible, counter.Label.Color);
            Assert.Equal(levels[no - 1] > 0 ? Color4.Red : Invisible, portrait.Picture!.Tint);
        }
    }

    [Fact]
    public void TheCustomOnlyEnemiesHaveTheirOwnPortraitColours()
    {
        var g = new GameFixture(("night", 2));
        g.Frames(1);
        // An enemy at level 0 would be drawn invisible, so each gets a level to make its colour
        // show.
        for (int no = 1; no <= 13; no++) LevelManager.SetLevel(no, 1);
        g.Frames(1);
        Assert.Equal(Color4.Red, g.Engine.Find("Dunmor")!.Picture!.Tint);
        Assert.Equal(Color4.Yellow, g.Engine.Find("DX")!.Picture!.Tint);
        Assert.Equal(Color4.Yellow, g.Engine.Find("Nubbet")!.Picture!.Tint);
        Assert.Equal(Color4.Green, g.Engine.Find("ZR")!.Picture!.Tint);
        Assert.Equal(Color4.Magenta, g.Engine.Find("WN")!.Picture!.Tint);
    }

    [Fact]
    public void ASavedNightBeyondFiveLaunchesNothing()
    {
        var g = new GameFixture(("night", 6));
        // An arbitrary mark: if Go wrote any points, the 77 would be gone.
        LevelManager.pointValue = 77;
        g.Wait(2);
        g.Menu.Go();
        Assert.Equal(3, g.Menu.start);
        Assert.Equal(77, LevelManager.pointValue);
        Assert.All(Enumerable.Range(1, 13), no => Assert.Equal(0, LevelManager.Level(no)));
    }

    [Fact]
    public void TheMenuStartClearsLevelsLeftFromAnEarlierLaunch()
    {
        var g = new GameFixture(("night", 1));
        LevelManager.dxAI = 20;
        LevelManager.tobbinAI = 3;
        g.Frames(1);
        Assert.Equal(0, LevelManager.dxAI);
        Assert.Equal(0, LevelManager.tobbinAI);
        Assert.Equal(new Color4(255, 0, 0, 0), g.Menu.halftransparent);
    }

    [Fact]
    public void TheLaunchRunsThroughTheTutorTheFadeAndTheLoadingBar()
    {
        var g = new GameFixture(("night", 1));
        g.Frames(100);
        var lm = g.Menu;
        var fader = lm.Fade.Fader!;
        g.Press("PlayButton");

        g.Frames(1); // seen at the next test of the wait
        Assert.True(lm.Fade.Shown);
        Assert.True(fader.Fade);
        g.Frames(179);
        Assert.False(lm.Tutor.Shown);
        g.Frames(1); // 3 s of fading out
        Assert.True(lm.Tutor.Shown);
        Assert.False(fader.Fade);
        Assert.True(fader.Level > 0.999f);
        g.Frames(119);
        Assert.True(lm.Fade.Shown);
        g.Frames(1); // 2 s of fading in
        Assert.False(lm.Fade.Shown);

        g.Frames(30);
        g.Press("TutorGo");
        Assert.Equal(1, lm.start);
        g.Frames(1);
        Assert.True(lm.Fade.Shown && fader.Fade);
        g.Frames(179);
        Assert.False(lm.LoadingBar.Shown);
        g.Frames(1);
        Assert.True(lm.LoadingBar.Shown);
        Assert.NotNull(lm.loadNight);
        Assert.Null(lm.loadCustom);

        g.Frames(10); // the bar follows the load, a frame behind
        // The load takes 36 frames (0.6 s) to reach 0.9, which is 0.025 a frame. The bar shows the
        // progress of the frame before, so it trails by just that much.
        Assert.Equal(lm.loadNight!.Progress - 0.025f, lm.LoadingBar.Slider!.Value, 3);
        Assert.False(lm.loadNight.AllowActivation);
    }

    [Fact]
    public void TheNightReplacesTheMenuOneFrameAfterTheBarIsHidden()
    {
        var g = new GameFixture(("night", 1));
        g.Wait(2);
        var lm = g.Menu;
        lm.Go();
        g.Wait(6);
        // By now the 3 s fade-out and 2 s fade-in are over and the tutor is up, so this second Go
        // starts the loading.
        lm.Go();
        g.FramesUntil(() => lm.LoadingBar.Shown);
        var load = lm.loadNight!;
        float lastShown = 0;
        // The condition is tested frame by frame, so it also samples the bar; lastShown ends as
        // the value in the last frame the bar was visible.
        g.FramesUntil(() =>
        {
            if (lm.LoadingBar.Shown) lastShown = lm.LoadingBar.Slider!.Value;
            return !lm.LoadingBar.Shown;
        });
        Assert.Equal(0.9f, lastShown, 3);
        // Progress stays at 0.9 until the load may activate, so the menu is still the active scene
        // in this frame.
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal(0, g.Engine.ActiveScene);
        g.Frames(1);
        Assert.Equal(1, g.Engine.ActiveScene);
        Assert.Same(lm, g.Menu);
        Assert.False(lm.IsDestroyed);
    }

    [Fact]
    public void CustomNightOpensTheSetupThreeSecondsAfterThePress()
    {
        var g = new GameFixture(("night", 2));
        g.Wait(2);
        var lm = g.Menu;
        g.Press("CustomNightButton");
        Assert.Equal(1, lm.start);
        Assert.True(lm.main.Survives);
        // The press is noticed in the first of these frames and the 3 s run from there, so the
        // load begins in frame 181 after the press.
        g.Frames(180);
        Assert.Null(lm.loadCustom);
        g.Frames(1);
        Assert.NotNull(lm.loadCustom);
        Assert.False(lm.Tutor.Shown);
        g.FramesUntil(() => g.Engine.ActiveScene == 2, 120);
        Assert.Same(lm, g.Menu);
    }

    [Fact]
    public void AHeadstartIsBoughtOnlyWithARewardedVideoReady()
    {
        var g = new GameFixture(("night", 1));
        g.Ads.SetReady(AdKind.Rewarded, false);
        g.Wait(2);
        var offer = g.Menu.C_Headstart;
        Assert.True(offer.Shown);

        g.Press("HeadstartButton");
        g.Frames(1);
        Assert.Null(g.Pref("headstart"));
        Assert.True(offer.Shown);
        Assert.Equal(AdKind.None, g.Ads.Showing);

        g.Ads.SetReady(AdKind.Rewarded, true);
        g.Press("HeadstartButton");
        // Banked in the press, before the video has ended, so how the video ends cannot matter.
        Assert.Equal("1", g.Pref("headstart"));
        Assert.Equal(AdKind.Rewarded, g.Ads.Showing);
        g.Ads.Fire(AdKind.Rewarded, "closed"); // closed at once: still banked
        g.Frames(1);
        Assert.Equal("1", g.Pref("headstart"));
        Assert.False(offer.Shown);
    }

    [Fact]
    public void ABankedHeadstartKeepsTheOfferHiddenUntilItIsUsed()
    {
        var g = new GameFixture(("night", 1), ("headstart", 1));
        g.Frames(1);
        Assert.False(g.Menu.C_Headstart.Shown);
        g.Menu.Go();
        // Enters the night at once, without fades or loading. The night's start spends the
        // headstart: the stored 1 becomes 0 and the clock opens at 2.
        g.Enter(1);
        Assert.Equal("0", g.Pref("headstart"));
        Assert.Equal(2, Duskhold.Flow.TimeManager.h);
        // A second engine on the same store acts as a restart of the app, where only saved values
        // carry over.
        var next = Duskhold.Scenes.GameApp.Start(new EngineOptions { FixedFps = 60, Settings = g.Store });
        next.Step();
        Assert.True(next.Find("C_Headstart")!.Shown);
    }

    [Fact]
    public void TheBannerComesOneSecondAfterTheMenuStarts()
    {
        var g = new GameFixture(("night", 1));
        g.Frames(60);
        Assert.False(g.Ads.BannerShown);
        g.Frames(1);
        Assert.True(g.Ads.BannerShown);
        Assert.False(g.Ads.BannerCovered);
    }

    [Fact]
    public void TheBannerWaitsUnderTheFirstRunWarningAndShowsWhenItGoes()
    {
        var g = new GameFixture();
        g.Frames(61);
        // Shown and covered are separate states: the banner is up on time at 1 s, but stays
        // covered for as long as the warning is there.
        Assert.True(g.Ads.BannerShown);
        Assert.True(g.Menu.Caution.Shown);
        Assert.True(g.Ads.BannerCovered);
        g.FramesUntil(() => !g.Menu.Caution.Shown);
        // The cover is lifted a frame after the warning goes, hence the extra frame.
        g.Frames(1);
        Assert.True(g.Ads.BannerShown);
        Assert.False(g.Ads.BannerCovered);
    }

    /// <summary>
    /// A null is an absent key, not 0. On a first run, a custom night worth 0 stores a highscore of
    /// 0 but still leaves the night absent. A normal win moves the night up by one as far as 5,
    /// where it sets beat1 instead; a custom win touches neither.
    /// </summary>
    public static TheoryData<string, int?, int?, int?, bool, int, string?, string?, string?> Bookings => new()
    {
        // case, saved night, beat1, highscore, custom, points -> night, beat1, highscore
        { "first win", null, null, null, false, 100, "2", null, "100" },
        { "night 4", 4, null, 1700, false, 1700, "5", null, "1700" },
        { "night 5 stays 5", 5, null, 900, false, 2850, "5", "1", "2850" },
        { "night 5 again", 5, 1, 13000, false, 2850, "5", "1", "13000" },
        { "custom raises the score only", 3, null, 900, true, 5000, "3", null, "5000" },
        { "custom on a first run", null, null, null, true, 0, null, null, "0" },
        { "custom worth less", 5, null, 900, true, 350, "5", null, "900" },
    };

    [Theory]
    [MemberData(nameof(Bookings))]
    public void SixAmBooksTheNightTheStarAndTheScore(string @case, int? night, int? beat1, int? highscore, bool custom, int points,
        string? nightAfter, string? beat1After, string? highscoreAfter)
    {
        var prefs = new List<(string, int)>();
        if (night is int n) prefs.Add(("night", n));
        if (beat1 is int b) prefs.Add(("beat1", b));
        if (highscore is int s) prefs.Add(("highscore", s));
        var g = new GameFixture([.. prefs]);
        g.Wait(6); // past the warning, if any
        LevelManager.custom = custom;
        LevelManager.pointValue = points;
        // Setting the hour stands in for playing a night: the controller books the win in the next
        // frame it sees 6.
        TimeManager.h = 6;
        g.Frames(1);
        Assert.True(nightAfter == g.Pref("night"), @case);
        Assert.Equal(beat1After, g.Pref("beat1"));
        Assert.Equal(highscoreAfter, g.Pref("highscore"));
        Assert.Equal(0, TimeManager.h);
        // Resetting the hour to 0 is what stops a second booking. After a first win, booking again
        // would turn night 2 into 3.
        g.Frames(1); // booked once
        Assert.Equal(nightAfter, g.Pref("night"));
    }

    [Fact]
    public void AnEqualScoreIsNotRewritten()
    {
        // Reading the key back could not tell a rewrite of 350 from no write, so the writes
        // themselves are recorded.
        var store = new RecordingStore();
        var g = new GameFixture(store, ("night", 2), ("highscore", 350));
        g.Wait(2);
        // Drops the writes made by filling the store and by the menu's opening.
        store.Writes.Clear();
        LevelManager.pointValue = 350;
        TimeManager.h = 6;
        g.Frames(1);
        Assert.Equal(["night=3"], store.Writes);
    }

    [Theory]
    [InlineData(false, 1)] // a lost night, a closed screen, the timed return: at the end of the frame
    [InlineData(true, 37)] // the won screen: a background load of 0.6 s, complete in the frame after
    public void BackToMenuDestroysTheSurvivingMenuFirstSoThatOneMenuRuns(bool inBackground, int frames)
    {
        var g = new GameFixture(("night", 2));
        g.Wait(2);
        g.Menu.Go();
        var old = g.Menu.main;
        g.Enter(1);
        Assert.True(old.Survives);

        LevelManager.BackToMenu(g.Engine, inBackground);
        // The old menu must be gone as soon as the call returns, even with a background load still
        // to come; otherwise two controllers would run once the new menu is up.
        Assert.True(old.IsDestroyed);
        Assert.Equal(frames, g.FramesUntil(() => g.Engine.ActiveScene == 0));
        g.Frames(1);
        Assert.Single(g.Engine.FindComponents<LevelManager>());
        Assert.Same(g.Engine.Find("main"), LevelManager.mainS);
    }

    [Fact]
    public void EachRosterEnemyKeepsItsLevelInItsOwnNamedField()
    {
        Assert.Equal(Enumerable.Range(1, 13), Roster.All.Select(r => r.No));
        foreach (var enemy in Roster.All)
        {
            // With the rest at 0, a single nonzero level afterwards proves that no two enemies
            // share a field. The values run from 19 down to 7, so none can be mistaken for a
            // cleared one.
            foreach (var other in Roster.All) other.Level = 0;
            LevelManager.SetLevel(enemy.No, 20 - enemy.No);
            // The field is found by name, as dxAI for DX, so renaming an enemy or its field alone
            // breaks this test.
            var field = typeof(LevelManager).GetField(enemy.Name.ToLowerInvariant() + "AI")!;
            Assert.Equal(20 - enemy.No, (int)field.GetValue(null)!);
            Assert.Equal(20 - enemy.No, LevelManager.Level(enemy.No));
            Assert.Equal(1, Roster.All.Count(r => r.Level != 0));
        }
        // Numbers run from 1 to 13; the ones just outside must throw rather than hit another
        // enemy's level.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelManager.Level(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelManager.SetLevel(14, 1));
    }
}
