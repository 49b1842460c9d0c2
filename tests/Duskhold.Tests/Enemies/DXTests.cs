/*
 * Plays DXAI nights at 60 fps and checks them to the frame: a wait of 300 over the level, ten
 * seconds in which four taps turn him away, and otherwise an attack three seconds later. Each test
 * calls Night for a new engine and a wired enemy, then sets the static camera flags and steps
 * frames. Those flags must be set after Night, because its fixture resets shared state first.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

public class DXTests
{
    private static (EnemyFixture Fx, DXAI Ai) Night(int level)
    {
        DXAI ai = null!;
        // The fixture boots the scene inside its constructor, so the lambda has filled ai by the
        // time Night returns. The level goes in through the second callback, which runs after the
        // reset and before the boot.
        var fx = new EnemyFixture(e =>
        {
            var o = e.Create("DX");
            ai = o.AddComponent<DXAI>();
            // Found by name, which works because the fixture creates the flashlight before it runs
            // this lambda.
            ai.Flashlight = e.Find("Flashlight");
            // his figure on the feed lives inside the tablet, which starts hidden
            var tablet = e.Create("tablet");
            ai.WhenInCam = e.Create("WhenInCam", tablet);
            ai.PitchBlack = e.Create("PitchBlack");
            ai.PitchBlack.Hide();
            ai.Jumpscare = e.Create("Jumpscare");
            ai.Jumpscare.Hide();
            ai.JumpscareSound = o.AddSound("DXAI.JumpscareSound", null);
        }, () => LevelManager.dxAI = level);
        return (fx, ai);
    }

    /// <summary>
    /// The waits drop the fraction: 300 / 7 gives 42, so that attack falls 55 s in, at frame 3301,
    /// as frame 1 is time zero.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(7, 42)]
    [InlineData(20, 15)]
    public void A_player_who_never_looks_is_attacked_300_over_L_plus_13_seconds_in(int level, int wait)
    {
        var (fx, ai) = Night(level);
        int attack = (wait + 13) * EnemyFixture.Fps;
        fx.Frames(attack);
        Assert.False(DXAI.jumpscare);
        Assert.Equal(0, DXAI.stepsAway);
        Assert.Equal(DXAI.InOffice, ai.Obj.Position);
        fx.Frames(1);
        Assert.True(DXAI.jumpscare);
        Assert.False(fx.Flashlight.ActiveSelf);

        // his face and screech come 0.1 s in, the menu 1.6 s in
        fx.Frames(5);
        Assert.False(ai.Jumpscare!.ActiveSelf);
        fx.Frames(1);
        Assert.True(ai.Jumpscare.ActiveSelf);
        Assert.Contains((attack + 7L, "DXAI.JumpscareSound"), fx.Heard);
        fx.Until(() => fx.Engine.ActiveScene == 0, 2);
        Assert.Equal(attack + 1 + 96, fx.Frame);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void It_takes_the_fourth_tap_within_the_ten_seconds(int taps, bool attacks)
    {
        var (fx, ai) = Night(20);
        fx.Until(() => DXAI.visible, 16);
        long showed = fx.Frame;
        Cameras.tabletActive = true;
        Cameras.currentIndex = DXAI.randomCam;
        fx.Frames(1);
        Assert.True(ai.WhenInCam.ActiveSelf);

        // Half a second after each tap keeps even six of them, 180 frames, inside the 600-frame
        // window.
        for (int i = 0; i < taps; i++)
        {
            ai.Tap();
            fx.Frames(30);
        }
        Assert.Equal(!attacks, !ai.WhenInCam.ActiveSelf);
        // Runs out what is left of the window, measured from his showing: after three taps 91
        // frames have gone, so 509 remain.
        fx.Frames((int)(showed + 10 * EnemyFixture.Fps - fx.Frame));
        Assert.Equal(attacks ? 0 : 1, DXAI.stepsAway);
        // in the office he is off every feed
        fx.Frames(1);
        Assert.False(ai.WhenInCam.ActiveSelf);
        fx.Seconds(3);
        Assert.Equal(attacks, DXAI.jumpscare);
    }

    [Fact]
    public void Tapped_off_early_he_comes_back_300_over_L_after_the_ten_seconds_on_cameras_one_to_three_only()
    {
        var (fx, ai) = Night(20);
        Cameras.tabletActive = true;
        var cams = new HashSet<int>();
        fx.Until(() => DXAI.visible, 16);
        long showed = fx.Frame;
        for (int cycle = 0; cycle < 12; cycle++)
        {
            cams.Add(DXAI.randomCam);
            // only his own camera shows him
            for (int c = 0; c < 8; c++)
            {
                Cameras.currentIndex = c;
                fx.Frames(1);
                Assert.Equal(c == DXAI.randomCam, ai.WhenInCam.ActiveSelf);
            }
            for (int i = 0; i < 4; i++) ai.Tap();
            fx.Frames(1);
            Assert.False(ai.WhenInCam.ActiveSelf);

            fx.Until(() => DXAI.visible, 26);
            // The window's 10 s plus 300 / 20 = 15 s of waiting make 1500 frames between showings,
            // however early the taps came.
            Assert.Equal(25 * EnemyFixture.Fps, fx.Frame - showed);
            showed = fx.Frame;
        }
        // Sorted because a set promises no order; the fixture's fixed seed keeps the twelve draws
        // repeatable.
        Assert.Equal([1, 2, 3], cams.Order());
        Assert.False(DXAI.jumpscare);
    }

    [Fact]
    public void The_tablet_down_hides_him_from_the_feed()
    {
        var (fx, ai) = Night(20);
        fx.Until(() => DXAI.visible, 16);
        Cameras.currentIndex = DXAI.randomCam;
        Cameras.tabletActive = false;
        fx.Frames(1);
        Assert.False(ai.WhenInCam.ActiveSelf);
        Cameras.tabletActive = true;
        fx.Frames(1);
        Assert.True(ai.WhenInCam.ActiveSelf);
    }
}
