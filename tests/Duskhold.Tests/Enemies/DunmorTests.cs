/*
 * Checks how VornDunmorAI gathers heat from the heater and what follows once it reaches 275 over
 * the level. Night puts the enemy in an EnemyFixture, with the heater already on before the first
 * frame if asked, and Build wires the cover, picture and sound that the attack uses. The tests
 * then switch the static heater flag and count frames, 60 to the second, to place each change.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

public class DunmorTests
{
    private static (EnemyFixture Fx, VornDunmorAI Ai) Night(int level, bool heaterOn = false)
    {
        VornDunmorAI ai = null!;
        // The heater flag is written in this callback because it runs after the fixture's reset
        // and before the scene boots.
        var fx = new EnemyFixture(e => ai = Build(e), () =>
        {
            LevelManager.dunmorAI = level;
            // as left on from the night before
            Cameras.heaterIsOn = heaterOn;
        });
        return (fx, ai);
    }

    private static VornDunmorAI Build(Engine e)
    {
        var o = e.Create("VornDunmor");
        o.Animation = new Animation("loom", 1.2f);
        var ai = o.AddComponent<VornDunmorAI>();
        ai.PitchBlack = e.Create("PitchBlack");
        ai.PitchBlack.Hide();
        ai.Jumpscare = e.Create("Jumpscare");
        ai.Jumpscare.Hide();
        ai.JumpscareSound = o.AddSound("VornDunmorAI.JumpscareSound", null);
        return ai;
    }

    /// <summary>
    /// Thresholds drop the fraction: 275 / 20 gives 13. With WNAI.empower each tick adds 2, so six
    /// ticks reach only 12 and the seventh passes 13 with 14.
    /// </summary>
    [Theory]
    [InlineData(1, false, 275)]
    [InlineData(2, false, 137)]
    [InlineData(3, false, 91)]
    [InlineData(20, false, 13)]
    [InlineData(20, true, 7)]
    public void With_the_heater_left_on_from_the_first_frame_he_shows_after_275_over_L_seconds_of_heat(int level, bool wn, int ticks)
    {
        var (fx, ai) = Night(level, heaterOn: true);
        WNAI.empower = wn;
        fx.Until(() => ai.stepsAway == 1, ticks + 2);
        Assert.Equal(ticks * (wn ? 2 : 1), ai.heat);
        // the tick that reaches the threshold lands 60 frames per tick after the first frame
        Assert.InRange(fx.Frame - 1, ticks * EnemyFixture.Fps, ticks * EnemyFixture.Fps + 1);
        Assert.True(ai.Obj.Animation!.Playing);
        fx.Frames(1);
        Assert.Equal(VornDunmorAI.InOffice, ai.Obj.Position);
    }

    [Fact]
    public void A_flick_of_the_heater_counts_one_whole_second_and_a_second_flick_inside_it_starts_nothing_new()
    {
        var (fx, ai) = Night(20);
        fx.Frames(1);
        Cameras.heaterIsOn = true;
        fx.Frames(1);
        Cameras.heaterIsOn = false;
        fx.Frames(20);
        // This comes 21 frames after the first flick, inside its 60-frame second, so heat ends at
        // 1 and not 2.
        Cameras.heaterIsOn = true;
        fx.Frames(1);
        Cameras.heaterIsOn = false;
        fx.Seconds(3);
        Assert.Equal((1, 0), (ai.heat, ai.corF));

        // Heat is the night's alone: the next night starts from nothing.
        fx.NextNight(() => LevelManager.dunmorAI = 20);
        fx.Frames(1);
        // Looked up in the engine because ai still refers to the first night's component, while
        // the scene switch built a new one.
        var next = Assert.Single(fx.Engine.FindComponents<VornDunmorAI>());
        Assert.Equal((0, 0), (next.heat, next.stepsAway));
        Assert.Equal(VornDunmorAI.Away, next.Obj.Position);
    }

    [Fact]
    public void Once_he_shows_nothing_stops_the_attack_six_seconds_later()
    {
        var (fx, ai) = Night(20, heaterOn: true);
        fx.Until(() => ai.stepsAway == 1, 15);
        long shown = fx.Frame;
        Cameras.heaterIsOn = false;
        Cameras.tabletActive = true;

        fx.Frames(6 * EnemyFixture.Fps - 1);
        Assert.False(VornDunmorAI.jumpscare);
        fx.Frames(1);
        Assert.True(VornDunmorAI.jumpscare);
        Assert.True(ai.PitchBlack.ActiveSelf);

        // picture and roar at 6.7 s, the menu at 8.2 s
        fx.Until(() => ai.Jumpscare!.ActiveSelf, 1);
        // That is 42 frames, or 0.7 s, after the cover came down at 360; the menu follows 90
        // frames later.
        Assert.Equal(402, fx.Frame - shown);
        Assert.Contains((shown + 402, "VornDunmorAI.JumpscareSound"), fx.Heard);
        fx.Until(() => fx.Engine.ActiveScene == 0, 2);
        Assert.Equal(492, fx.Frame - shown);
    }
}
