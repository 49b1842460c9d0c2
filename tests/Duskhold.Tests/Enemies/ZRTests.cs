/*
 * Follows ZR through his approach, the chances to hit him with the heater, and the change to
 * another night. Night and Build set up a fixture with him, his gas and, if asked, the VornPK
 * object that carries the hit sound. The tests switch the heater and WN's flag, both static, and
 * read the list of sounds heard, where a ZRAI.run marks each chance.
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

public class ZRTests
{
    /// <summary>
    /// The approach lasts 540 / L s, so 27 s at level 20.
    /// </summary>
    private const int Approach20 = 27 * EnemyFixture.Fps;

    private static (EnemyFixture Fx, ZRAI Ai) Night(int level, bool withPipkin = true)
    {
        ZRAI ai = null!;
        var fx = new EnemyFixture(e => ai = Build(e, withPipkin), () => LevelManager.zrAI = level);
        return (fx, ai);
    }

    private static ZRAI Build(Engine e, bool withPipkin)
    {
        if (withPipkin) e.Create("VornPK").AddSound("PKAI", null);
        var o = e.Create("ZR");
        o.AddSound("ZRAI.run", null);
        var ai = o.AddComponent<ZRAI>();
        ai.gas = e.Create("gas");
        return ai;
    }

    // Frames counted from the end of the approach.
    private static List<(long, string)> Since(EnemyFixture fx, long start) =>
        fx.Heard.Where(h => h.Frame >= start).Select(h => (h.Frame - start, h.Sound)).ToList();

    /// <summary>
    /// Chances come 60 frames apart, three without WN and two with him, and he gets in 60 frames
    /// after the last. A heater turned on at 90 therefore hits him at 120 without WN, but with WN
    /// that is the frame he gets in.
    /// </summary>
    public static TheoryData<bool, int?, string[], long?> Chances => new()
    {
        // WN, heater on (frames after the approach), sounds heard at 0/60/120, frame he gets in
        { false, null, ["0 ZRAI.run", "60 ZRAI.run", "120 ZRAI.run"], 180 },
        { true, null, ["0 ZRAI.run", "60 ZRAI.run"], 120 },
        { false, 0, ["0 ZRAI.run", "0 PKAI"], null },
        { false, 90, ["0 ZRAI.run", "60 ZRAI.run", "120 ZRAI.run", "120 PKAI"], null },
        { true, 90, ["0 ZRAI.run", "60 ZRAI.run"], 120 },
        { true, 30, ["0 ZRAI.run", "60 ZRAI.run", "60 PKAI"], null },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void He_is_hit_if_the_heater_is_on_at_a_chance_else_he_gets_in(bool wn, int? heaterAt, string[] heard, long? inAt)
    {
        var (fx, ai) = Night(20);
        WNAI.empower = wn;
        fx.Frames(1);
        fx.Frames(Approach20 - 1);
        // His start is in frame 1, so the approach ends in frame 1 + 1620, the next one to run.
        long end = fx.Frame + 1;
        Assert.Empty(Since(fx, 0));

        for (int f = 0; f < 240; f++)
        {
            // The heater goes on just before frame end + h runs, so a chance in that same frame
            // already sees it.
            if (heaterAt is int h && end + h == fx.Frame + 1) Cameras.heaterIsOn = true;
            fx.Frames(1);
            if (ZRAI.stepsAway == 1 && inAt is long at)
            {
                Assert.Equal(at, fx.Frame - end);
                // Cleared once matched, so later frames with him inside are not compared, and an
                // entry that never came fails after the loop.
                inAt = null;
            }
        }
        Assert.Null(inAt);
        Assert.Equal(heard, Since(fx, end).Select(x => $"{x.Item1} {x.Item2}"));
        bool gotIn = heaterAt is null || (wn && heaterAt >= 60);
        Assert.Equal(gotIn, ai.gas.ActiveSelf);
        Assert.Equal(gotIn ? 1 : 2, ZRAI.stepsAway);
        Assert.Equal(gotIn ? ZRAI.InOffice : ZRAI.Away, ai.Obj.Position);
    }

    [Fact]
    public void After_a_hit_the_next_approach_lasts_the_full_540_over_L_and_without_Pipkin_no_hit_sounds()
    {
        var (fx, _) = Night(20, withPipkin: false);
        Cameras.heaterIsOn = true;
        // With the heater always on he is hit at the first chance of each approach, so the run
        // sounds are 27 s apart and 82 s holds three.
        fx.Seconds(27 * 3 + 1);
        var runs = fx.Heard.Where(h => h.Sound == "ZRAI.run").Select(h => h.Frame).ToList();
        Assert.Equal(3, runs.Count);
        Assert.Equal([Approach20, Approach20], [runs[1] - runs[0], runs[2] - runs[1]]);
        Assert.All(fx.Heard, h => Assert.Equal("ZRAI.run", h.Sound));
        Assert.Equal(2, ZRAI.stepsAway);
    }

    [Fact]
    public void He_is_left_standing_into_a_night_at_level_zero_but_a_level_above_it_clears_him()
    {
        var (fx, ai) = Night(20);
        // 27 s of approach and 3 s of chances have him in the office after 30 s.
        fx.Seconds(31);
        Assert.Equal(1, ZRAI.stepsAway);

        fx.NextNight(() => LevelManager.zrAI = 0);
        fx.Seconds(400);
        var next = Assert.Single(fx.Engine.FindComponents<ZRAI>());
        Assert.Equal(ZRAI.InOffice, next.Obj.Position);
        Assert.False(next.gas.ActiveSelf);
        Assert.DoesNotContain(fx.Heard, h => h.Frame > 31 * EnemyFixture.Fps);

        fx.NextNight(() => LevelManager.zrAI = 1);
        fx.Frames(1);
        Assert.Equal(2, ZRAI.stepsAway);
        // At level 1 the approach takes 540 s, longer than this wait, so he must still be away.
        fx.Seconds(360);
        next = Assert.Single(fx.Engine.FindComponents<ZRAI>());
        Assert.Equal(ZRAI.Away, next.Obj.Position);
        Assert.False(next.gas.ActiveSelf);
    }
}
