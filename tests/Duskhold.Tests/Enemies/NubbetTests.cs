/*
 * Follows Nubbet from his first peek to its outcome: watched, he rises to the top and pays power;
 * not watched, he sinks and drains it. Two tests use a small scene built by Night, where hiding
 * the flashlight stands for looking away. The third plays the real night through the tablet
 * button. LevelManager.nubbetAI sets the pace and the number of drain steps, and TimeManager.power
 * is static, so each test sets it before the part it measures.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

public class NubbetTests
{
    private static (EnemyFixture Fx, NubAI Ai) Night(int level)
    {
        // Filled in by the scene callback, which EnemyFixture has to run before Night returns; the
        // tests then work on this same component.
        NubAI ai = null!;
        var fx = new EnemyFixture(e =>
        {
            var o = e.Create("Nubbet");
            // as the scene carries him: his own -z up
            o.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI / 2);
            ai = o.AddComponent<NubAI>();
            ai.Flashlight = e.Find("Flashlight")!;
            ai.Lamp = e.Create("Lamp");
            ai.Cookie = e.Create("Cookie");
            ai.Cookie.Hide();
            ai.BONUS = e.Create("BONUS");
            ai.BONUS.Hide();
        }, () => LevelManager.nubbetAI = level);
        return (fx, ai);
    }

    private static float Height(NubAI ai) => ai.Obj.Position.Y;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(20)]
    public void Watched_all_the_way_up_he_rises_in_32_L_frames_and_pays_5_power_uncapped(int level)
    {
        var (fx, ai) = Night(level);
        fx.Frames(1);
        // Close enough to 100 that the 5 he pays lands at 103, so a cap at 100 would show.
        TimeManager.power = 98;
        fx.Until(() => ai.peek, 9 * level + 1);
        Assert.InRange(fx.Engine.Time, level - 0.05, 9 * level + 0.05);
        long rise = fx.Frame;

        fx.Until(() => ai.Cookie.ActiveSelf, 32 * level);
        Assert.Equal(32 * level, fx.Frame - rise);
        Assert.Equal(103, TimeManager.power, 3);
        Assert.False(ai.peek);

        // The sign blinks five times, once a second, and ends hidden; he sinks back and stays down.
        int shows = 0;
        bool was = false;
        for (int i = 0; i < 6 * EnemyFixture.Fps; i++)
        {
            // Read before the frame is run, so a sign already showing when the cookie appears is
            // counted. Only a change from hidden to shown adds one.
            bool now = ai.BONUS.ActiveSelf;
            if (now && !was) shows++;
            was = now;
            fx.Frames(1);
        }
        Assert.Equal(5, shows);
        Assert.False(ai.BONUS.ActiveSelf);
        Assert.True(ai.Cookie.ActiveSelf);
        Assert.True(Height(ai) <= NubAI.Rest);
        // 32 L steps up and 20 of 2 down: back exactly where he rests, not a step below.
        Assert.Equal(NubAI.Rest, Height(ai), 4);
        // At level 20 the wait before a peek is at most 9 * 20 = 180 s, so 200 s would bring out a
        // second one.
        fx.Seconds(200);
        Assert.Equal(103, TimeManager.power, 3);
        Assert.False(ai.peek);
    }

    [Fact]
    public void Looked_away_in_the_first_frame_he_rises_one_step_sinks_and_drains_below_zero_a_second_later()
    {
        const int level = 2;
        var (fx, ai) = Night(level);
        fx.Until(() => ai.peek, 9 * level + 1);
        fx.Flashlight.Hide();
        TimeManager.power = 0.05f;

        fx.Frames(1);
        Assert.False(ai.peek);
        // At level 2 one step up is 1.25 / 2 = 0.625. A step down is 2, so a single frame is
        // enough to bring him back to rest or under it.
        Assert.Equal(NubAI.Rest + 1.25f / level, Height(ai), 4);
        fx.Frames(1);
        Assert.True(Height(ai) <= NubAI.Rest);
        long turned = fx.Frame - 1;

        // The drain: 1 s later the lamp goes out for half a second per step, and each step takes 0.1.
        var lampOff = new List<long>();
        bool lit = true;
        for (int i = 0; i < 4 * EnemyFixture.Fps; i++)
        {
            fx.Frames(1);
            if (lit && !ai.Lamp.ActiveSelf) lampOff.Add(fx.Frame - turned);
            lit = ai.Lamp.ActiveSelf;
            // Between the two steps the power is 0.05 - 0.1 = -0.05; after the second it is -0.15,
            // as it does not stop at zero.
            if (lampOff.Count == 1 && lit && TimeManager.power < 0) Assert.Equal(-0.05f, TimeManager.power, 4);
        }
        Assert.Equal([60, 120], lampOff);
        Assert.True(ai.Lamp.ActiveSelf);
        Assert.Equal(0.05f - 0.1f * level, TimeManager.power, 4);
        Assert.False(ai.Cookie.ActiveSelf);
        Assert.True(Height(ai) <= NubAI.Rest);
    }

    [Fact]
    public void Out_of_power_his_drain_never_lights_the_dark_room_for_a_frame()
    {
        var g = new Duskhold.Tests.Flow.GameFixture();
        LevelManager.nubbetAI = 3;
        g.Enter(1);
        var ai = g.Get<NubAI>();
        var lamp = g.Engine.Find("Lamp")!;
        g.FramesUntil(() => ai.peek);
        // Looked away (the tablet up takes the flashlight): he sinks, and the drain is 1 s away.
        g.Press("TabletButton");
        g.FramesUntil(() => !ai.peek, 10);
        g.Press("TabletButton");
        TimeManager.power = 0.5f;

        float before = TimeManager.power;
        // Five seconds cover the whole drain at level 3: the first step comes 1 s after he turns
        // away and the others a second apart, each with a lamp change that must stay unseen.
        for (int frame = 0; frame < 5 * Duskhold.Tests.Flow.GameFixture.Fps; frame++)
        {
            g.Frames(1);
            Assert.False(lamp.Shown, $"the lamp was drawn lit {frame} frames into the dark, at power {TimeManager.power}");
        }
        Assert.Equal(before - 3 * NubAI.DrainStep, TimeManager.power, 4);
    }
}
