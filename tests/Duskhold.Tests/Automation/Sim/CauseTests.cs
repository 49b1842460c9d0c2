/*
 * Checks which cause NightRun.Cause gives for a death, and that the cause survives the trip
 * through a night's JSON line. Played runs a real FairPlayer at 60 ticks a second on scripted
 * sight, with hands that do nothing, so the bot's log and memory come from its own decisions. Each
 * case then varies the enemy, the time of the attack or the power left.
 */
using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;

namespace Duskhold.Tests.Automation.Sim;

/// <summary>What a death is put down to: what the bot was doing when the attack began.</summary>
public sealed class CauseTests
{
    /// <summary>Golden Tobbin sits in the office from 2 s on; the clock is the test's.</summary>
    private sealed class Eyes : IPerception
    {
        public double Now;

        public Percept Look() => new() { At = Now, Seen = Now >= 2 ? [new Sighting("goldentobbin", "", Place.Office)] : [] };
    }

    private sealed class Hands : IControls
    {
        public void Do(Deed deed) { }
    }

    /// <summary>The bot, played up to <paramref name="until"/> seconds.</summary>
    private static FairPlayer Played(double until, double lapseEvery = 0)
    {
        var eyes = new Eyes();
        var bot = new FairPlayer(new Policy(new Dictionary<string, int> { ["GoldenTobbin"] = 5 }), eyes, new Hands(),
            Human.Practised with { LapseEvery = lapseEvery }, seed: 3);
        for (int frame = 0; eyes.Now < until; frame++)
        {
            // Time is worked out from the frame number, so rounding errors do not add up. The tick
            // that reaches until is still played: for 2.5 that is frame 150.
            eyes.Now = frame / 60.0;
            bot.Tick(eyes.Now);
        }
        return bot;
    }

    [Fact]
    public void A_death_is_put_down_to_power_a_lapse_another_enemys_device_an_enemy_never_seen_or_how_long_ago_he_was_seen()
    {
        var bot = Played(2.5);
        Assert.Equal("GoldenTobbin", bot.LastFor);
        // Power 0 comes before all else, even for the enemy the bot was just dealing with. The
        // next two cases differ only in time: past NightRun.Busy seconds the last deed no longer
        // counts as being busy.
        Assert.Equal("out of power", NightRun.Cause("GoldenTobbin", bot, bot.Log[^1].At + 0.1, 0));
        Assert.StartsWith("busy with GoldenTobbin: ", NightRun.Cause("Tobbin", bot, bot.Log[^1].At + 0.1, 50));
        Assert.Equal("never saw it", NightRun.Cause("Tobbin", bot, bot.Log[^1].At + NightRun.Busy + 0.1, 50));
        Assert.Matches(@"^saw it 0\.\d s before$", NightRun.Cause("GoldenTobbin", bot, 2.5, 50));

        var adrift = Played(2.5, lapseEvery: 1e-6);
        Assert.True(adrift.Lapsing(2.5));
        // Enemy, time and power match the case above, so only the lapse changes the answer.
        Assert.Equal("lapse", NightRun.Cause("GoldenTobbin", adrift, 2.5, 50));
    }

    [Fact]
    public void The_cause_goes_into_the_night_line_and_reads_back()
    {
        var night = new NightResult(3, 9, false, "Rask", 233.3, 80) { Cause = "busy with DX: Camera 3" };
        Assert.EndsWith(",\"power\":80.0,\"cause\":\"busy with DX: Camera 3\"}", night.ToJson());
        Assert.Equal(night.Cause, NightResult.Parse(night.ToJson()).Cause);
        Assert.Null(NightResult.Parse((night with { Cause = null }).ToJson()).Cause);
    }
}
